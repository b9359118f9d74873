namespace Shiftbot.Packages;

/// <summary>
/// An aeroplane's flight controller. It flies the rigid body it has been handed (none until then); the
/// landing takes it out of play by disabling it.
/// </summary>
public sealed class AeroplaneController : Behaviour
{
    /// <summary>The rigid body the controller flies.</summary>
    public RigidBody? Body;
}
