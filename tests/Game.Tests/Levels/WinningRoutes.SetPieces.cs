namespace Shiftbot.GameTests;

/// <summary>The levels whose autopilots live in route classes of their own (set pieces, hand-overs, flying), by the level's file name.</summary>
internal static partial class WinningRoutes
{
    internal static string Level04(WinningDriver d) => LoadingDockRoute.Win(d);
    internal static string Level05(WinningDriver d) => Level05Route.Play(d);
    internal static string Level06(WinningDriver d) => RunawayTruckRoute.Win(d);
    internal static string Level09(WinningDriver d) => Level09Route.Play(d);
    internal static string Level10(WinningDriver d) => d.Fly(FlightRoutes.Approach(9)!);
    internal static string Level11(WinningDriver d) => d.WinCargo(FlightRoutes.CargoDrive, FlightRoutes.CargoSpeeds, FlightRoutes.CargoWalk);
    internal static string Level12(WinningDriver d) => Level12Route.Play(d);
    internal static string Level13(WinningDriver d) => Level13Route.Play(d);
    internal static string Level14(WinningDriver d) => d.Fly(FlightRoutes.Approach(13)!);
    internal static string Level15(WinningDriver d) => Level15Route.Play(d);
}
