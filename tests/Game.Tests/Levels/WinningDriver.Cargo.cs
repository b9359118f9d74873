using System.Numerics;

namespace Shiftbot.GameTests;

/// <summary>
/// The cargo plane's run: the car through the rings and up the ramp into the bay in the hold, T to turn
/// back into the robot there, the guards shot, then on foot down the ramp to the last zone.
/// </summary>
internal sealed partial class WinningDriver
{
    public string WinCargo(Vector3[] points, float[] speeds, Vector3[] walk)
    {
        var gm = _f.Gm;
        for (int k = 0; k < 30; k++) Hold();
        if (_f.Engine.FindNode("MissionOk") is { ActiveInHierarchy: true } ok) Tap(ok);
        Drive(points, speeds, gm.objectives[1].Position, 4f, () => gm.objCount >= 2);
        for (float t = 0; t < 5f && !gm.carToRobBtn!.ActiveInHierarchy; t += Frame) Hold(Key.Space);
        for (int k = 0; k < 10; k++) Hold(Key.Space);
        Press(Key.T);
        for (float t = 0; t < 15f && gm.objCount < 3; t += Frame) Hold();
        ShootEnemies(120f);
        WalkThrough(walk, 60f);
        for (int k = 0; k < 60; k++) Hold();
        Line("end");
        return _script.ToString();
    }
}
