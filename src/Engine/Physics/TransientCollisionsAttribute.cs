namespace ThrottleCity.Engine.Physics;

/// <summary>
/// Marks a behaviour whose collision callbacks read their <see cref="Collision"/> only while they
/// run and keep no part of it. When every listener of a contact is so marked, the physics world
/// hands them one record that it fills again for each contact, instead of a new one each time.
/// A behaviour that keeps records (to look at later) must not carry it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class TransientCollisionsAttribute : Attribute
{
}
