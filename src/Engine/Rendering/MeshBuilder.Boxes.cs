using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

public sealed partial class MeshBuilder
{
    // Each face: its outward axis and two in-plane axes u, v with u × v = outward.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] boxFaces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>: 6 faces, 24
    /// vertices, 12 triangles. The top face takes <paramref name="topColor"/> when given (roofs).</summary>
    public void AddBox(Vector3 center, Vector3 size, ColorRgba color, Quaternion? rotation = null, ColorRgba? topColor = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        foreach (var (n, u, v) in boxFaces)
        {
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            var faceColor = n.Y > 0.5f && topColor is { } top ? top : color;
            AddQuad(
                Place(c - du - dv), Place(c + du - dv), Place(c + du + dv), Place(c - du + dv), faceColor);
        }

        Vector3 Place(Vector3 local) => center + Vector3.Transform(local, q);
    }

    /// <summary>A ramp filling the box of <paramref name="size"/>: flat at the bottom, rising from
    /// the low edge at −z to full height at +z (back face upright). 5 faces, 18 vertices.</summary>
    public void AddWedge(Vector3 center, Vector3 size, ColorRgba color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        var lowL = Place(-h.X, -h.Y, -h.Z);
        var lowR = Place(h.X, -h.Y, -h.Z);
        var backBottomL = Place(-h.X, -h.Y, h.Z);
        var backBottomR = Place(h.X, -h.Y, h.Z);
        var topL = Place(-h.X, h.Y, h.Z);
        var topR = Place(h.X, h.Y, h.Z);
        var down = Dir(0, -1, 0);
        AddQuadFacing(lowL, lowR, backBottomR, backBottomL, down, color, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        AddQuadFacing(backBottomL, backBottomR, topR, topL, Dir(0, 0, 1), color, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        AddQuadFacing(lowL, lowR, topR, topL, Dir(0, size.Z, -size.Y), color, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        AddTriangleFacing(lowL, backBottomL, topL, Dir(-1, 0, 0), color);
        AddTriangleFacing(lowR, backBottomR, topR, Dir(1, 0, 0), color);

        Vector3 Place(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), q);
        Vector3 Dir(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), q);
    }

    /// <summary>A flat rectangle facing up (+y) of <paramref name="size"/> (x by z metres);
    /// texture coordinates run 0..<paramref name="uvRepeats"/> across it.</summary>
    public void AddPlane(Vector3 center, Vector2 size, ColorRgba color, Vector2? uvRepeats = null, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        var r = uvRepeats ?? Vector2.One;
        // Corners go +z, +x order so the face points up: (b − a) × (c − a) = +y.
        AddQuad(Place(-hx, -hz), Place(-hx, hz), Place(hx, hz), Place(hx, -hz), color,
            Vector2.Zero, new Vector2(0, r.Y), r, new Vector2(r.X, 0));

        Vector3 Place(float x, float z) => center + Vector3.Transform(new Vector3(x, 0f, z), q);
    }
}
