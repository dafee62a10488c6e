using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>Body shape of a traffic vehicle.</summary>
public enum CarShape
{
    Hatchback,
    Sedan,
    Taxi,
    Van,
    Bus,
    Police,
}

/// <summary>
/// One traffic vehicle template: its look and sound. Lengths in metres along the vehicle's own
/// axes (+z forward, +y up, origin on the road between the axles), masses in kilograms,
/// frequencies in hertz.
/// </summary>
public sealed record TrafficCarDesign
{
    public required string Name { get; init; }
    public required CarShape Shape { get; init; }
    public required ColorRgba Paint { get; init; }

    /// <summary>Second body colour: lower doors of the police car, the bus's skirt, the taxi's band.</summary>
    public ColorRgba Trim { get; init; } = new(0.16f, 0.16f, 0.18f);

    public required float Length { get; init; }
    public required float Width { get; init; }

    /// <summary>Top of the lower body (bonnet and waist line) above the road.</summary>
    public required float WaistHeight { get; init; }

    /// <summary>Top of the roof above the road.</summary>
    public required float RoofHeight { get; init; }

    public required float Wheelbase { get; init; }
    public float WheelRadius { get; init; } = 0.32f;

    /// <summary>Where the windscreen meets the bonnet and the roof, as z (front of the cabin).</summary>
    public required float ScreenBase { get; init; }
    public required float ScreenTop { get; init; }

    /// <summary>Where the rear window meets the roof and the boot, as z (back of the cabin).</summary>
    public required float RearTop { get; init; }
    public required float RearBase { get; init; }

    public required float Mass { get; init; }

    /// <summary>Fundamental of the engine's hum.</summary>
    public required float EngineHz { get; init; }

    /// <summary>The two notes of the horn.</summary>
    public required float HornHz { get; init; }
}
