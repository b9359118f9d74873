using System.Numerics;

namespace Shiftbot;

/// <summary>
/// One object of the scene graph: a name, a tag, an active flag, a transform with a parent and ordered
/// children, and components.
/// </summary>
/// <remarks>
/// A node lives once it belongs to a loaded scene (directly as a root, or under a live parent). Its
/// components get their lifecycle (created, enabled, first run, ticks, disabled, destroyed) only while
/// it lives and is active in the hierarchy. Forward is -Z, right +X, up +Y.
/// </remarks>
public sealed class Node
{
    public string Name;
    public string Tag = "Untagged";
    /// <summary>Physics layer (0 to 31).</summary>
    public int Layer;

    public Engine Engine { get; }
    public Scene? Scene { get; internal set; }

    internal readonly List<Node> _children = new();
    internal readonly List<Component> _components = new();
    Node? _parent;

    bool _activeSelf = true;
    bool _activeInHierarchy = true;
    internal bool _destroyRequested;
    internal bool _destroyed;
    internal bool _activated; // lifecycle has seen this node active (components created)

    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    bool _worldDirty;
    /// <summary>Bumped whenever the world placement of this node changes; lets followers skip work.</summary>
    public int TransformVersion { get; private set; }

    public Node(string name = "Node")
    {
        Name = name;
        Engine = Engine.Current ?? throw new InvalidOperationException("A node needs a current engine.");
    }

    public Node(string name, Node? parent) : this(name)
    {
        if (parent != null) SetParent(parent, false);
    }

    public override string ToString() => Name;

    // ---- identity and state ----

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    /// <summary>True once Destroy has been asked for (the node goes at the end of the frame) or done.</summary>
    public bool IsDestroyed => _destroyRequested || _destroyed;
    /// <summary>True while the node belongs to a loaded scene.</summary>
    public bool IsLive => Scene != null;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || _destroyed) return;
        _activeSelf = active;
        RefreshActive();
    }

    void RefreshActive()
    {
        bool now = _activeSelf && (_parent == null || _parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        if (now) { SetHierarchyActive(this, true); if (IsLive) Engine.Lifecycle.Activate(this); }
        else { if (IsLive) Engine.Lifecycle.Deactivate(this); SetHierarchyActive(this, false); }
    }

    static void SetHierarchyActive(Node n, bool value)
    {
        n._activeInHierarchy = value;
        foreach (var c in n._children)
            if (c._activeSelf) SetHierarchyActive(c, value);
    }

    // ---- hierarchy ----

    public Node? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Node Root
    {
        get
        {
            var n = this;
            while (n._parent != null) n = n._parent;
            return n;
        }
    }

    public int ChildCount => _children.Count;
    public IReadOnlyList<Node> Children => _children;
    public Node GetChild(int index) => _children[index];

    /// <summary>A direct child by name, or a path of names separated by '/'. Null when absent.</summary>
    public Node? Find(string nameOrPath)
    {
        Node? cur = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            if (cur == null) return null;
            Node? next = null;
            foreach (var c in cur._children)
                if (c.Name == part) { next = c; break; }
            cur = next;
        }
        return cur;
    }

    /// <summary>The first node of this subtree (depth first, this node included) with that name.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
        {
            var f = c.FindDeep(name);
            if (f != null) return f;
        }
        return null;
    }

    public bool IsChildOf(Node other)
    {
        for (var n = this; n != null; n = n._parent)
            if (n == other) return true;
        return false;
    }

    public int SiblingIndex
    {
        get
        {
            if (_parent != null) return _parent._children.IndexOf(this);
            return Scene?.IndexOfRoot(this) ?? 0;
        }
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children ?? Scene?.RootList;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: a root of its scene). With
    /// <paramref name="keepWorld"/> the world placement stays and the local values change; without it the
    /// local layout stays.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (parent == _parent || _destroyed) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot put \"{Name}\" under its own descendant \"{parent.Name}\".");

        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (keepWorld) { wp = Position; wr = Rotation; ws = LossyScale; }

        bool wasLive = IsLive;
        bool wasActive = _activeInHierarchy;
        Scene? targetScene = parent != null ? parent.Scene : (Scene ?? null);

        if (_parent != null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else targetScene?.AddRootInternal(this);

        if (keepWorld)
        {
            _localScale = ws;
            SetWorldPlacement(wp, wr);
            if (parent != null)
            {
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        MarkDirty();

        bool nowActive = _activeSelf && (parent == null || parent._activeInHierarchy);
        if (nowActive != _activeInHierarchy) SetHierarchyActive(this, nowActive);
        Engine.Lifecycle.Moved(this, wasLive, wasActive, targetScene);
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    internal void DetachForDestroy()
    {
        if (_parent != null) { _parent._children.Remove(this); _parent = null; }
        else Scene?.RemoveRoot(this);
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return _world.Translation; }
        set
        {
            if (_parent == null) LocalPosition = value;
            else
            {
                Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set
        {
            LocalRotation = _parent == null
                ? value
                : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
        }
    }

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetWorldPlacement(Vector3 position, Quaternion rotation)
    {
        if (_parent == null)
        {
            _localPosition = position;
            _localRotation = rotation;
        }
        else
        {
            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            _localPosition = Vector3.Transform(position, inv);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 WorldMatrix
    {
        get { UpdateWorld(); return _world; }
    }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Back => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by an offset, in world axes or (when <paramref name="local"/>) in this node's own axes.</summary>
    public void Translate(Vector3 offset, bool local = false) =>
        Position += local ? TransformDirection(offset) : offset;

    /// <summary>Turns by Euler angles in degrees about this node's own axes or, with <paramref name="world"/>, the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool world = false)
    {
        var q = MathX.Euler(eulerDegrees);
        if (world) Rotation = Quaternion.Normalize(q * Rotation);
        else LocalRotation = Quaternion.Normalize(_localRotation * q);
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        var p = Position;
        SetWorldPlacement(point + Vector3.Transform(p - point, q), Quaternion.Normalize(q * Rotation));
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, up);
    }

    void MarkDirty()
    {
        if (_worldDirty) { TransformVersion++; return; }
        MarkDirtyRecursive(this);
    }

    static void MarkDirtyRecursive(Node n)
    {
        n._worldDirty = true;
        n.TransformVersion++;
        foreach (var c in n._children)
            if (!c._worldDirty) MarkDirtyRecursive(c);
            else c.TransformVersion++;
    }

    void UpdateWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.WorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }

    // ---- components ----

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (to set fields first); it joins the lifecycle at once if the node lives and is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node != null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to \"{component.Node.Name}\".");
        component.Node = this;
        _components.Add(component);
        component.OnAttached();
        if (IsLive && _activeInHierarchy) Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public bool HasComponent<T>() where T : class => GetComponent<T>() != null;

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of that type on this node or a descendant (depth first); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in _children)
        {
            var f = c.GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var c in _children) c.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of that type on this node or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var f = n.GetComponent<T>();
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Removes a component at once (disabled and destroyed callbacks run first).</summary>
    public void RemoveComponent(Component component)
    {
        if (component.Node != this) return;
        Engine.Lifecycle.DestroyComponentNow(component);
    }

    internal void DetachComponent(Component c) => _components.Remove(c);

    /// <summary>Keeps this node (and its subtree) across scene loads. It becomes a root of the persistent scene.</summary>
    public void DontDestroyOnLoad() => Engine.Scenes.MakePersistent(this);
}
