namespace Shiftbot;

/// <summary>
/// Something attached to a node. Lifecycle, in order: created (once, the first time the node is live and
/// active), enabled / disabled (each time the component starts or stops taking part), destroyed (once, if
/// it was created). Engine components (colliders, renderers, widgets) override these too.
/// </summary>
public abstract class Component
{
    public Node Node { get; internal set; } = null!;
    public Engine Engine => Node.Engine;

    internal bool _enabled = true;
    internal bool _created;
    internal bool _live;       // enabled callback ran and disabled has not yet
    internal bool _destroyed;
    internal bool _destroyRequested;

    /// <summary>The component's own switch. Turning it off or on runs the disabled or enabled callback when the node is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Node != null && Node.IsLive && Node.ActiveInHierarchy && _created && !_destroyed)
                Engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and its node active in a live hierarchy.</summary>
    public bool IsActiveAndEnabled => _live;
    public bool IsDestroyed => _destroyed || _destroyRequested || (Node != null && Node.IsDestroyed);

    public string Name => Node.Name;
    public string Tag => Node.Tag;

    /// <summary>Called at once when attached to a node, before any lifecycle callback.</summary>
    protected internal virtual void OnAttached() { }
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    /// <summary>Called instead of the destroyed callback for a component that was never created (its node never went live and active).</summary>
    internal virtual void OnDroppedUncreated() { }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();
}
