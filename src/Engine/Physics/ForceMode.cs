namespace ThrottleCity.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step (Δv = F·dt / m).</summary>
    Force,

    /// <summary>m/s², ignoring mass (Δv = a·dt).</summary>
    Acceleration,

    /// <summary>N·s, at once (Δv = J / m).</summary>
    Impulse,

    /// <summary>m/s, at once, ignoring mass (Δv as given).</summary>
    VelocityChange,
}
