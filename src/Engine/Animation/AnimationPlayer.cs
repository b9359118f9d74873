namespace Shiftbot;

/// <summary>
/// The legacy clip player: named clips played directly, each with its own speed and time. A clip that is
/// not looping stops at its end (or at its start when playing backwards) and holds that pose.
/// </summary>
public sealed class AnimationPlayer : Component, IAnimated
{
    readonly List<AnimationPlayback> _clips = new();

    /// <summary>Plays the first clip when the node goes live.</summary>
    public bool PlayAutomatically;

    public IReadOnlyList<AnimationPlayback> Playbacks => _clips;

    public void AddClip(AnimationClip clip)
    {
        if (Node == null) throw new InvalidOperationException("Attach the clip player to a node before adding clips.");
        if (Find(clip.Name) != null) throw new ArgumentException($"A clip named \"{clip.Name}\" is already here.");
        _clips.Add(new AnimationPlayback(new ClipBinding(clip, Node)));
    }

    /// <summary>The play state of a clip by name, or null.</summary>
    public AnimationPlayback? this[string name] => Find(name);

    AnimationPlayback? Find(string name)
    {
        foreach (var c in _clips) if (c.Name == name) return c;
        return null;
    }

    public bool IsPlaying
    {
        get
        {
            foreach (var c in _clips) if (c.Playing) return true;
            return false;
        }
    }

    public bool IsPlayingClip(string name) => Find(name)?.Playing ?? false;

    /// <summary>Plays the clip from its current time at its current speed, stopping the others. False when there is no such clip.</summary>
    public bool Play(string name)
    {
        var p = Find(name);
        if (p == null)
        {
            Engine.Log.Warning($"Clip player on \"{Node.Name}\" has no clip \"{name}\".");
            return false;
        }
        foreach (var c in _clips) c.Playing = false;
        // a finished clip played again in the same direction starts over
        if (!p.Clip.Loop && p.Speed > 0 && p.Time >= p.Length) p.Time = 0;
        if (!p.Clip.Loop && p.Speed < 0 && p.Time <= 0) p.Time = p.Length;
        p.Playing = true;
        p.Binding.Apply(Math.Clamp(p.Time, 0, p.Length), p.Weight);
        return true;
    }

    public void Stop()
    {
        foreach (var c in _clips) c.Playing = false;
    }

    public void Stop(string name)
    {
        if (Find(name) is { } p) p.Playing = false;
    }

    void IAnimated.Advance(float dt)
    {
        if (!IsActiveAndEnabled) return;
        for (int i = 0; i < _clips.Count; i++)
        {
            var p = _clips[i];
            if (!p.Playing) continue;
            float prev = p.Time;
            float t = prev + dt * p.Speed;
            var clip = p.Clip;
            float len = clip.Length;
            if (clip.Loop)
            {
                p.Time = t;
                float m = t % len;
                p.Binding.Apply(m < 0 ? m + len : m, p.Weight);
                continue;
            }
            if (t >= len || t <= 0)
            {
                t = Math.Clamp(t, 0, len);
                p.Playing = false;
            }
            p.Time = t;
            p.Binding.Apply(t, p.Weight);
            ClipBinding.FireEvents(clip, Node, prev, t, Engine);
        }
    }

    protected internal override void OnEnabled()
    {
        Engine.Animation.Add(this);
        if (PlayAutomatically && _clips.Count > 0 && !IsPlaying) Play(_clips[0].Name);
    }

    protected internal override void OnDisabled() => Engine.Animation.Remove(this);
}
