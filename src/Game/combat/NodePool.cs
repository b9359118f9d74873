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
    readonly List<PooledNode> _free = new();
    int _live;

    /// <summary>Every node this pool has built, including those removed since with their scene.</summary>
    public int Built { get; private set; }
    /// <summary>The pool's nodes that still exist, in play or waiting to be taken.</summary>
    public int Live => _live;
    public int Free => _free.Count;
    /// <summary>What the shooters warmed for this mission asked this pool to hold between them.</summary>
    public int Wanted { get; private set; }

    /// <summary>
    /// Adds one shooter's share to what the pool holds: shooters of different kinds can share one hit effect
    /// (the robot's missiles and the helicopters' rockets burst in the same explosion), and at the heaviest
    /// moment of a fight all of their effects are in play together.
    /// </summary>
    public void Want(int count, int most)
    {
        Wanted = Math.Min(Wanted + count, most);
        Reserve(Wanted);
    }

    /// <summary>A new mission's shooters count their shares afresh.</summary>
    public void ForgetWanted() => Wanted = 0;

    internal NodePool(Engine engine, Template template)
    {
        _engine = engine;
        _template = template;
    }

    public Node Spawn(Vector3 position, Quaternion rotation)
    {
        while (_free.Count > 0)
        {
            var pooled = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            var reused = pooled.Node;
            if (reused.IsDestroyed || !reused.IsLive) continue;
            reused.SetWorldPlacement(position, rotation);
            pooled.InPool = false;
            reused.SetActive(true);
            return reused;
        }
        var node = _template.Build();
        var made = node.AddComponent<PooledNode>();
        made.Pool = this;
        made.Counted = true;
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
        DropDestroyed();
        while (_live < count)
        {
            var node = _template.Build();
            // Switched off before it joins the scene, so that its scripts do not launch it.
            node.SetActive(false);
            var pooled = node.AddComponent<PooledNode>();
            pooled.Pool = this;
            pooled.InPool = true;
            pooled.Counted = true;
            Built++;
            _live++;
            _engine.Add(node);
            _free.Add(pooled);
        }
    }

    /// <summary>
    /// Lets go of waiting nodes that went with their scene. A node built up front and never taken was never
    /// switched on, so it gets no destroyed callback to say so; without this the pool would keep a departed
    /// mission's nodes alive.
    /// </summary>
    public void DropDestroyed()
    {
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            var pooled = _free[i];
            if (!pooled.Node.IsDestroyed) continue;
            _free[i] = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            Uncount(pooled);
        }
    }

    /// <summary>One of the nodes waiting to be taken, left where it is; null when none waits.</summary>
    public Node? PeekFree() => _free.Count > 0 ? _free[^1].Node : null;

    internal void Return(PooledNode pooled)
    {
        pooled.Node.SetActive(false);
        _free.Add(pooled);
    }

    /// <summary>A node of this pool was destroyed (with its scene, or by hand): the pool lets go of it.</summary>
    internal void Forget(PooledNode pooled)
    {
        Uncount(pooled);
        int i = _free.LastIndexOf(pooled);
        if (i < 0) return;
        _free[i] = _free[^1];
        _free.RemoveAt(_free.Count - 1);
    }

    // A node leaves the count once, whichever of its destroyed callback and a scene change notices it first.
    void Uncount(PooledNode pooled)
    {
        if (!pooled.Counted) return;
        pooled.Counted = false;
        _live--;
    }
}
