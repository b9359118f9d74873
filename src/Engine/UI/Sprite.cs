using System.Numerics;

namespace Shiftbot;

/// <summary>
/// A named part of a picture: a rectangle in the picture's pixels (origin top left) and, for nine-sliced
/// drawing, the border widths (left, bottom, right, top) that keep their size.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public Picture Picture { get; }
    public Rect Rect { get; }
    public Vector4 Border { get; init; }

    public Sprite(string name, Picture picture, Rect? rect = null)
    {
        ArgumentNullException.ThrowIfNull(picture);
        Name = name ?? "";
        Picture = picture;
        var r = rect ?? new Rect(0, 0, picture.Width, picture.Height);
        if (r.X < 0 || r.Y < 0 || r.Width <= 0 || r.Height <= 0 || r.XMax > picture.Width || r.YMax > picture.Height)
            throw new ArgumentException($"sprite \"{name}\" lies outside its picture");
        Rect = r;
    }

    public override string ToString() => Name;
}
