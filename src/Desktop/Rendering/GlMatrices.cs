using System.Numerics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// The matrices OpenGL draws with, built from the engine's left-handed camera space. Turning the
/// view's z round (forward becomes −z) mirrors the world into OpenGL's right-handed view, which is
/// also why front faces come out clockwise on screen and the renderer culls the other side.
/// Row-vector convention (System.Numerics); <see cref="ForRaylib"/> turns one into raylib's layout.
/// </summary>
internal static class GlMatrices
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space for a camera.</summary>
    public static Matrix4x4 View(Camera camera) => camera.WorldToCameraMatrix() * FlipZ;

    /// <summary>World to OpenGL eye space for a left-handed view matrix.</summary>
    public static Matrix4x4 View(Matrix4x4 leftHandedView) => leftHandedView * FlipZ;

    public static Matrix4x4 Projection(Camera camera) => camera.Orthographic
        ? Ortho(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize, camera.NearClip, camera.FarClip)
        : Perspective(camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);

    /// <summary>OpenGL perspective: eye space looks down −z, depth to −1..1.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>OpenGL orthographic projection of a box ±halfWidth × ±halfHeight from near to far.</summary>
    public static Matrix4x4 Ortho(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>raylib stores the transpose of the System.Numerics layout.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
