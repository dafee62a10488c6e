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

    /// <summary>The matrix that carries normals for <paramref name="model"/> (both in raylib's
    /// layout): the cofactors of its linear part, which is the inverse transpose times the
    /// determinant, signed so a mirroring model keeps normals outwards. The shader normalises, so
    /// the scale does not matter, and no inverse is needed.</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 model)
    {
        // raylib's layout holds the column-vector matrix: its columns a, b, c are the basis vectors.
        var a = new Vector3(model.M11, model.M21, model.M31);
        var b = new Vector3(model.M12, model.M22, model.M32);
        var c = new Vector3(model.M13, model.M23, model.M33);
        var bc = Vector3.Cross(b, c);
        var sign = Vector3.Dot(a, bc) < 0f ? -1f : 1f;
        var n0 = bc * sign;
        var n1 = Vector3.Cross(c, a) * sign;
        var n2 = Vector3.Cross(a, b) * sign;
        return new Matrix4x4(
            n0.X, n1.X, n2.X, 0f,
            n0.Y, n1.Y, n2.Y, 0f,
            n0.Z, n1.Z, n2.Z, 0f,
            0f, 0f, 0f, 1f);
    }

    /// <summary>raylib stores the transpose of the System.Numerics layout.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
