using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.missions;

/// <summary>The low-poly models of the mission world, each around its base point on the road (y = 0).</summary>
internal static class MissionMeshes
{
    public static readonly ColorRgba GateColour = new(1f, 0.55f, 0.1f);
    public static readonly ColorRgba PickupColour = new(0.2f, 0.85f, 0.35f);
    public static readonly ColorRgba DropColour = new(0.25f, 0.55f, 1f);
    public static readonly ColorRgba FinishColour = new(0.95f, 0.95f, 0.95f);

    /// <summary>Vertex colours lit as they are.</summary>
    public static Material Paint { get; } = new(ColorRgba.White, "mission");

    /// <summary>The glowing parts a rider must find from afar.</summary>
    public static Material Glow { get; } = new(ColorRgba.White, "mission glow") { Emissive = new ColorRgba(0.55f, 0.45f, 0.3f) };

    /// <summary>An arch across a road <paramref name="width"/> metres wide: two posts, a banner and a chevron over the middle.</summary>
    public static Mesh Gate(float width, ColorRgba colour)
    {
        var m = new MeshBuilder();
        var half = width * 0.5f;
        foreach (var x in new[] { -half, half })
        {
            m.AddCylinder(new Vector3(x, 0f, 0f), 0.35f, 5.2f, 8, colour);
            m.AddCylinder(new Vector3(x, 5.2f, 0f), 0.5f, 0.4f, 8, ColorRgba.White);
        }
        m.AddBox(new Vector3(0f, 5.4f, 0f), new Vector3(width, 0.9f, 0.3f), colour, topColor: ColorRgba.White);
        // A chevron over the road points the way through.
        foreach (var side in new[] { -1f, 1f })
        {
            m.AddBox(new Vector3(side * 0.55f, 3.9f, 0f), new Vector3(1.6f, 0.35f, 0.2f), ColorRgba.White, Rotation.Euler(0f, 0f, side * 35f));
        }
        return m.ToMesh("gate");
    }

    /// <summary>A zone on the road: a flat disc of <paramref name="radius"/> metres, a ring of posts and a tall beacon.</summary>
    public static Mesh Zone(float radius, ColorRgba colour)
    {
        var m = new MeshBuilder();
        m.AddCylinder(new Vector3(0f, 0.02f, 0f), radius, 0.04f, 24, colour);
        m.AddCylinder(new Vector3(0f, 0.03f, 0f), radius * 0.8f, 0.04f, 24, ColorRgba.Lerp(colour, ColorRgba.White, 0.5f));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            m.AddCylinder(new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius), 0.15f, 1.2f, 6, colour);
        }
        m.AddCylinder(Vector3.Zero, 0.4f, 14f, 8, colour, topRadius: 0.1f);
        return m.ToMesh("zone");
    }

    /// <summary>An arrow lying on the road, pointing along +z.</summary>
    public static Mesh Arrow(ColorRgba colour)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 0.05f, -0.8f), new Vector3(1f, 0.06f, 2.4f), colour);
        m.AddWedge(new Vector3(0f, 0.05f, 1.2f), new Vector3(2.6f, 0.06f, 1.6f), colour);
        return m.ToMesh("arrow");
    }

    /// <summary>A floating pointer that bobs over the next objective.</summary>
    public static Mesh Marker(ColorRgba colour)
    {
        var m = new MeshBuilder();
        m.AddCylinder(new Vector3(0f, 0f, 0f), 0f, 1.6f, 8, colour, topRadius: 1.1f);
        m.AddSphere(new Vector3(0f, 2.2f, 0f), 0.6f, ColorRgba.White);
        return m.ToMesh("marker");
    }

    /// <summary>A traffic cone ("CollisionObj" in the parking lot).</summary>
    public static Mesh Cone()
    {
        var m = new MeshBuilder();
        m.AddCylinder(Vector3.Zero, 0.3f, 0.8f, 8, new ColorRgba(1f, 0.45f, 0.1f), topRadius: 0.04f);
        m.AddCylinder(new Vector3(0f, 0.35f, 0f), 0.2f, 0.12f, 8, ColorRgba.White, caps: false);
        return m.ToMesh("cone");
    }

    /// <summary>A flat disc, seen from above on the mini-map only.</summary>
    public static Mesh MapIcon(ColorRgba colour)
    {
        var m = new MeshBuilder();
        m.AddCylinder(Vector3.Zero, 7f, 0.2f, 16, ColorRgba.White);
        m.AddCylinder(new Vector3(0f, 0.1f, 0f), 5.5f, 0.2f, 16, colour);
        return m.ToMesh("map icon");
    }
}
