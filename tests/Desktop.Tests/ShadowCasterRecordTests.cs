using System.Numerics;
using Shiftbot.Desktop;

namespace Shiftbot.DesktopTests;

public class ShadowCasterRecordTests
{
    static readonly Matrix4x4 Light = Matrix4x4.CreateLookAt(new Vector3(10, 40, 5), Vector3.Zero, Vector3.UnitY);
    static readonly (PrimitiveKind Kind, Matrix4x4 Place)[] Street =
    {
        (PrimitiveKind.Cube, Matrix4x4.CreateTranslation(0, 1, 0)),
        (PrimitiveKind.Cube, Matrix4x4.CreateScale(2, 8, 2) * Matrix4x4.CreateTranslation(6, 4, -3)),
        (PrimitiveKind.Cylinder, Matrix4x4.CreateTranslation(-4, 0.5f, 2)),
    };

    /// <summary>Notes one frame's casters and says whether the texture could stay as it is.</summary>
    static bool Keeps(ShadowCasterRecord record, Matrix4x4 light, (PrimitiveKind Kind, Matrix4x4 Place)[] casters)
    {
        record.Start(light);
        foreach (var (kind, place) in casters) record.Note(kind, place);
        return record.Finish();
    }

    public static TheoryData<string> Changes => new() { "moved", "turned", "shape", "added", "removed", "light", "broken" };

    static (Matrix4x4 Light, (PrimitiveKind, Matrix4x4)[] Casters) Changed(string change)
    {
        var casters = ((PrimitiveKind, Matrix4x4)[])Street.Clone();
        var light = Light;
        switch (change)
        {
            case "moved": casters[1].Item2 = Street[1].Place * Matrix4x4.CreateTranslation(0, 0, 0.001f); break;
            case "turned": casters[2].Item2 = Matrix4x4.CreateRotationY(0.01f) * Street[2].Place; break;
            case "shape": casters[0].Item1 = PrimitiveKind.Sphere; break;
            case "added": casters = [.. casters, (PrimitiveKind.Cube, Matrix4x4.Identity)]; break;
            case "removed": casters = casters[..2]; break;
            case "light": light = Light * Matrix4x4.CreateTranslation(0.05f, 0, 0); break;
            case "broken": casters[0].Item2 = Matrix4x4.CreateTranslation(float.NaN, 0, 0); break;
        }
        return (light, casters);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_in_the_casters_or_the_light_draws_the_texture_again_and_the_next_still_frame_keeps_it(string change)
    {
        var record = new ShadowCasterRecord();
        Assert.False(Keeps(record, Light, Street));
        Assert.True(Keeps(record, Light, Street));
        var (light, casters) = Changed(change);
        Assert.False(Keeps(record, light, casters));
        // A NaN never equals itself, so a broken place is drawn every frame rather than trusted.
        Assert.Equal(change != "broken", Keeps(record, light, casters));
        Assert.False(Keeps(record, Light, Street));
    }

    [Fact]
    public void A_scene_with_more_casters_than_the_first_guess_is_kept_whole()
    {
        var record = new ShadowCasterRecord();
        var many = new (PrimitiveKind, Matrix4x4)[300];
        for (int i = 0; i < many.Length; i++) many[i] = (PrimitiveKind.Cube, Matrix4x4.CreateTranslation(i, 0, 0));
        Assert.False(Keeps(record, Light, many));
        Assert.True(Keeps(record, Light, many));
        many[299].Item2 = Matrix4x4.CreateTranslation(0, 0, 1);
        Assert.False(Keeps(record, Light, many));
    }

    [Fact]
    public void A_view_with_no_casters_keeps_its_empty_texture_until_one_comes()
    {
        var record = new ShadowCasterRecord();
        Assert.False(Keeps(record, Light, []));
        Assert.True(Keeps(record, Light, []));
        Assert.False(Keeps(record, Light, Street[..1]));
    }
}
