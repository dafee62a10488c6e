using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>World to camera space: x right, y up, z forward (left-handed, like the world).
    /// Row-vector convention. Scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix()
    {
        var pose = RenderPose.Matrix(Transform);
        var world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(pose)))
            * Matrix4x4.CreateTranslation(pose.Translation);
        Matrix4x4.Invert(world, out var view);
        return view;
    }

    /// <summary>Camera space to clip space: x and y land in −1..1 (y up), depth in 0..1 from the
    /// near to the far plane. Row-vector convention.</summary>
    public Matrix4x4 ProjectionMatrix()
    {
        var n = NearClip;
        var f = FarClip;
        if (Orthographic)
        {
            var h = OrthographicSize;
            var w = h * Aspect;
            return new Matrix4x4(
                1f / w, 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 1f / (f - n), 0,
                0, 0, -n / (f - n), 1);
        }
        var sy = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var sx = sy / Aspect;
        return new Matrix4x4(
            sx, 0, 0, 0,
            0, sy, 0, 0,
            0, 0, f / (f - n), 1,
            0, 0, -n * f / (f - n), 0);
    }

    /// <summary>
    /// Where <paramref name="world"/> appears in this camera's picture: x and y in pixels from the
    /// top-left corner (y grows downwards), z the distance in front of the camera in metres
    /// (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToCameraMatrix());
        var clip = Vector4.Transform(new Vector4(v, 1f), ProjectionMatrix());
        var w = Orthographic ? 1f : clip.W;
        if (MathF.Abs(w) < 1e-12f)
        {
            w = 1e-12f;
        }
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (1f - ndcY) * 0.5f * PixelHeight, v.Z);
    }

    /// <summary>The ray from the camera through pixel <paramref name="screen"/> (top-left origin),
    /// starting on the near plane; the direction is a unit vector.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var ndcX = screen.X / PixelWidth * 2f - 1f;
        var ndcY = 1f - screen.Y / PixelHeight * 2f;
        Matrix4x4.Invert(WorldToCameraMatrix(), out var toWorld);
        if (Orthographic)
        {
            var local = new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, NearClip);
            return (Vector3.Transform(local, toWorld), Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, toWorld)));
        }
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dir = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        var worldDir = Vector3.Normalize(Vector3.TransformNormal(dir, toWorld));
        var origin = Vector3.Transform(dir * NearClip, toWorld);
        return (origin, worldDir);
    }

    /// <summary>The six planes of the view volume for the current pose and picture size.</summary>
    public Frustum GetFrustum() => Frustum.FromMatrix(WorldToCameraMatrix() * ProjectionMatrix());

    /// <summary>True when a renderer with these world bounds on <paramref name="layer"/> is drawn:
    /// the layer is in the mask, the box touches the view volume and its nearest point is within
    /// the layer's cull distance.</summary>
    /// <summary>False only when <see cref="Sees"/> is false for every box within <paramref name="radius"/>
    /// of <paramref name="center"/>; true for NaNs.</summary>
    public bool MaySee(in Frustum frustum, Vector3 center, float radius, int layer, Vector3 cameraPosition)
    {
        if ((CullingMask & (1 << layer)) == 0 || Vector3.Distance(center, cameraPosition) - radius > CullDistanceFor(layer))
        {
            return false;
        }
        return frustum.MayTouch(center, radius);
    }

    public bool Sees(in Frustum frustum, Bounds bounds, int layer, Vector3 cameraPosition)
    {
        if ((CullingMask & (1 << layer)) == 0)
        {
            return false;
        }
        var limit = CullDistanceFor(layer);
        var nearest = Vector3.Clamp(cameraPosition, bounds.Min, bounds.Max);
        if (Vector3.DistanceSquared(nearest, cameraPosition) > limit * limit)
        {
            return false;
        }
        return frustum.Intersects(bounds);
    }
}
