namespace Shiftbot.Game;

/// <summary>One exhibit of the gallery: its names in both languages, the room it takes in the row, and how its model is built on its turntable.</summary>
internal readonly record struct GalleryItem(string Zh, string En, float Width, Action<Node> Build);
