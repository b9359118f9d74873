/*
 * Supplies the method names that ClientIdeSystem passes to the installed host bridge as plain
 * text, so a changed spelling compiles but no longer matches on the host's side. Some names also
 * steer the game: ClientIdeMessage.KeepBoolHandler compares the sent name with them to decide
 * where a true-or-false handler waits. Audio requests carry a number instead, which is turned into
 * a name here.
 */
namespace Shiftbot.Game;

/// <summary>Every host method name the game sends.</summary>
public static class ClientIde
{
    public const string Img = "CustomizeImg";
    public const string Interstitial = "ADInterstitial";
    public const string Video = "ADShowVideo";
    public const string Native = "ADShowNative";
    public const string NativeNt = "ADShowNativeNt";
    public const string iconNative = "showIconNavtive";
    public const string HideNative = "ADHideNative";
    public const string Quit = "ADShowQuit";
    public const string MoreExciting = "ADShowMoreExciting";
    public const string Yscl = "YinSiZhengCe";
    public const string YsclVal = "YinSiZhengCeVal";
    public const string Alert = "ADShowAlert";
    public const string Toast = "ADShowTost";
    public const string hasShortcut = "onHasShortcutInstalled";
    public const string isShortcut = "isStartupByShortcut";
    /// <summary>
    /// Must equal "Test" plus the plain name, because Control builds it that way when its test flag
    /// is set.
    /// </summary>
    public const string TestNative = "TestADShowNative";
    public const string TestInterstitial = "TestADInterstitial";
    public const string TestVideo = "TestADShowVideo";
    public const string Ready = "onReady";
    public const string ChannelInfo = "onChannelInfo";
    public const string Logout = "onLogout";
    public const string ABPath = "onAbPath";
    public const string ReqOperate = "onReqOperate";
    public const string onSideBar = "onShowSideCardView";
    public const string onInit = "onInit";
    public const string EnterGame = "onEnterGame";
    public const string vibShort = "onVibrateShort";
    public const string vibLong = "onVibrateLong";
    public const string installShortcut = "onInstallShortcut";

    // Audio requests select their host method by position in this list.
    public const int PlayMusic = 1, PlaySound = 2, SetMusic = 3, SetSound = 4, StopMusic = 5, StopSound = 6, PauseMusic = 7, PauseSound = 8;

    /// <summary>
    /// Order must follow the constants above: SetMusic = 3 sends "OpenMusic". Slot 0 only fills the
    /// gap, as Control drops numbers below 1 or past the end.
    /// </summary>
    internal static readonly string[] AudioMethods =
        { "", "PlayMusic", "PlaySound", "OpenMusic", "OpenSound", "StopMusic", "StopSound", "PauseMusic", "PauseSound" };
}
