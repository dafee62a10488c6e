using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// A static triangle mesh (the road surface, terrain): vertices in the object's local frame and
/// three indices per triangle. Triangles are one-sided; counter-clockwise seen from above faces up.
/// Always static, even under a rigid body; never a trigger.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    public IReadOnlyList<Vector3> Vertices => vertices;

    public IReadOnlyList<int> Indices => indices;

    /// <summary>Replaces the mesh; degenerate triangles are dropped.</summary>
    public void SetMesh(Vector3[] meshVertices, int[] meshIndices)
    {
        ArgumentNullException.ThrowIfNull(meshVertices);
        ArgumentNullException.ThrowIfNull(meshIndices);
        if (meshIndices.Length % 3 != 0)
        {
            throw new ArgumentException("indices come in threes", nameof(meshIndices));
        }
        vertices = meshVertices;
        indices = meshIndices;
        Rebuild();
    }

    internal override Vector3 LocalCenter => Vector3.Zero;

    internal override bool CanBeDynamic => false;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        throw new NotSupportedException("a mesh collider cannot be a trigger");

    internal override void BuildStaticShapes() => BuildShapes(Vector3.Zero, Quaternion.Identity);

    internal override void BuildShapes(Vector3 translation, Quaternion rotation)
    {
        if (indices.Length == 0)
        {
            return;
        }
        var scale = Transform.LossyScale;
        var scaled = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            scaled[i] = vertices[i] * scale;
        }
        var mesh = new TriangleMesh(scaled, indices, ignoreDegenerated: true);
        var count = mesh.Indices.Length;
        for (var i = 0; i < count; i++)
        {
            Shapes.Add(new MeshTriangleShape(this, mesh, i));
        }
    }
}
