namespace Shiftbot;

/// <summary>
/// A code-built node tree: what a resource path names in place of a stored prefab. Each instantiation
/// builds a fresh tree.
/// </summary>
public sealed class Template
{
    public string Name { get; }
    readonly Func<Node> _build;

    public Template(string name, Func<Node> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>Builds the tree, detached (not yet in any scene).</summary>
    public Node Build()
    {
        var node = _build();
        if (string.IsNullOrEmpty(node.Name) || node.Name == "Node") node.Name = Name;
        return node;
    }

    public override string ToString() => Name;
}
