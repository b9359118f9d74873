namespace Shiftbot.Packages;

/// <summary>Reads a named virtual axis (-1 to 1) or button of the input layer.</summary>
public interface IAxisSource
{
    float GetAxis(string name);
    bool GetButton(string name);
}
