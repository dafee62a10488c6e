using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Rendering;

/// <summary>The pose a transform is drawn at: its own, or the interpolated pose of the nearest
/// pose source (rigid body) on it or above it, carried down the hierarchy.</summary>
public static class RenderPose
{
    /// <summary>Object-to-world matrix (row-vector convention: scale, then rotation, then translation).</summary>
    public static Matrix4x4 Matrix(Transform t)
    {
        for (var a = t; a is not null; a = a.Parent)
        {
            var source = FindSource(a.SceneObject);
            if (source is null)
            {
                continue;
            }
            if (!source.HasInterpolatedPose)
            {
                break;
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
        return Compose(t.LossyScale, t.Rotation, t.Position);
    }

    public static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 position) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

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
