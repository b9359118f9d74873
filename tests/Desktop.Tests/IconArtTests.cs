/*
 * Collects the icons by reflection from the public static fields of IconKind and GameIcons, so a
 * newly declared icon joins the id and art checks without an edit here.
 */
using System.Reflection;
using Shiftbot.Desktop;
using Shiftbot.Game;

namespace Shiftbot.DesktopTests;

public class IconArtTests
{
    /// <summary>
    /// The fields are static, so GetValue needs no instance. None is left out because it must have
    /// no art, which the test asserts separately.
    /// </summary>
    static IEnumerable<IconKind> Named(Type holder) =>
        holder.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(IconKind))
            .Select(f => (IconKind)f.GetValue(null)!)
            .Where(k => k != IconKind.None);

    [Fact]
    public void Every_icon_the_engine_or_the_game_names_has_art_and_an_id_of_its_own()
    {
        var engine = Named(typeof(IconKind)).ToList();
        var game = Named(typeof(GameIcons)).ToList();
        Assert.All(engine, k => Assert.True(k.Id > 0 && k.Id < IconKind.FirstGameId, $"{k} has id {k.Id}"));
        Assert.All(game, k => Assert.True(k.Id >= IconKind.FirstGameId, $"{k} has id {k.Id}"));
        var all = engine.Concat(game).ToList();
        // Equal counts before and after Distinct mean no id is shared.
        Assert.Equal(all.Count, all.Select(k => k.Id).Distinct().Count());
        Assert.All(all, k => Assert.True(IconPainter.Knows(k), $"no art for {k}"));
        Assert.False(IconPainter.Knows(IconKind.None));
        Assert.False(IconPainter.Knows(default));
    }
}
