namespace Shiftbot.Game;

/// <summary>Where the host draws its own native advert icon; it asks for it once and expects no answer.</summary>
public sealed class AdShowNotBtnView : Behaviour
{
    public const string IconArgument = "0_100";

    /// <summary>Kept for the scene data; the host draws the icon itself.</summary>
    public Camera? iconCamera;

    protected override void OnFirstRun() => ClientIdeSystem.Control(ClientIde.iconNative, IconArgument);
}
