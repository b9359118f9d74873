/*
 * Plays an AnimatorController's layers on one node, keeping the play state here so that the
 * controller can be shared. AnimationSystem calls Advance once per frame while the component is
 * enabled. For each layer in turn, Advance tests transitions, moves the clocks, writes the pose
 * through Sample and then fires the events passed. Layers run from the base up, since each blends
 * over what the earlier ones wrote. Parameters set by scripts wait in one dictionary until a
 * transition or a state's speed reads them.
 */
namespace Shiftbot;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its node's model: parameters set by scripts pick states
/// through transitions, each layer plays its state's clip blended by the layer weight, and clip events call
/// methods by name on this node's scripts.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    sealed class LayerRun
    {
        public AnimatorState? State, From;
        /// <summary>
        /// Both clip times are in seconds and are not wrapped: a looping clip of 2 s that has
        /// played for 5 s has Time 5, a normalised time of 2.5. ClipTime wraps them for sampling
        /// only.
        /// </summary>
        public float Time, FromTime, FadeElapsed, FadeDuration;
        public float Weight;
        public bool JustEntered;
        /// <summary>
        /// From is set only while a cross-fade runs, so clearing it is what ends the fade.
        /// </summary>
        public bool Fading => From != null;
    }

    AnimatorController? _controller;
    LayerRun[] _layers = Array.Empty<LayerRun>();
    /// <summary>
    /// Every kind of parameter is kept as a float; bools and triggers are 0 or 1.
    /// </summary>
    readonly Dictionary<string, float> _values = new();
    readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    /// <summary>
    /// Holds parameter names already warned about, so a script that sets a wrong name every frame
    /// logs it once.
    /// </summary>
    readonly HashSet<string> _warned = new();

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            // Setting a controller, even the same one, starts afresh: parameters return to their
            // defaults, layers to their default states, and clips are bound again.
            _bindings.Clear();
            _values.Clear();
            if (value == null) { _layers = Array.Empty<LayerRun>(); return; }
            foreach (var (name, p) in value.Parameters) _values[name] = p.Default;
            _layers = new LayerRun[value.Layers.Count];
            for (int i = 0; i < _layers.Length; i++)
                _layers[i] = new LayerRun { Weight = value.Layers[i].DefaultWeight, State = value.Layers[i].DefaultState, JustEntered = true };
        }
    }

    // ---- parameters ----

    public void SetTrigger(string name) => Set(name, 1, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0, AnimatorParameterType.Trigger);
    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0, AnimatorParameterType.Bool);
    public bool GetBool(string name) => Get(name) != 0;
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public float GetFloat(string name) => Get(name);
    public bool IsTriggerSet(string name) => Get(name) != 0;

    /// <summary>Whether the controller declares a parameter of that name and kind.</summary>
    public bool HasParameter(string name, AnimatorParameterType type) =>
        _controller != null && _controller.Parameters.TryGetValue(name, out var p) && p.Type == type;

    void Set(string name, float value, AnimatorParameterType type)
    {
        // The kind must match as well as the name: SetBool on a trigger changes nothing and logs a
        // warning.
        if (_controller == null || !_controller.Parameters.TryGetValue(name, out var p) || p.Type != type)
        {
            if (_warned.Add(name)) Engine.Log.Warning($"Animator on \"{Node.Name}\" has no {type.ToString().ToLowerInvariant()} parameter \"{name}\".");
            return;
        }
        _values[name] = value;
    }

    /// <summary>
    /// An undeclared name reads as 0, so an IfNot condition on it holds and a Greater condition
    /// with threshold 0 does not.
    /// </summary>
    float Get(string name) => _values.TryGetValue(name, out var v) ? v : 0f;

    // ---- layers and states ----

    public int LayerCount => _layers.Length;

    public float GetLayerWeight(int layer) => layer == 0 ? 1f : _layers[layer].Weight;

    /// <summary>Sets a layer's weight (0 to 1); the base layer stays at 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer <= 0 || layer >= _layers.Length) return;
        _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public int GetLayerIndex(string name)
    {
        if (_controller == null) return -1;
        for (int i = 0; i < _controller.Layers.Count; i++) if (_controller.Layers[i].Name == name) return i;
        return -1;
    }

    public string CurrentStateName(int layer = 0) => _layers.Length > layer ? _layers[layer].State?.Name ?? "" : "";

    /// <summary>Normalised time of the layer's current state (1 = one play of its clip).</summary>
    public float NormalizedTime(int layer = 0)
    {
        var l = _layers[layer];
        return l.State?.Clip is { } c ? l.Time / c.Length : 0f;
    }

    public bool IsInTransition(int layer = 0) => _layers[layer].Fading;

    /// <summary>Switches a layer to a state at once, from its start.</summary>
    public void Play(string state, int layer = 0)
    {
        // Without a controller this gives null and ends in the warning below; with one, the layer
        // index must be in range or the lookup throws.
        var s = _controller?.Layers[layer].FindState(state);
        if (s == null) { Engine.Log.Warning($"Animator on \"{Node.Name}\" has no state \"{state}\"."); return; }
        var l = _layers[layer];
        l.State = s;
        l.Time = 0;
        l.From = null;
        l.JustEntered = true;
    }

    // ---- running ----

    void IAnimated.Advance(float dt)
    {
        if (_controller == null || !IsActiveAndEnabled) return;
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (l.State == null) continue;
            // No transition is tested during a fade, so a trigger set meanwhile stays set until
            // the fade is over.
            if (!l.Fading) TryTransitions(_controller.Layers[i], l);
            float step = dt * Speed;
            // Read after the transitions, because taking one puts Time back to 0.
            float prev = l.Time;
            bool entered = l.JustEntered;
            l.JustEntered = false;
            l.Time += step * StateSpeed(l.State);
            if (l.Fading)
            {
                l.FromTime += step * StateSpeed(l.From!);
                // The fade runs on dt alone, so Speed changes how fast the clips play but not how
                // long the fade lasts.
                l.FadeElapsed += dt;
                if (l.FadeElapsed >= l.FadeDuration) l.From = null;
            }
            Sample(i, l);
            // A layer above the base with weight 0 stays silent, though its clock and transitions
            // go on. In a fade only the new state's events fire. On entry, starting just below 0
            // lets an event at time 0 count, as the start of the window is exclusive.
            if ((i == 0 || l.Weight > 0) && l.State.Clip is { } clip && step != 0)
                FireEvents(clip, entered ? (step > 0 ? -1e-6f : clip.Length + 1e-6f) : prev, l.Time);
            if (!IsActiveAndEnabled) return; // an event may switch this node off
        }
    }

    /// <summary>
    /// A SpeedParameter that is not declared reads as 0 and holds the state still.
    /// </summary>
    float StateSpeed(AnimatorState s) => s.Speed * (s.SpeedParameter.Length > 0 ? Get(s.SpeedParameter) : 1f);

    void TryTransitions(AnimatorLayer layer, LayerRun l)
    {
        // index loops: these are read-only list interfaces, whose enumerators would allocate every frame
        var any = layer.AnyStateTransitions;
        // Transitions from any state come before the state's own, in the order they were added.
        // The first that holds wins, so at most one is taken per layer and frame.
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.Target != l.State || t.CanTransitionToSelf) && Holds(t, l)) { Take(t, l); return; }
        }
        var own = l.State!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i], l)) { Take(own[i], l); return; }
    }

    bool Holds(AnimatorTransition t, LayerRun l)
    {
        if (t.ExitTime is { } exit)
        {
            // With a 2 s clip at 1.5 s this is 0.75, so an exit time of 0.8 still waits. A state
            // without a clip counts as played once.
            float norm = l.State?.Clip is { } c ? l.Time / c.Length : 1f;
            if (norm < exit) return false;
        }
        else if (t.Conditions.Count == 0) return false; // a transition with neither would fire forever
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float v = Get(c.Parameter);
            // Greater and the last case are strict, so a value equal to the threshold passes
            // neither.
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimatorTransition t, LayerRun l)
    {
        // Only triggers named in the taken transition's conditions are reset; others stay set for
        // a later one.
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (_controller!.Parameters.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
                _values[c.Parameter] = 0;
        }
        // Without a duration or an old clip there is nothing to fade from, so the layer cuts
        // straight over. The old state and time must be saved before State and Time are
        // overwritten below.
        if (t.Duration > 0 && l.State?.Clip != null)
        {
            l.From = l.State;
            l.FromTime = l.Time;
            l.FadeElapsed = 0;
            l.FadeDuration = t.Duration;
        }
        else l.From = null;
        l.State = t.Target;
        l.Time = 0;
        l.JustEntered = true;
    }

    static float ClipTime(AnimationClip clip, float time)
    {
        if (clip.Loop)
        {
            // The remainder keeps the sign of the time, so in a 1 s loop -0.25 gives -0.25 and is
            // moved up to 0.75.
            float m = time % clip.Length;
            return m < 0 ? m + clip.Length : m;
        }
        return Math.Clamp(time, 0f, clip.Length);
    }

    void Sample(int index, LayerRun l)
    {
        float w = index == 0 ? 1f : l.Weight;
        if (w <= 0) return;
        if (l.Fading && l.From!.Clip is { } fromClip)
        {
            // The old clip goes on at the full layer weight, then the new one over it by the
            // fade's progress. With layer weight 0.8, 0.05 s into a 0.2 s fade, the weights are
            // 0.8 and 0.2. Reversing the two would let the old pose cover the new.
            Binding(fromClip).Apply(ClipTime(fromClip, l.FromTime), w);
            float p = l.FadeDuration > 0 ? Math.Clamp(l.FadeElapsed / l.FadeDuration, 0f, 1f) : 1f;
            if (l.State!.Clip is { } toClip) Binding(toClip).Apply(ClipTime(toClip, l.Time), w * p);
            return;
        }
        if (l.State!.Clip is { } clip) Binding(clip).Apply(ClipTime(clip, l.Time), w);
    }

    void FireEvents(AnimationClip clip, float from, float to)
    {
        // Clamping makes an end event fire once: in a 1 s clip, a step from 0.9 to 1.1 covers 0.9
        // to 1, and the next becomes 1 to 1, which is empty.
        if (!clip.Loop)
        {
            // time runs on past the end of a finished clip: only the part inside the clip counts
            if (to > from) ClipBinding.FireEvents(clip, Node, MathF.Min(from, clip.Length), MathF.Min(to, clip.Length), Engine);
            else ClipBinding.FireEvents(clip, Node, MathF.Max(from, 0f), MathF.Max(to, 0f), Engine);
            return;
        }
        // a looping clip: each pass through the clip fires its events once; events at 0 fire on every wrap
        if (to <= from) return;
        float len = clip.Length;
        float a = from;
        bool wrapped = false;
        // Splits the step at each loop end. In a 1 s clip, 0.9 to 1.2 becomes 0.9 to 1, then just
        // below 0 to 0.2. At most 16 passes are fired per call, and events beyond them are
        // dropped.
        for (int guard = 0; a < to && guard < 16; guard++)
        {
            float cycleStart = a < 0 ? 0 : MathF.Floor(a / len) * len;
            float localFrom = wrapped ? -1e-6f : a - cycleStart;
            float localTo = MathF.Min(to - cycleStart, len);
            ClipBinding.FireEvents(clip, Node, localFrom, localTo, Engine);
            a = cycleStart + len;
            wrapped = true;
        }
    }

    ClipBinding Binding(AnimationClip clip)
    {
        // Paths are looked up once per clip, so nodes added under the model later are not found
        // until the controller is set again.
        if (!_bindings.TryGetValue(clip, out var b)) _bindings[clip] = b = new ClipBinding(clip, Node);
        return b;
    }

    /// <summary>Binds every state's clip to its nodes (when its scene is built), so that a state first entered in the middle of play binds nothing.</summary>
    internal void BindAll()
    {
        if (_controller == null) return;
        var layers = _controller.Layers;
        for (int i = 0; i < layers.Count; i++)
        {
            var states = layers[i].States;
            // Called only to fill the cache; clips already bound are left as they are.
            for (int j = 0; j < states.Count; j++)
                if (states[j].Clip is { } clip) Binding(clip);
        }
    }

    protected internal override void OnEnabled() => Engine.Animation.Add(this);

    /// <summary>
    /// A clip event may disable this node while the system is looping; Remove then leaves a null
    /// entry, cleared after the loop, so no other animator is skipped.
    /// </summary>
    protected internal override void OnDisabled() => Engine.Animation.Remove(this);
}
