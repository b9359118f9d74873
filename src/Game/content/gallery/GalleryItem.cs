namespace Shiftbot.Game;

/// <summary>
/// One exhibit of the gallery: its names in both languages, the room it takes in the row, and how its model is
/// built on its turntable; a bare exhibit stands on the floor itself, with no plinth, where what it leaves on
/// the ground must show.
/// </summary>
internal readonly record struct GalleryItem(string Zh, string En, float Width, Action<Node> Build, bool Bare = false);
