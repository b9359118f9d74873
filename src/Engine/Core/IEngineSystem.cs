namespace Shiftbot;

/// <summary>
/// A service that takes part in the frame (input, physics, tweens, widgets, audio). Each hook runs at its
/// fixed point of the frame; see <see cref="Engine.Frame"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order => 0;
    /// <summary>Phase 1: read the back end's input state for this frame.</summary>
    void OnInput() { }
    /// <summary>Phase 2, once per fixed step, after the fixed-tick scripts: the physics step and its callbacks.</summary>
    void OnFixedStep(float dt) { }
    /// <summary>Phase 3, after frame ticks, delayed calls and routines (tweens run here).</summary>
    void OnUpdate() { }
    /// <summary>Phase 4, after the late-tick scripts.</summary>
    void OnLateUpdate() { }
    /// <summary>After destruction and any scene switch, the last thing of the frame.</summary>
    void OnEndFrame() { }
}
