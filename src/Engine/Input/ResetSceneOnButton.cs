namespace Shiftbot;

/// <summary>
/// Loads a scene (by default the home scene "MainMenu") in the frame in which a virtual button (by default
/// "ResetObject") goes down.
/// </summary>
public sealed class ResetSceneOnButton : Behaviour
{
    public string ButtonName = "ResetObject";
    public string SceneName = "MainMenu";

    protected internal override void OnTick()
    {
        if (!Engine.Input.GetButtonDown(ButtonName)) return;
        if (string.IsNullOrEmpty(SceneName) || Engine.Scenes.BuildIndexOf(SceneName) < 0)
        {
            Log.Warning($"reset: no scene named \"{SceneName}\"");
            return;
        }
        Engine.Scenes.Load(SceneName);
    }
}
