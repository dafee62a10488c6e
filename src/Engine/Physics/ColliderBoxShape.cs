using Jitter2.Collision.Shapes;

namespace ThrottleCity.Engine.Physics;

// Jitter2's own primitive, tagged with its collider. A static collider uses it directly (its body
// sits at the collider's centre), which keeps the primitive's exact ray test; a TransformedShape
// would fall back to the slower general one.

/// <summary>A box primitive of a collider.</summary>
internal sealed class ColliderBoxShape(Collider owner, float x, float y, float z) : BoxShape(x, y, z), IColliderShape
{
    public Collider Collider { get; } = owner;
}
