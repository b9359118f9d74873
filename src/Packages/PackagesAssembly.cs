namespace Shiftbot.Packages;
/// <summary>Marks the ready-made parts a game builds on (vehicles, character, cameras, minimap).</summary>
internal static class PackagesAssembly { }
