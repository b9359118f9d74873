namespace Shiftbot;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step.</summary>
    Force,
    /// <summary>An acceleration, applied over the next fixed step whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant change of momentum (velocity change = impulse / mass).</summary>
    Impulse,
    /// <summary>An instant change of velocity whatever the mass.</summary>
    VelocityChange,
}
