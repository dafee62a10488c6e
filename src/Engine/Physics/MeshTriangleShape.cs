using Jitter2.Collision.Shapes;

namespace ThrottleCity.Engine.Physics;

/// <summary>One triangle of a static mesh collider; kept a plain triangle so Jitter2's edge filter applies.</summary>
internal sealed class MeshTriangleShape(MeshCollider owner, TriangleMesh mesh, int index)
    : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = owner;
}
