using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Rendering;

/// <summary>The pose a transform is drawn at: its own, or the interpolated pose of the nearest
/// pose source (rigid body) on it or above it, carried down the hierarchy.</summary>
public static partial class RenderPose
{
    /// <summary>Where a transform's nearest pose source was found, kept until the objects above it
    /// change (<see cref="StructureVersion"/>), and the last matrix with what it was made of: the
    /// transform's version and the source's pose.</summary>
    internal struct SourceCache
    {
        public int Version;
        public Transform? Anchor;
        public IPoseSource? Source;
        public bool HasMatrix;
        public int TransformVersion;
        public bool FromSource;
        public Vector3 SourcePosition;
        public Quaternion SourceRotation;
        public Matrix4x4 Matrix;

        /// <summary>Moves on each time <see cref="Matrix"/> is worked out again.</summary>
        public int Stamp;
    }

    /// <summary>Object-to-world matrix (row-vector convention: scale, then rotation, then translation).</summary>
    public static Matrix4x4 Matrix(Transform t)
    {
        var (anchor, source) = NearestSource(t);
        return Matrix(t, anchor, source);
    }

    /// <summary><see cref="Matrix(Transform)"/>, looking for the pose source again only when
    /// something above changed, and working the matrix out again only when the transform (or one
    /// above it) moved or the source's pose changed.</summary>
    internal static Matrix4x4 Matrix(Transform t, ref SourceCache cache)
    {
        Refresh(t, ref cache);
        return cache.Matrix;
    }

    /// <summary>Brings <see cref="SourceCache.Matrix"/> up to date, as <see cref="Matrix(Transform, ref SourceCache)"/> does.</summary>
    internal static void Refresh(Transform t, ref SourceCache cache)
    {
        FindSource(t, ref cache);
        var source = cache.Source;
        var fromSource = cache.Anchor is not null && source is not null && source.HasInterpolatedPose;
        Vector3 position = default;
        Quaternion rotation = default;
        if (fromSource)
        {
            position = source!.InterpolatedPosition;
            rotation = source.InterpolatedRotation;
        }
        if (cache.HasMatrix && cache.TransformVersion == t.Version && cache.FromSource == fromSource
            && (!fromSource || (position == cache.SourcePosition && rotation == cache.SourceRotation)))
        {
            return;
        }
        cache.Matrix = fromSource ? BelowBody(t, cache.Anchor!, position, rotation) : Compose(t.LossyScale, t.Rotation, t.Position);
        cache.Stamp++;
        cache.HasMatrix = true;
        cache.TransformVersion = t.Version;
        cache.FromSource = fromSource;
        cache.SourcePosition = position;
        cache.SourceRotation = rotation;
    }

    /// <summary>Brings <see cref="SourceCache.Anchor"/> and <see cref="SourceCache.Source"/> up to date.</summary>
    internal static void FindSource(Transform t, ref SourceCache cache)
    {
        var version = StructureVersion.Current;
        if (cache.Version != version)
        {
            (cache.Anchor, cache.Source) = NearestSource(t);
            cache.Version = version;
            cache.HasMatrix = false;
        }
    }

    public static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 position) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    private static Matrix4x4 Matrix(Transform t, Transform? a, IPoseSource? source)
    {
        if (a is null || source is null || !source.HasInterpolatedPose)
        {
            return Compose(t.LossyScale, t.Rotation, t.Position);
        }
        var sourceWorld = Compose(a.LossyScale, source.InterpolatedRotation, source.InterpolatedPosition);
        if (a == t)
        {
            return sourceWorld;
        }
        // The branch below the body keeps its pose relative to the body.
        Matrix4x4.Invert(Compose(a.LossyScale, a.Rotation, a.Position), out var toBody);
        return Compose(t.LossyScale, t.Rotation, t.Position) * toBody * sourceWorld;
    }

    /// <summary>The nearest transform on or above <paramref name="t"/> with a pose source, and that source.</summary>
    private static (Transform? Anchor, IPoseSource? Source) NearestSource(Transform t)
    {
        for (var a = t; a is not null; a = a.Parent)
        {
            if (FindSource(a.SceneObject) is { } source)
            {
                return (a, source);
            }
        }
        return (null, null);
    }

    private static IPoseSource? FindSource(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPoseSource p && !components[i].IsDestroyed)
            {
                return p;
            }
        }
        return null;
    }
}
