namespace Shiftbot.Game;

/// <summary>
/// Named virtual buttons and axes as game scripts read them and as on-screen controls, desktop bindings
/// and input scripts write them.
/// </summary>
public interface IVirtualInput
{
    /// <summary>True while the button is held.</summary>
    bool GetButton(string name);
    /// <summary>True in the frame the button went down.</summary>
    bool GetButtonDown(string name);
    float GetAxis(string name);
    void SetButton(string name, bool down);
    void SetAxis(string name, float value);
}
