using System.Numerics;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// What a traffic vehicle's hit handling reads of a contact: the layer of the other collider's
/// object, the relative velocity at the first contact point (m/s) and that point (world space).
/// </summary>
public readonly record struct CollisionContact(int Layer, Vector3 RelativeVelocity, Vector3 Point);
