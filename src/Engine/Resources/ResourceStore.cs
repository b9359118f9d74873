namespace Shiftbot;

/// <summary>
/// Resources by path: templates (node-tree factories) and assets (sound clips, pictures, atlases).
/// A missing path logs a clear error and yields nothing.
/// </summary>
public sealed class ResourceStore
{
    readonly Engine _engine;
    readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<object>> _lazyAssets = new(StringComparer.Ordinal);

    internal ResourceStore(Engine engine) => _engine = engine;

    public void RegisterTemplate(string path, Func<Node> build) => _templates[path] = new Template(LastPart(path), build);
    public void RegisterTemplate(string path, Template template) => _templates[path] = template;
    public void RegisterAsset(string path, object asset) => _assets[path] = asset;
    /// <summary>An asset made on first load (a synthesised clip, a drawn picture).</summary>
    public void RegisterAsset(string path, Func<object> make) => _lazyAssets[path] = make;

    public bool Exists(string path) => _templates.ContainsKey(path) || _assets.ContainsKey(path) || _lazyAssets.ContainsKey(path);
    public IEnumerable<string> Paths => _templates.Keys.Concat(_assets.Keys).Concat(_lazyAssets.Keys);

    static string LastPart(string path)
    {
        int i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }

    public Template? GetTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var t)) return t;
        _engine.Log.Error($"Resource not found: \"{path}\"");
        return null;
    }

    /// <summary>The asset at that path as <typeparamref name="T"/>, or null (logged) when absent or of another type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!_assets.TryGetValue(path, out var a) && _lazyAssets.TryGetValue(path, out var make))
        {
            try { a = make(); }
            catch (Exception e) { _engine.Log.Exception(e, null); a = null; }
            if (a != null) _assets[path] = a;
            _lazyAssets.Remove(path);
        }
        if (a == null)
        {
            if (typeof(T) == typeof(Template) && _templates.TryGetValue(path, out var t)) return (T)(object)t;
            _engine.Log.Error($"Resource not found: \"{path}\"");
            return null;
        }
        if (a is T typed) return typed;
        _engine.Log.Error($"Resource \"{path}\" is a {a.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>
    /// Builds the template at <paramref name="path"/> under <paramref name="parent"/> (the active scene's
    /// roots when null). The tree keeps its local layout under the parent unless <paramref name="keepWorld"/>.
    /// </summary>
    public Node? Instantiate(string path, Node? parent = null, bool keepWorld = false)
    {
        var t = GetTemplate(path);
        return t == null ? null : _engine.Instantiate(t, parent, keepWorld);
    }
}
