/*
 * Tests the record of a light matrix and a list of shadow casters, which tells through Matches
 * whether two sets are the same. Noted fills a record, and Changed returns the shared scene with
 * one named alteration. The comparison is exact and depends on order, so tiny moves and swapped
 * casters count as changes.
 */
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

    /// <summary>
    /// Start has to come before the notes, since it sets the light and drops what the record held.
    /// Passing a record in reuses it instead of making a new one.
    /// </summary>
    static ShadowCasterRecord Noted(Matrix4x4 light, (PrimitiveKind Kind, Matrix4x4 Place)[] casters, ShadowCasterRecord? into = null)
    {
        var record = into ?? new ShadowCasterRecord();
        record.Start(light);
        foreach (var (kind, place) in casters) record.Note(kind, place);
        return record;
    }

    /// <summary>
    /// Each name needs its case in Changed: without one the scene comes back unaltered and the test
    /// fails, because the records match.
    /// </summary>
    public static TheoryData<string> Changes => new() { "moved", "turned", "shape", "added", "removed", "reordered", "light", "broken" };

    static (Matrix4x4 Light, (PrimitiveKind, Matrix4x4)[] Casters) Changed(string change)
    {
        // The clone is shallow, but the tuples are values, so edits here do not reach the shared
        // Street.
        var casters = ((PrimitiveKind, Matrix4x4)[])Street.Clone();
        var light = Light;
        switch (change)
        {
            case "moved": casters[1].Item2 = Street[1].Place * Matrix4x4.CreateTranslation(0, 0, 0.001f); break;
            // The turn is applied before the placement, so the cylinder spins about its own axis.
            // It looks almost the same, yet its matrix differs and must count.
            case "turned": casters[2].Item2 = Matrix4x4.CreateRotationY(0.01f) * Street[2].Place; break;
            case "shape": casters[0].Item1 = PrimitiveKind.Sphere; break;
            case "added": casters = [.. casters, (PrimitiveKind.Cube, Matrix4x4.Identity)]; break;
            case "removed": casters = casters[..2]; break;
            case "reordered": (casters[0], casters[1]) = (casters[1], casters[0]); break;
            case "light": light = Light * Matrix4x4.CreateTranslation(0.05f, 0, 0); break;
            case "broken": casters[0].Item2 = Matrix4x4.CreateTranslation(float.NaN, 0, 0); break;
        }
        return (light, casters);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_in_the_casters_or_the_light_means_the_texture_does_not_hold_them(string change)
    {
        // Equal scenes in separate records match first, which shows that the mismatch below comes
        // from the change alone.
        Assert.True(Noted(Light, Street).Matches(Noted(Light, Street)));
        var (light, casters) = Changed(change);
        Assert.False(Noted(light, casters).Matches(Noted(Light, Street)));
        // A NaN never equals itself, so a broken place never matches, not even itself: it is drawn every frame rather than trusted.
        Assert.Equal(change != "broken", Noted(light, casters).Matches(Noted(light, casters)));
    }

    [Fact]
    public void A_record_grows_past_its_first_guess_and_starting_again_forgets_the_old_notes()
    {
        var many = new (PrimitiveKind, Matrix4x4)[300];
        for (int i = 0; i < many.Length; i++) many[i] = (PrimitiveKind.Cube, Matrix4x4.CreateTranslation(i, 0, 0));
        var record = Noted(Light, many);
        Assert.Equal(300, record.Count);
        // M41 is the X translation, so 299 shows that the last note landed in its own slot after
        // the growth.
        Assert.Equal(299f, record.PlaceAt(299).M41);
        Assert.True(record.Matches(Noted(Light, many)));
        // The same record goes from 300 notes to 3; leftovers would break the match below.
        Noted(Light, Street, into: record);
        Assert.True(record.Matches(Noted(Light, Street)));
        // An empty record against one caster: comparing only the notes both have would wrongly
        // find them equal.
        Assert.False(Noted(Light, []).Matches(Noted(Light, Street[..1])));
        Assert.True(Noted(Light, []).Matches(Noted(Light, [])));
    }
}
