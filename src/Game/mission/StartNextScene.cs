namespace Shiftbot.Game;

/// <summary>Loads the scene at build position <see cref="mNextScene"/> a few seconds after its scene starts.</summary>
public sealed class StartNextScene : Behaviour
{
    public int mNextScene = 1;
    public float mPlaySceneInSeconds = 6f;

    protected override void OnFirstRun() => Invoke(nameof(LoadNext), mPlaySceneInSeconds);

    void LoadNext() => Engine.Scenes.Load(mNextScene);
}
