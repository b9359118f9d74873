using Shiftbot.Desktop;

namespace Shiftbot.DesktopTests;

public class SurfaceTextureTests
{
    const int S = SurfaceTextures.Size;

    public static TheoryData<SurfaceMaterial> Textured()
    {
        var d = new TheoryData<SurfaceMaterial>();
        foreach (var m in Enum.GetValues<SurfaceMaterial>()) if (m != SurfaceMaterial.Flat) d.Add(m);
        return d;
    }

    [Theory]
    [MemberData(nameof(Textured))]
    public void A_seed_gives_the_same_pixels_and_another_seed_other_ones_with_detail_everywhere(SurfaceMaterial m)
    {
        var a = SurfaceTextures.Generate(m, 7);
        Assert.Equal(a, SurfaceTextures.Generate(m, 7));
        Assert.NotEqual(a, SurfaceTextures.Generate(m, 8));
        // Large surfaces must not read as flat colour: every quarter of the texture varies.
        for (int q = 0; q < 4; q++)
        {
            int x0 = q % 2 * S / 2, y0 = q / 2 * S / 2;
            int min = 255, max = 0;
            for (int y = y0; y < y0 + S / 2; y++)
                for (int x = x0; x < x0 + S / 2; x++)
                {
                    int v = a[(y * S + x) * 4];
                    min = Math.Min(min, v);
                    max = Math.Max(max, v);
                }
            Assert.True(max - min >= 12, $"{m} quarter {q} spans only {min}..{max}");
        }
    }

    [Fact]
    public void Lane_markings_are_painted_brighter_than_the_asphalt_and_lie_on_the_centre_and_edges()
    {
        var raw = SurfaceTextures.Generate(SurfaceMaterial.Asphalt, 3);
        var px = OnRoad(raw);
        float centre = SurfaceTextures.Brightness(px, SurfaceTextures.CentreLine - 1, 0, 3, S / 4);
        float gap = SurfaceTextures.Brightness(px, SurfaceTextures.CentreLine - 1, S / 4 + 4, 3, S / 4 - 8);
        float edge = SurfaceTextures.Brightness(px, SurfaceTextures.EdgeLine - 1, 0, 3, S);
        float lane = SurfaceTextures.Brightness(px, S / 4, 0, 8, S);
        Assert.True(centre > lane * 2.5f, $"centre line {centre} vs asphalt {lane}");
        Assert.True(edge > lane * 2.5f, $"edge line {edge} vs asphalt {lane}");
        // The centre line is dashed: between dashes it is asphalt again.
        Assert.InRange(gap, lane * 0.8f, lane * 1.25f);
        Assert.Equal(255, raw[(10 * S + SurfaceTextures.CentreLine) * 4 + 3]);
        Assert.Equal(0, raw[(10 * S + S / 4) * 4 + 3]);
    }

    /// <summary>The texture as it shows on the road colour (#3A3F47): paint as itself, detail times the colour.</summary>
    static byte[] OnRoad(byte[] px)
    {
        var tint = new[] { 0x3A, 0x3F, 0x47 };
        var shown = new byte[px.Length];
        for (int i = 0; i < px.Length; i += 4)
            for (int c = 0; c < 3; c++)
                shown[i + c] = px[i + 3] > 0 ? px[i + c] : (byte)Math.Min(255, tint[c] * px[i + c] / SurfaceTextures.Neutral);
        return shown;
    }

    [Theory]
    [InlineData(SurfaceMaterial.Brick)]
    [InlineData(SurfaceMaterial.Glass)]
    public void Facades_light_some_windows_at_night_only(SurfaceMaterial m)
    {
        var day = SurfaceTextures.Generate(m, 5);
        var night = SurfaceTextures.Generate(m, 5, lit: true);
        int panes = 0, lit = 0;
        for (int i = 0; i < day.Length; i += 4)
        {
            if (day[i + 3] == 0) continue;
            panes++;
            // A lit window is bright and fully covered (that is what glows); a dark pane never is.
            Assert.True(day[i + 3] < 255, $"{m}: a pane glows by day");
            if (night[i] > 200 && night[i] > day[i] + 80 && night[i + 3] == 255) lit++;
        }
        Assert.True(panes > S * S / 10, $"{m} has {panes} pane texels");
        // Some windows lit, not all: a night skyline, not a white wall.
        Assert.InRange(lit, panes / 5, panes * 4 / 5);
        // Between the windows the wall is the same by night and by day.
        Assert.Equal(day[0], night[0]);
    }

    [Fact]
    public void Concrete_and_metal_show_darker_seams_between_slabs_and_panels()
    {
        var concrete = SurfaceTextures.Generate(SurfaceMaterial.Concrete, 1);
        Assert.True(SurfaceTextures.Brightness(concrete, 0, 0, 2, S) < SurfaceTextures.Brightness(concrete, 20, 0, 8, S) * 0.85f);
        var metal = SurfaceTextures.Generate(SurfaceMaterial.Metal, 1);
        Assert.True(SurfaceTextures.Brightness(metal, 0, 20, 2, 20) < SurfaceTextures.Brightness(metal, 30, 20, 20, 20) * 0.8f);
    }
}
