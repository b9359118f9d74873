using System.Globalization;
using System.Text;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The real "GamePlay" scene playing a small level file written for the test: one player node of the given
/// kind per objective (spread along x), each objective a zone far ahead of it, or a chain of rings when it
/// has sub-objectives. The fields name the parts of the scene the tests look at.
/// </summary>
internal sealed class MissionFixture : IDisposable
{
    public readonly GamePlayFixture Play;

    /// <param name="subObjectives">rings under each objective</param>
    public MissionFixture(int levelIndex = 0, PlayerKind[]? players = null, int[]? subObjectives = null,
        float levelTime = 150f, bool updateVehicle = false, bool loadVehicle = false, bool startMission = true,
        Language language = Language.English)
    {
        players ??= new[] { PlayerKind.Robot };
        subObjectives ??= new int[players.Length];
        Play = new GamePlayFixture(levelIndex, levelFile: LevelFile(levelIndex, players, subObjectives, levelTime, updateVehicle, loadVehicle),
            startMission: startMission, language: language);
    }

    /// <summary>
    /// A level file: players 40 m apart on a wide ground, their objectives 200 m ahead of them, and a
    /// player with 100 health, so that one hazard contact ends the mission.
    /// </summary>
    public static string LevelFile(int index, PlayerKind[] kinds, int[] subs, float levelTime, bool updateVehicle, bool loadVehicle)
    {
        var inv = CultureInfo.InvariantCulture;
        var json = new StringBuilder();
        json.Append(inv, $"{{\"index\":{index},\"playerHealth\":100,\"levelTime\":{levelTime.ToString(inv)},\"updateVehicle\":{Flag(updateVehicle)},\"loadVehicle\":{Flag(loadVehicle)},");
        json.Append("\"title\":{\"zh\":\"测试\",\"en\":\"Test\"},\"story\":{\"zh\":\"故事\",\"en\":\"Story\"},\"instruction\":{\"zh\":\"任务\",\"en\":\"Go\"},");
        json.Append("\"ground\":{\"size\":[600,600]},\"carrier\":{\"position\":[-60,0,40]},\"players\":[");
        for (int k = 0; k < kinds.Length; k++)
            json.Append(inv, $"{(k > 0 ? "," : "")}{{\"id\":\"P{k}\",\"kind\":\"{kinds[k].ToString().ToLowerInvariant()}\",\"position\":[{k * 40},0,0]}}");
        json.Append("],\"objectives\":[");
        for (int k = 0; k < kinds.Length; k++)
        {
            if (k > 0) json.Append(',');
            if (subs[k] == 0)
            {
                json.Append(inv, $"{{\"kind\":\"zone\",\"player\":\"P{k}\",\"position\":[{k * 40},0.1,-200]}}");
                continue;
            }
            json.Append(inv, $"{{\"kind\":\"rings\",\"player\":\"P{k}\",\"position\":[{k * 40},2,-150],\"rings\":[");
            for (int c = 0; c < subs[k]; c++)
                json.Append(inv, $"{(c > 0 ? "," : "")}{{\"position\":[{k * 40},2,{-150 - c * 20}]}}");
            json.Append("]}");
        }
        json.Append("]}");
        return json.ToString();
    }

    static string Flag(bool b) => b ? "true" : "false";

    public Engine Engine => Play.Engine;
    public ScriptedHost Host => Play.Host;
    public GameManager Gm => Play.Gm;
    public OriUIManager Ui => Gm.uiMan!;
    public LevelTimer Timer => Gm.TimerScript!;
    public Node Level => Gm.activeLevel!;
    public Node Carrier => PlayerNodes.Carrier(Level)!;
    public Node[] Objectives => Gm.levelStats!.objectives;
    public Node[] Players => Gm.levelStats!.objVehicles;
    public Node[] Controllers => Array.ConvertAll(Gm.controllers, c => c!);
    public Node RobotJoystick => Gm.robotJoystick!;
    public Node PlaneJoystick => Gm.planeJoystick!;
    public Node CarCam => Gm.rcc_cam!;
    public Node CharCam => Gm.char_cam!;
    public Node BikeCam => Gm.bike_cam!;
    public Node PlaneCam => Gm.plane_cam!;
    public Node Health => Gm.HealthSlider!;
    public Node TimeBar => Timer.slider!;

    /// <summary>A node of the running scene (or under <paramref name="parent"/>).</summary>
    public Node Add(string name, string tag = "Untagged", Node? parent = null)
    {
        var n = new Node(name, parent) { Tag = tag };
        return parent == null ? Engine.Scenes.Active.Add(n) : n;
    }

    /// <summary>Runs frames covering that many seconds of game time (the countdown included).</summary>
    public void Run(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        Engine.RunFrames(frames, dt);
    }

    public void Dispose() => Play.Dispose();
}
