using System.Numerics;

namespace ThrottleCity.Engine.Physics;

/// <summary>One point of a collision contact. <see cref="Normal"/> points from the other collider
/// towards the receiving one; <see cref="Separation"/> is negative while they overlap (metres).</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
