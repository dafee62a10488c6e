using Jitter2.Collision.Shapes;

namespace ThrottleCity.Engine.Physics;

// Jitter2's own primitive, tagged with its collider. A static collider uses it directly (its body
// sits at the collider's centre), which keeps the primitive's exact ray test; a TransformedShape
// would fall back to the slower general one.

/// <summary>A sphere primitive of a collider.</summary>
internal sealed class ColliderSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = owner;
}
