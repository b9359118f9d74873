/*
 * Wraps ClientIdeSystem.Control so that panels need not know request names or argument codes.
 * Apart from AdQuitFrom, the requests here are sent without a handler, so the caller learns
 * nothing of their outcome. AdFanYi and AdDayDiff send nothing and are plain helpers.
 */
using System.Globalization;

namespace Shiftbot.Game;

/// <summary>The host hooks the panels send at fixed moments, and the bilingual text choice.</summary>
public static class AdShow
{
    public static void AdCom() => ClientIdeSystem.Control(ClientIde.Native, "101");

    /// <summary>
    /// Sends two requests in order: the same native one as AdCom, then TestInterstitial.
    /// </summary>
    public static void AdPause()
    {
        ClientIdeSystem.Control(ClientIde.Native, "101");
        ClientIdeSystem.Control(ClientIde.TestInterstitial, "");
    }

    public static void AdLoad() => ClientIdeSystem.Control(ClientIde.Native, "102");
    public static void AdLoadEnd() => ClientIdeSystem.Control(ClientIde.Native, "144");
    /// <summary>
    /// AdWin and AdLost go through TestNative, unlike the other numbered hooks, which use Native.
    /// </summary>
    public static void AdWin() => ClientIdeSystem.Control(ClientIde.TestNative, "103");
    public static void AdLost() => ClientIdeSystem.Control(ClientIde.TestNative, "104");
    public static void AdLevelChoose() => ClientIdeSystem.Control(ClientIde.Native, "105");
    public static void AdHome() => ClientIdeSystem.Control(ClientIde.Native, "106");
    public static void AdInGame() => ClientIdeSystem.Control(ClientIde.Native, "108");
    public static void AdQuit() => ClientIdeSystem.Control(ClientIde.Quit, "");
    public static void AdLogout() => ClientIdeSystem.Control(ClientIde.Logout, "");
    public static void AdYscl() => ClientIdeSystem.Control(ClientIde.Yscl, "");
    public static void AdMore() => ClientIdeSystem.Control(ClientIde.MoreExciting, "");
    public static void AdAlert(string ch, string en) => ClientIdeSystem.Control(ClientIde.Alert, AdFanYi(ch, en));
    public static void AdSideBar() => ClientIdeSystem.Control(ClientIde.onSideBar, "");
    public static void AdVibShort() => ClientIdeSystem.Control(ClientIde.vibShort, "");

    /// <summary>Asks for the channel information and runs <paramref name="action"/> when exit is offered, otherwise <paramref name="exitAction"/>.</summary>
    public static void AdQuitFrom(Action? action, Action? exitAction) =>
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (ChannelObj c) =>
        {
            // Neither callback runs before the channel record arrives, and a null one is skipped.
            if (c.showExit) action?.Invoke();
            else exitAction?.Invoke();
        });

    /// <summary>
    /// Languages other than Chinese get the en text.
    /// </summary>
    public static string AdFanYi(string ch, string en) => LanguageManager.mLanguage == Language.Chinese ? ch : en;

    /// <summary>Whole days between the calendar dates of two times, logged.</summary>
    public static int AdDayDiff(DateTime dateStart, DateTime dateEnd)
    {
        // Times of day are dropped first: 23:50 to 00:10 the next day counts as 1, and swapping
        // the arguments gives -1.
        int days = (int)(dateEnd.Date - dateStart.Date).TotalDays;
        Engine.Current?.Log.Info("AdDayDiff: " + days.ToString(CultureInfo.InvariantCulture));
        return days;
    }
}
