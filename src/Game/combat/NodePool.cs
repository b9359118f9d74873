using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// Reusable nodes built from one template, so that firing allocates nothing once the pool is warm. A node
/// goes back by being switched off; taking it again places it and switches it on, which runs its scripts'
/// enabled callbacks as a new node's would. A node removed with its scene is forgotten at once, so that the
/// pool never keeps a departed mission's nodes alive.
/// </summary>
public sealed class NodePool
{
    readonly Engine _engine;
    readonly Template _template;
    readonly List<Node> _free = new();
    int _live;

    /// <summary>Every node this pool has built, including those removed since with their scene.</summary>
    public int Built { get; private set; }
    /// <summary>The pool's nodes that still exist, in play or waiting to be taken.</summary>
    public int Live => _live;
    public int Free => _free.Count;

    internal NodePool(Engine engine, Template template)
    {
        _engine = engine;
        _template = template;
    }

    public Node Spawn(Vector3 position, Quaternion rotation)
    {
        while (_free.Count > 0)
        {
            var reused = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            if (reused.IsDestroyed || !reused.IsLive) continue;
            reused.SetWorldPlacement(position, rotation);
            reused.GetComponent<PooledNode>()!.InPool = false;
            reused.SetActive(true);
            return reused;
        }
        var node = _template.Build();
        node.AddComponent<PooledNode>().Pool = this;
        node.SetWorldPlacement(position, rotation);
        Built++;
        _live++;
        _engine.Add(node);
        return node;
    }

    /// <summary>
    /// Builds nodes up front until the pool holds <paramref name="count"/>, so that the heaviest moment of a
    /// fight takes them from the pool instead of building one in the middle of play.
    /// </summary>
    public void Reserve(int count)
    {
        while (_live < count)
        {
            var node = _template.Build();
            // Switched off before it joins the scene, so that its scripts do not launch it.
            node.SetActive(false);
            var pooled = node.AddComponent<PooledNode>();
            pooled.Pool = this;
            pooled.InPool = true;
            Built++;
            _live++;
            _engine.Add(node);
            _free.Add(node);
        }
    }

    internal void Return(Node node)
    {
        node.SetActive(false);
        _free.Add(node);
    }

    /// <summary>A node of this pool was destroyed (with its scene, or by hand): the pool lets go of it.</summary>
    internal void Forget(Node node)
    {
        _live--;
        int i = _free.LastIndexOf(node);
        if (i < 0) return;
        _free[i] = _free[^1];
        _free.RemoveAt(_free.Count - 1);
    }
}
