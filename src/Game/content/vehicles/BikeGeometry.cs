using System.Numerics;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>
/// Where the parts of a vehicle model sit, in the vehicle's local frame at rest (metres, +z
/// forward, +y up). The vehicle's origin rides <see cref="RideHeight"/> above the road, so the
/// riding centre of mass (0, −0.6, 0) sits low between the wheels.
/// </summary>
public readonly record struct BikeGeometry(float Wheelbase, float WheelRadius, float RideHeight)
{
    /// <summary>Local y of the road under the vehicle at rest.</summary>
    public float Ground => -RideHeight;

    /// <summary>Local y of the wheel centres at rest.</summary>
    public float WheelY => Ground + WheelRadius;

    public Vector3 FrontWheel => new(0f, WheelY, Wheelbase * 0.5f);

    public Vector3 RearWheel => new(0f, WheelY, -Wheelbase * 0.5f);

    /// <summary>Top of the steering head, where the handlebar turns.</summary>
    public Vector3 SteeringHead => new(0f, Ground + 1.0f, Wheelbase * 0.5f - 0.28f);

    /// <summary>Middle of the seat's top.</summary>
    public Vector3 Seat => new(0f, Ground + 0.8f, -Wheelbase * 0.12f);

    /// <summary>The tail, where the brake light sits.</summary>
    public Vector3 Tail => new(0f, Ground + 0.78f, -Wheelbase * 0.5f - 0.12f);

    /// <summary>Height of a point above the road, as a local y.</summary>
    public float Above(float metres) => Ground + metres;
}
