/*
 * Fills a caller's table with one drawing routine per game icon, so nothing is painted until a
 * routine is invoked with a painter and a colour. Each routine stacks simple shapes around a
 * centre at 0,0 with y pointing up, and later shapes cover earlier ones, so the call order is part
 * of the picture. Fixed colours are multiplied by the passed colour, while the other parts use it
 * directly or darkened.
 */
using Shiftbot.Game;

namespace Shiftbot.Desktop;

/// <summary>The art of the game's own icons; the coin and the energy bolt keep their own colours (tinted).</summary>
internal static class GameIconArt
{
    static readonly Color Gold = Color.FromHex("#FFC83D");
    static readonly Color GoldRim = Color.FromHex("#C98A12");
    static readonly Color Amber = Color.FromHex("#FFB020");

    /// <summary>
    /// Entries are set by index, so an icon already in the table is replaced instead of raising a
    /// duplicate-key error.
    /// </summary>
    public static void AddTo(Dictionary<IconKind, Action<IconPainter, Color>> art)
    {
        art[GameIcons.Coin] = static (p, c) =>
        {
            p.Disc(0, 0, 0.95f, GoldRim * c);
            // The smaller disc leaves a rim 0.17 wide (0.95 - 0.78) showing.
            p.Disc(0, 0, 0.78f, Gold * c);
            p.Star(0, 0, 0.45f, 0.2f, GoldRim * c);
        };
        art[GameIcons.Energy] = static (p, c) =>
        {
            p.Quad(0.15f, 0.95f, -0.55f, -0.05f, -0.05f, -0.05f, 0.45f, 0.95f, Amber * c);
            // The first and last corners coincide, so this quad is really a triangle; the box
            // after it bridges both halves from y -0.05 to 0.15.
            p.Quad(0.05f, 0.15f, -0.45f, -0.95f, 0.55f, 0.15f, 0.05f, 0.15f, Amber * c);
            p.Box(-0.55f, -0.05f, 0.55f, 0.15f, Amber * c);
        };
        art[GameIcons.Gift] = static (p, c) =>
        {
            p.Box(-0.8f, -0.9f, 0.8f, 0.25f, c);
            p.Box(-0.9f, 0.25f, 0.9f, 0.55f, c);
            p.Line(0, 0.55f, -0.45f, 0.9f, 0.18f, c);
            p.Line(0, 0.55f, 0.45f, 0.9f, 0.18f, c);
            // Drawn last because it crosses both body and lid, which would otherwise hide it.
            p.Box(-0.1f, -0.9f, 0.1f, 0.55f, c.Darker(0.3f));
        };
        art[GameIcons.Skin] = static (p, c) =>
        {
            p.Line(0.3f, 0.55f, 0.45f, 0.95f, 0.1f, c);
            p.Disc(0.45f, 0.95f, 0.1f, Amber * c);
            p.Box(-0.75f, -0.75f, 0.75f, 0.55f, c);
            p.Box(-0.55f, -0.15f, 0.55f, 0.15f, Amber * c);
            p.Box(-0.95f, -0.35f, -0.75f, 0.15f, c.Darker(0.3f));
            p.Box(0.75f, -0.35f, 0.95f, 0.15f, c.Darker(0.3f));
            p.Box(-0.4f, -0.95f, 0.4f, -0.75f, c.Darker(0.3f));
        };
        art[GameIcons.Video] = static (p, c) =>
        {
            p.Box(-0.9f, -0.6f, 0.35f, 0.6f, c);
            p.Tri(0.4f, 0, 0.95f, 0.5f, 0.95f, -0.5f, c);
        };
        art[GameIcons.Weapon] = static (p, c) =>
        {
            p.Box(-0.95f, 0.05f, 0.85f, 0.45f, c);
            p.Box(0.85f, 0.15f, 0.98f, 0.35f, c);
            p.Quad(-0.75f, 0.05f, -0.3f, 0.05f, -0.45f, -0.85f, -0.9f, -0.85f, c);
            p.Box(-0.3f, -0.25f, 0.05f, -0.15f, c);
            p.Box(-0.05f, -0.25f, 0.05f, 0.05f, c);
        };
        art[GameIcons.Wheel] = static (p, c) =>
        {
            p.Arc(0, -0.1f, 0.6f, 0.8f, 0, MathF.Tau, c, 32);
            for (int i = 0; i < 3; i++)
            {
                // Angles of 0, 60 and 120 degrees suffice, since each line spans the full diameter
                // and so makes two of the six spokes.
                float a = i * MathF.PI / 3;
                p.Line(-MathF.Cos(a) * 0.6f, -0.1f - MathF.Sin(a) * 0.6f, MathF.Cos(a) * 0.6f, -0.1f + MathF.Sin(a) * 0.6f, 0.1f, c);
            }
            p.Disc(0, -0.1f, 0.16f, c.Darker(0.3f));
            // The tip at 0.62 dips below the ring's top at 0.7 (-0.1 + 0.8), so the pointer
            // overlaps it.
            p.Tri(-0.18f, 0.98f, 0.18f, 0.98f, 0, 0.62f, c);
        };
        art[GameIcons.Dice] = static (p, c) =>
        {
            p.Box(-0.8f, -0.8f, 0.8f, 0.8f, c);
            var pip = c.Darker(0.6f);
            p.Disc(-0.42f, 0.42f, 0.14f, pip);
            p.Disc(0, 0, 0.14f, pip);
            p.Disc(0.42f, -0.42f, 0.14f, pip);
        };
    }
}
