using System.Numerics;
using System.Runtime.CompilerServices;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// Merges the renderers of a moving object's parts that share a material and never move against
/// each other into one renderer per material, so the object costs one draw per material (and
/// copies of it share the merged mesh, so they draw instanced). Call it when a template has built
/// its object. A part stays apart when it carries anything but its renderer (a wheel, a script
/// that may move or recolour it), is static, has several sub-meshes, or
/// <c>keepApart</c> says so; merged parts keep their renderers, disabled.
/// </summary>
public static class RigidParts
{
    private static readonly Dictionary<Key, Mesh> Merged = [];
    private static readonly object Gate = new();

    /// <summary>Merges the parts under (and on) <paramref name="root"/>; returns the merged renderers.</summary>
    public static List<MeshRenderer> Merge(SceneObject root, Func<SceneObject, bool>? keepApart = null)
    {
        var groups = new Dictionary<Material, List<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Static || !r.Enabled || r.Mesh is not { SubMeshCount: 1 } || r.Materials.Length != 1
                || r.SceneObject.Components.Count != 1 || keepApart?.Invoke(r.SceneObject) == true)
            {
                continue;
            }
            if (!groups.TryGetValue(r.Materials[0], out var list))
            {
                groups[r.Materials[0]] = list = [];
            }
            list.Add(r);
        }
        var result = new List<MeshRenderer>();
        foreach (var (material, parts) in groups)
        {
            if (parts.Count < 2)
            {
                continue;
            }
            var pieces = parts.Select(p => (p.Mesh!, RelativeTo(root.Transform, p.Transform))).ToArray();
            var o = root.CreateChild("merged " + material.Name);
            o.Layer = parts[0].SceneObject.Layer;
            result.Add(o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = MeshOf(pieces);
                r.SharedMaterial = material;
                r.CastShadows = parts.Any(p => p.CastShadows);
            }));
            foreach (var p in parts)
            {
                p.Enabled = false;
            }
        }
        return result;
    }

    /// <summary>The part's pose in the root's frame from the local poses in between, so copies of
    /// a template get bit-identical matrices wherever they stand.</summary>
    private static Matrix4x4 RelativeTo(Transform root, Transform part)
    {
        var m = Matrix4x4.Identity;
        for (var t = part; t is not null && t != root; t = t.Parent)
        {
            m *= RenderPose.Compose(t.LocalScale, t.LocalRotation, t.LocalPosition);
        }
        return m;
    }

    private static Mesh MeshOf((Mesh Mesh, Matrix4x4 Matrix)[] pieces)
    {
        var key = new Key(pieces);
        lock (Gate)
        {
            if (Merged.TryGetValue(key, out var mesh))
            {
                return mesh;
            }
            var b = new MeshBuilder();
            foreach (var (m, matrix) in pieces)
            {
                b.AddMesh(m, matrix);
            }
            mesh = b.ToMesh(string.Join("+", pieces.Select(p => p.Mesh.Name)));
            mesh.IsStatic = true;
            Merged[key] = mesh;
            return mesh;
        }
    }

    /// <summary>The same meshes (at the same versions) at the same places make the same merged mesh.</summary>
    private sealed class Key((Mesh Mesh, Matrix4x4 Matrix)[] pieces) : IEquatable<Key>
    {
        private readonly (Mesh Mesh, int Version, Matrix4x4 Matrix)[] items = pieces.Select(p => (p.Mesh, p.Mesh.Version, p.Matrix)).ToArray();

        public bool Equals(Key? other)
        {
            if (other is null || other.items.Length != items.Length)
            {
                return false;
            }
            for (var i = 0; i < items.Length; i++)
            {
                var (m, v, x) = items[i];
                var (om, ov, ox) = other.items[i];
                if (!ReferenceEquals(m, om) || v != ov || !x.Equals(ox))
                {
                    return false;
                }
            }
            return true;
        }

        public override bool Equals(object? obj) => Equals(obj as Key);

        public override int GetHashCode()
        {
            var h = new HashCode();
            foreach (var (m, v, x) in items)
            {
                h.Add(RuntimeHelpers.GetHashCode(m));
                h.Add(v);
                h.Add(x.Translation);
            }
            return h.ToHashCode();
        }
    }
}
