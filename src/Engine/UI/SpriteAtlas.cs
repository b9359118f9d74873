namespace Shiftbot;

/// <summary>A set of sprites found by name (the level buttons' pictures, for instance).</summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    readonly List<Sprite> _all = new();

    public string Name { get; }
    public int Count => _all.Count;
    public IReadOnlyList<Sprite> Sprites => _all;

    public SpriteAtlas(string name = "") { Name = name; }

    /// <summary>Adds a sprite; a later sprite of the same name replaces the earlier one.</summary>
    public SpriteAtlas Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (_byName.TryGetValue(sprite.Name, out var old)) _all.Remove(old);
        _byName[sprite.Name] = sprite;
        _all.Add(sprite);
        return this;
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name) => name != null && _byName.TryGetValue(name, out var s) ? s : null;
}
