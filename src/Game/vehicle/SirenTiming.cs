namespace ThrottleCity.Game.vehicle;

/// <summary>One flare's blink timer.</summary>
public sealed class SirenTiming
{
    public bool enabled { get; set; }

    /// <summary>Seconds left before the flare toggles.</summary>
    public float timer { get; set; }
}
