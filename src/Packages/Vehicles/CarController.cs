namespace Shiftbot.Packages;

/// <summary>
/// A car driven from its control panel. Its input switch decides whether the car obeys the panel: a car
/// nobody has handed the controls to ignores it. It reports its speed in km/h, taken from the rigid body
/// on its node (0 without one).
/// </summary>
public sealed class CarController : Component
{
    /// <summary>The input switch: on, the car obeys the car control panel; off, it ignores it.</summary>
    public bool CanControl;

    RigidBody? _body;

    /// <summary>Speed over the ground in km/h.</summary>
    public float Speed
    {
        get
        {
            _body ??= Node.GetComponent<RigidBody>();
            return _body == null ? 0f : _body.Velocity.Length() * 3.6f;
        }
    }
}
