using Raylib_cs;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;

namespace Shiftbot.Desktop;

/// <summary>The window's icon, drawn here: the robot's blue head with its amber visor.</summary>
internal static class WindowIcon
{
    public static RImage Make()
    {
        var img = Raylib.GenImageColor(64, 64, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref img, 8, 10, 48, 46, new RColor(0x2F, 0x7D, 0xF6, 255));
        Raylib.ImageDrawRectangle(ref img, 14, 22, 36, 12, new RColor(0xFF, 0xB0, 0x20, 255));
        Raylib.ImageDrawRectangle(ref img, 28, 2, 8, 8, new RColor(0xF2, 0xF4, 0xF7, 255));
        Raylib.ImageDrawRectangle(ref img, 16, 42, 32, 6, new RColor(0xF2, 0xF4, 0xF7, 255));
        return img;
    }
}
