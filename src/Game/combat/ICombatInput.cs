namespace Shiftbot.Game;

/// <summary>The input that the simple character and the orbit camera read.</summary>
public interface ICombatInput
{
    /// <summary>A named axis: "Vertical", "Horizontal" (the platform's) or "Mouse X" (the look axis).</summary>
    float GetAxis(string name);
    bool GetKeyDown(Key key);
}
