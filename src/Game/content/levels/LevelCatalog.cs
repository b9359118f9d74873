using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The shipped level files, embedded in the game assembly: "level01.json" for index 0 up to
/// "level15.json" for index 14. An index without its file plays the "coming soon" level.
/// </summary>
public static class LevelCatalog
{
    public const int LevelCount = 15;
    public const string ComingSoonFile = "coming-soon.json";
    const string ResourcePrefix = "Shiftbot.Game.levels.";

    /// <summary>The mission titles, for the coming-soon level's message.</summary>
    static readonly (string Zh, string En)[] Titles =
    {
        ("苏醒", "Wake-up"), ("初次驾驶", "First drive"), ("两个轮子", "Two wheels"), ("装货码头", "Loading dock"),
        ("加油站", "Fuel stop"), ("失控卡车", "Runaway truck"), ("射击训练", "Target practice"), ("空中威胁", "Sky threat"),
        ("街头战斗", "Street fight"), ("起飞", "Take-off"), ("运输机", "Cargo plane"), ("山口", "Mountain pass"),
        ("夜袭", "Night raid"), ("空袭", "Air strike"), ("最后一战", "Last stand"),
    };

    public static string FileName(int index) => "level" + (index + 1).ToString("00", CultureInfo.InvariantCulture) + ".json";

    /// <summary>The text of an embedded level file, or null when the game has none of that name.</summary>
    public static string? Read(string file)
    {
        using var stream = typeof(LevelCatalog).Assembly.GetManifestResourceStream(ResourcePrefix + file);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static bool HasFile(int index) => typeof(LevelCatalog).Assembly.GetManifestResourceInfo(ResourcePrefix + FileName(index)) != null;

    /// <summary>
    /// Fills the level container: a child per level index, inactive; only <paramref name="selected"/> is
    /// built from its file (or from the coming-soon level). Throws <see cref="LevelFileException"/>.
    /// </summary>
    public static Node BuildContainer(Node container, int selected, Func<string, string?>? read = null)
    {
        read ??= Read;
        if (selected < 0 || selected >= LevelCount)
            throw new LevelFileException(FileName(Math.Max(0, selected)), "OpenSelectedLevel",
                "level index " + selected.ToString(CultureInfo.InvariantCulture) + " is outside 0 to " + (LevelCount - 1).ToString(CultureInfo.InvariantCulture));
        Node? built = null;
        for (int i = 0; i < LevelCount; i++)
        {
            if (i != selected)
            {
                new Node("Level" + i.ToString(CultureInfo.InvariantCulture), container).SetActive(false);
                continue;
            }
            string file = FileName(i);
            string? json = read(file);
            if (json != null) built = LevelBuilder.Build(file, json, container, i);
            else
            {
                json = read(ComingSoonFile) ?? throw new LevelFileException(ComingSoonFile, "", "is missing from the game");
                built = LevelBuilder.Build(ComingSoonFile, json, container, -1);
                var stats = built.GetComponent<LevelStats>()!;
                var (zh, en) = Titles[i];
                string n = (i + 1).ToString(CultureInfo.InvariantCulture);
                stats.instruction = "任务 " + n + "「" + zh + "」即将推出。走进绿色区域完成本关。";
                stats.instructionEn = "Mission " + n + " \"" + en + "\" is coming soon. Walk into the green zone to finish.";
            }
        }
        return built!;
    }
}
