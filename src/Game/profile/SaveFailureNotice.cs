namespace Shiftbot.Game;

/// <summary>
/// Tells the player, once per run, that progress cannot be saved (a full or read-only disk). The game goes
/// on with the values in memory and the store tries again at every change, so a freed disk saves them all.
/// </summary>
public sealed class SaveFailureNotice
{
    public const string TextZh = "无法保存进度，请检查磁盘空间或存档文件夹的权限";
    public const string TextEn = "Progress cannot be saved. Check the free disk space and the save folder's permissions.";

    public static readonly string[] Texts = { TextZh, TextEn };

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, SaveFailureNotice> Installed = new();

    bool _shown;

    /// <summary>Listens to the engine's preference store; a second call on the same engine changes nothing.</summary>
    public static void Install(Engine engine)
    {
        if (Installed.TryGetValue(engine, out _)) return;
        var notice = new SaveFailureNotice();
        Installed.Add(engine, notice);
        engine.Prefs.SaveFailed += _ => notice.OnSaveFailed();
    }

    void OnSaveFailed()
    {
        if (_shown) return;
        _shown = true;
        AdShow.AdAlert(TextZh, TextEn);
    }
}
