namespace Shiftbot.Game;

/// <summary>The loading scene before the home scene.</summary>
public sealed class LoadHomeScene : Behaviour
{
    protected override void OnFirstRun()
    {
        var engine = Engine;
        LoadingSceneSequence.Run(engine, () => engine.Scenes.Load("MainMenu"));
    }
}
