using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>Body shape of a vehicle model.</summary>
public enum BodyStyle
{
    /// <summary>Step-through frame, floorboard, apron over the front wheel.</summary>
    Scooter,

    /// <summary>Upright tank and seat, bare frame.</summary>
    Naked,

    /// <summary>Long tank, knobbly tyres, high mudguards.</summary>
    Scrambler,

    /// <summary>Low fairing, clip-on bars, tail hump.</summary>
    Sport,
}

/// <summary>
/// Everything that makes one vehicle template: its look, its sounds and its tuning. Lengths in
/// metres, masses in kilograms, speeds in dashboard units, frequencies in hertz.
/// </summary>
public sealed record VehicleDesign
{
    public required string Name { get; init; }
    public required BodyStyle Style { get; init; }
    public required ColorRgba Paint { get; init; }
    public required ColorRgba Trim { get; init; }
    public required ColorRgba RiderJacket { get; init; }
    public ColorRgba RiderHelmet { get; init; } = new(0.95f, 0.95f, 0.95f);

    /// <summary>Distance between the wheel centres.</summary>
    public float Wheelbase { get; init; } = 1.4f;

    /// <summary>Rigid-body mass.</summary>
    public float Mass { get; init; } = 250f;

    /// <summary>Mass of each physics wheel: it sets how hard the wheel is to spin up or stop.</summary>
    public float WheelMass { get; init; } = 20f;

    /// <summary>Share of the load that resists each wheel's rolling: the tyre and, on a closed
    /// throttle, the engine's drag, so a coasting bike slows gently instead of rolling on for ever.</summary>
    public float RollingResistance { get; init; } = 0.25f;

    // Tuning copied into BikeControl.BikeSetting. The applied engine torque builds up to ten
    // times bikePower × gear ratio; these powers keep the rear tyre gripping from second gear up,
    // so the revolutions follow the road speed and the automatic gearbox shifts down as the bike
    // slows (with a spinning tyre the revolutions stay high and the gearbox stays in top).
    public required float BikePower { get; init; }
    public required float ShiftPower { get; init; }
    public float BrakePower { get; init; } = 8000f;
    public required float MaxSteerAngle { get; init; }
    public required float MaxTurn { get; init; }
    public required float Stiffness { get; init; }
    public required float LimitForwardSpeed { get; init; }
    public required float[] Gears { get; init; }
    public float ShiftUpRPM { get; init; } = 4000f;

    // Engine voice: the idle layer's fundamental; the low and high layers sit above it.
    public required float EngineHz { get; init; }

    /// <summary>Harmonic weights of the engine layers (1 = fundamental, then its overtones).</summary>
    public required float[] EngineHarmonics { get; init; }

    /// <summary>0 a smooth hum, 1 a rattling single.</summary>
    public required float EngineRoughness { get; init; }
}
