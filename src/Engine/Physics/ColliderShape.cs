using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ThrottleCity.Engine.Physics;

/// <summary>A collider's primitive placed in its body's frame (relative to the centre of mass).</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix orientation)
    : TransformedShape(shape, translation, orientation), IColliderShape
{
    public Collider Collider { get; } = owner;

    /// <summary>The box at the body's last asked-for pose.</summary>
    internal PosedBox Box;
}
