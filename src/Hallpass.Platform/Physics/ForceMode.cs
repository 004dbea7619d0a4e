namespace Hallpass.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over the next physics step.</summary>
    Force,
    /// <summary>Metres per second squared, acting over the next physics step, whatever the mass.</summary>
    Acceleration,
    /// <summary>Newton-seconds, changing the velocity at once.</summary>
    Impulse,
    /// <summary>Metres per second, added to the velocity at once, whatever the mass.</summary>
    VelocityChange,
}
