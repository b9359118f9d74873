namespace Shiftbot.Packages;

/// <summary>
/// The aeroplane's four-axis user input: roll, pitch, yaw and throttle from the plane control panel and
/// its stick, read only while the component is enabled.
/// </summary>
public sealed class AeroplaneUserInput : Behaviour
{
    public string RollAxis = "Horizontal";
    public string PitchAxis = "Vertical";
    public string YawAxis = "Yaw";
    public string ThrottleAxis = "Throttle";

    public float Roll { get; private set; }
    public float Pitch { get; private set; }
    public float Yaw { get; private set; }
    public float Throttle { get; private set; }

    protected override void OnFixedTick()
    {
        var input = Engine.Input;
        Roll = input.GetAxis(RollAxis);
        Pitch = input.GetAxis(PitchAxis);
        Yaw = input.GetAxis(YawAxis);
        Throttle = input.GetAxis(ThrottleAxis);
    }

    protected override void OnDisabled()
    {
        Roll = Pitch = Yaw = Throttle = 0f;
    }
}
