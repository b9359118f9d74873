namespace Shiftbot;

/// <summary>A loaded scene: an ordered list of root nodes.</summary>
public sealed class Scene
{
    internal readonly List<Node> RootList = new();
    public string Name { get; }
    /// <summary>Build position, or -1 for the persistent scene.</summary>
    public int BuildIndex { get; }
    public Engine Engine { get; }
    /// <summary>True while the scene's builder runs: nodes join it without lifecycle callbacks, all start together after.</summary>
    public bool IsBuilding { get; internal set; }

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public IReadOnlyList<Node> Roots => RootList;

    public override string ToString() => Name;

    /// <summary>Adds a node that has no parent as a root of this scene (it starts its lifecycle if active).</summary>
    public Node Add(Node node)
    {
        if (node.Parent != null) node.SetParent(null, true);
        if (node.Scene == this) return node;
        if (node.Scene != null)
        {
            if (node.ActiveInHierarchy) Engine.Lifecycle.Deactivate(node);
            node.Scene.RemoveRoot(node);
        }
        node.SetSceneRecursive(this);
        RootList.Add(node);
        if (IsBuilding) return node;
        if (!node.ActiveSelf) ScenePreparation.Spare(Engine, node);
        Engine.Lifecycle.Activate(node);
        return node;
    }

    internal void AddRootInternal(Node node) => RootList.Add(node);
    internal void RemoveRoot(Node node) => RootList.Remove(node);
    internal int IndexOfRoot(Node node) => RootList.IndexOf(node);

    /// <summary>The first root with that name, or a path from it ("Canvas/Panel").</summary>
    public Node? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        string first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var r in RootList)
            if (r.Name == first)
                return slash < 0 ? r : r.Find(nameOrPath[(slash + 1)..]);
        return null;
    }
}
