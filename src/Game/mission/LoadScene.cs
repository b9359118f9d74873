namespace Shiftbot.Game;

/// <summary>The loading scene before a mission: its bar ends in the gameplay scene.</summary>
public sealed class LoadScene : Behaviour
{
    protected override void OnFirstRun()
    {
        var engine = Engine;
        LoadingSceneSequence.Run(engine, () =>
        {
            engine.Log.Info("关卡:" + BrawnManager.instance.tempLevelId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            engine.Scenes.Load("GamePlay");
        });
    }
}
