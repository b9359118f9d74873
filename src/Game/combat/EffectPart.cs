namespace Shiftbot.Game;

/// <summary>
/// A part of a pooled effect that plays out over its age: from nothing each time it is switched on (so a
/// node taken again from its pool plays afresh), applied once at the start and after every frame.
/// </summary>
public abstract class EffectPart : Behaviour
{
    /// <summary>Seconds of game time since the part was last switched on.</summary>
    protected float Age { get; private set; }

    protected sealed override void OnEnabled()
    {
        Age = 0;
        OnRestart();
        Apply();
    }

    protected sealed override void OnTick()
    {
        Age += Time.Delta;
        Apply();
    }

    /// <summary>Called as the part starts again, before its first <see cref="Apply"/>.</summary>
    protected virtual void OnRestart() { }

    /// <summary>Sets the part's look for its <see cref="Age"/>.</summary>
    protected abstract void Apply();
}
