namespace Shiftbot;

/// <summary>
/// Runs the component lifecycle and keeps the tick lists. Every change of activity, of parent or of
/// enabled flags comes through here, so that callbacks run once, in order, and never while a list is walked.
/// </summary>
internal sealed class Lifecycle
{
    readonly Engine _engine;
    public readonly TickList Fixed = new(TickList.Kind.Fixed);
    public readonly TickList Frame = new(TickList.Kind.Frame);
    public readonly TickList Late = new(TickList.Kind.Late);
    // Sized for a whole player model's scripts going live in one frame, as when the player is handed a new body.
    List<Behaviour> _starts = new(256);
    List<Behaviour> _startsRunning = new(256);
    // with room up front, so that the first panel or effect removed in play does not grow them
    List<Node> _destroyQueue = new(64), _destroying = new(64);
    List<Component> _componentDestroyQueue = new(64), _componentsDestroying = new(64);

    public Lifecycle(Engine engine) => _engine = engine;

    public void Commit()
    {
        Fixed.Commit();
        Frame.Commit();
        Late.Commit();
    }

    /// <summary>Runs first-run callbacks of scripts that went live since the last call.</summary>
    public void RunStarts()
    {
        while (_starts.Count > 0)
        {
            (_starts, _startsRunning) = (_startsRunning, _starts);
            foreach (var b in _startsRunning)
            {
                b._startQueued = false;
                if (!b._live || b._started) continue;
                b._started = true;
                try { b.OnFirstRun(); }
                catch (Exception e) { _engine.Log.Exception(e, b); }
            }
            _startsRunning.Clear();
        }
    }

    // ---- activation ----

    /// <summary>The node has just become active in a live hierarchy: create and enable what it holds.</summary>
    public void Activate(Node node)
    {
        if (!node.ActiveInHierarchy || !node.IsLive || node._destroyed || (node.Scene?.IsBuilding ?? false)) return;
        node._activated = true;
        var comps = node._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!node.ActiveInHierarchy) return;
            GoLive(comps[i]);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!node.ActiveInHierarchy) return;
            var c = children[i];
            if (c.ActiveSelf) Activate(c);
        }
    }

    /// <summary>The node has just stopped being active (or live): disable what it holds, stop its routines.</summary>
    public void Deactivate(Node node)
    {
        var comps = node._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._live) GoDead(c);
            if (c is Behaviour b) _engine.Routines.StopAll(b);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) Deactivate(children[i]);
    }

    void GoLive(Component c)
    {
        if (c._destroyed) return;
        if (!c._created)
        {
            c._created = true;
            try { c.OnCreated(); }
            catch (Exception e) { _engine.Log.Exception(e, c); }
            if (!c.Node.ActiveInHierarchy || c._destroyed) return;
        }
        if (!c._enabled || c._live) return;
        c._live = true;
        if (c is Behaviour b) Register(b);
        try { c.OnEnabled(); }
        catch (Exception e) { _engine.Log.Exception(e, c); }
    }

    void GoDead(Component c)
    {
        c._live = false;
        if (c is Behaviour b) Unregister(b);
        try { c.OnDisabled(); }
        catch (Exception e) { _engine.Log.Exception(e, c); }
    }

    void Register(Behaviour b)
    {
        var t = b.Type;
        if (t.HasFixedTick) Fixed.Add(b);
        if (t.HasFrameTick) Frame.Add(b);
        if (t.HasLateTick) Late.Add(b);
        if (!b._started && !b._startQueued)
        {
            b._startQueued = true;
            _starts.Add(b);
        }
    }

    void Unregister(Behaviour b)
    {
        Fixed.Remove(b);
        Frame.Remove(b);
        Late.Remove(b);
    }

    public void ComponentAdded(Component c)
    {
        if (c.Node.Scene?.IsBuilding ?? false) return;
        GoLive(c);
    }

    public void EnabledChanged(Component c)
    {
        if (c._enabled) GoLive(c);
        else if (c._live) GoDead(c);
    }

    /// <summary>After a reparent: the node may have joined or left a scene, or changed its activity.</summary>
    public void Moved(Node node, bool wasLive, bool wasActive, Scene? target)
    {
        bool before = wasLive && wasActive;
        if (node.Scene != target)
        {
            if (before) Deactivate(node);
            node.SetSceneRecursive(target);
            before = false;
        }
        bool after = node.IsLive && node.ActiveInHierarchy;
        if (before && !after) Deactivate(node);
        else if (!before && after) Activate(node);
    }

    // ---- destruction ----

    public void RequestDestroy(Node node)
    {
        if (node._destroyRequested || node._destroyed) return;
        MarkRequested(node);
        _destroyQueue.Add(node);
    }

    static void MarkRequested(Node n)
    {
        n._destroyRequested = true;
        var children = n._children;
        for (int i = 0; i < children.Count; i++) MarkRequested(children[i]);
    }

    public void RequestDestroy(Component c)
    {
        if (c._destroyRequested || c._destroyed) return;
        c._destroyRequested = true;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>End of frame: carries out the destructions asked for during it (and those those ask for).</summary>
    public void ProcessDestroyQueue()
    {
        for (int guard = 0; guard < 16 && (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0); guard++)
        {
            // Swap in the spare list, so that destructions asked for by these callbacks queue for the next round.
            if (_componentDestroyQueue.Count > 0)
            {
                (_componentDestroyQueue, _componentsDestroying) = (_componentsDestroying, _componentDestroyQueue);
                foreach (var c in _componentsDestroying) DestroyComponentNow(c);
                _componentsDestroying.Clear();
            }
            if (_destroyQueue.Count > 0)
            {
                (_destroyQueue, _destroying) = (_destroying, _destroyQueue);
                foreach (var n in _destroying) DestroyNow(n);
                _destroying.Clear();
            }
        }
    }

    /// <summary>Destroys a node and its subtree at once: disabled, then destroyed callbacks, then removal.</summary>
    public void DestroyNow(Node node)
    {
        if (node._destroyed) return;
        MarkRequested(node);
        if (node.IsLive) Deactivate(node);
        node.DetachForDestroy();
        Finish(node);
    }

    void Finish(Node node)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Finish(children[i]);
        foreach (var c in node._components)
            if (!c._destroyed) FinishComponent(c);
        node._destroyed = true;
        node.Scene = null;
    }

    public void DestroyComponentNow(Component c)
    {
        if (c._destroyed) return;
        if (c._live) GoDead(c);
        FinishComponent(c);
        c.Node.DetachComponent(c);
    }

    /// <summary>The end of one component: its delayed calls and routines go, then its destroyed callback.</summary>
    void FinishComponent(Component c)
    {
        c._destroyed = true;
        if (c is Behaviour b)
        {
            _engine.Scheduler.Cancel(b, null);
            _engine.Routines.StopAll(b);
            Unregister(b);
        }
        if (c._created)
        {
            try { c.OnDestroyed(); }
            catch (Exception e) { _engine.Log.Exception(e, c); }
        }
        else c.OnDroppedUncreated();
    }
}
