using System.Runtime.CompilerServices;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// Every shipped level builds the same node tree as the picture kept beside this test, so a change to
/// the builder that moves, recolours, retags or drops a node shows up here. After a deliberate change
/// to a level or to the builder, run the tests once with SHIFTBOT_WRITE_LEVEL_TREES=1 to redraw the
/// pictures and review their diff.
/// </summary>
public class ShippedLevelTreeTests
{
    public static IEnumerable<object[]> ShippedFiles()
    {
        for (int i = 0; i < LevelCatalog.LevelCount; i++)
            if (LevelCatalog.HasFile(i)) yield return new object[] { i, LevelCatalog.FileName(i) };
        // The coming-soon level, as an index without its file would play it.
        yield return new object[] { -1, LevelCatalog.ComingSoonFile };
    }

    /// <summary>
    /// A file with every piece, objective, enemy and player kind, so that the parts no shipped level uses
    /// yet (the stand-in vehicles, doors, movers, the carrier's placement) keep their nodes too.
    /// </summary>
    [Fact]
    public void A_file_of_every_kind_builds_the_nodes_of_its_picture()
    {
        using var e = new Engine();
        string json = File.ReadAllText(Path.Combine(PictureFolder(), "every-kind.json"));
        var level = LevelBuilder.Build("every-kind.json", json, new Node("Levels"), 0);
        Compare("every-kind.json", LevelTree.Of(level));
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_level_builds_the_nodes_of_its_picture(int index, string file)
    {
        using var e = new Engine();
        var level = index >= 0
            ? LevelCatalog.BuildContainer(new Node("Levels"), index)
            : LevelBuilder.Build(file, LevelCatalog.Read(file)!, new Node("Levels"), -1);
        Compare(file, LevelTree.Of(level));
    }

    static void Compare(string file, string tree)
    {
        string path = Path.Combine(PictureFolder(), Path.ChangeExtension(file, ".tree"));
        if (Environment.GetEnvironmentVariable("SHIFTBOT_WRITE_LEVEL_TREES") == "1") File.WriteAllText(path, tree);
        Assert.True(File.Exists(path), "no picture " + path + "; run with SHIFTBOT_WRITE_LEVEL_TREES=1 to draw it");
        var expected = File.ReadAllLines(path);
        var actual = tree.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < Math.Min(expected.Length, actual.Length); i++)
            Assert.True(expected[i] == actual[i], file + " line " + (i + 1) + ": expected\n" + expected[i] + "\nbut built\n" + actual[i]);
        Assert.Equal(expected.Length, actual.Length);
    }

    static string PictureFolder([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "trees");
}
