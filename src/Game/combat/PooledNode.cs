namespace Shiftbot.Game;

/// <summary>Marks a node as owned by a <see cref="NodePool"/>: releasing it switches it off and hands it back.</summary>
public sealed class PooledNode : Behaviour
{
    internal NodePool Pool = null!;
    internal bool InPool;
    /// <summary>Whether the pool still counts this node among its live ones.</summary>
    internal bool Counted;

    public void Release()
    {
        if (InPool || Node.IsDestroyed) return;
        InPool = true;
        CancelInvoke();
        Pool.Return(this);
    }

    public void ReleaseAfter(float seconds) => Invoke(nameof(Release), seconds);

    protected override void OnDestroyed() => Pool?.Forget(this);

    /// <summary>Hands a pooled node back, or removes a node built outside a pool.</summary>
    public static void Remove(Node node)
    {
        var pooled = node.GetComponent<PooledNode>();
        if (pooled != null) pooled.Release();
        else node.Engine.Destroy(node);
    }
}
