using System.Numerics;

namespace ThrottleCity.Game.content.city;

/// <summary>A place and heading in the city (world space; yaw in degrees, 0 = +z, 90 = +x).</summary>
public readonly record struct CityPose(Vector3 Position, float Yaw);
