namespace Shiftbot.Game;

/// <summary>
/// Each mission's picture for its level button, one set per engine. The window draws them from the
/// level files after the game has started and hands them in here; the level panel shows what has come.
/// </summary>
public sealed class LevelPictures
{
    static readonly EngineLocal<LevelPictures> _instance = new();

    /// <summary>The pictures of the current engine, made on first use.</summary>
    public static LevelPictures Current => _instance.GetOrCreate(static () => new LevelPictures());

    readonly Picture?[] _pictures = new Picture?[LevelCatalog.LevelCount];

    /// <summary>Grows by one with every picture handed in, so a panel sees at a glance that it has something new to show.</summary>
    public int Version { get; private set; }

    /// <summary>The picture of level index <paramref name="index"/> (0 to 14), or null while it has none.</summary>
    public Picture? Get(int index) => index >= 0 && index < _pictures.Length ? _pictures[index] : null;

    public void Set(int index, Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (index < 0 || index >= _pictures.Length) return;
        _pictures[index] = picture;
        Version++;
    }
}
