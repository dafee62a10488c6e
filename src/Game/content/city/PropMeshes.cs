/*
 * Builds prop and pickup models from boxes, cylinders and flat planes. Props are appended to a
 * builder the caller owns, already moved to their place, so many can share one mesh; each pickup
 * method fills its own builder and returns a finished mesh around the origin. Boxes are placed by
 * their centre and cylinders by their base, which explains the differing heights below. A prop's
 * solid box is sized separately from its drawn shape, so the two must be changed together.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.city;

/// <summary>The low-poly models of the city's props and pickups, each around its own base point (y = 0 on the ground).</summary>
internal static class PropMeshes
{
    /// <summary>The prop's model added into <paramref name="mesh"/> at <paramref name="at"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public static void Add(MeshBuilder mesh, PropKind kind, Vector3 at, float yaw)
    {
        // Only the boxes take the yaw; the upright cylinders are added without it.
        var q = Rotation.Euler(0f, yaw, 0f);
        switch (kind)
        {
            case PropKind.Tree:
                mesh.AddCylinder(at, 0.25f, 2.2f, 6, CityPalette.Trunk, caps: false);
                // The foliage starts 0.6 m below the trunk's top at 2.2 m and is far wider there,
                // so it hides the trunk's uncapped end.
                mesh.AddCylinder(at + new Vector3(0, 1.6f, 0), 2.2f, 4.5f, 7, CityPalette.Foliage, topRadius: 0f);
                break;
            case PropKind.Lamp:
                mesh.AddCylinder(at, 0.12f, 6f, 6, new ColorRgba(0.3f, 0.32f, 0.35f), caps: false);
                // Centred on the pole's top, the head spans 5.875 to 6.125 m and covers the open
                // end.
                mesh.AddBox(at + new Vector3(0, 6f, 0), new Vector3(0.5f, 0.25f, 0.9f), new ColorRgba(0.95f, 0.92f, 0.7f), q);
                break;
            case PropKind.Cone:
                mesh.AddCylinder(at, 0.3f, 0.75f, 8, new ColorRgba(1f, 0.45f, 0.1f), topRadius: 0.04f);
                mesh.AddBox(at + new Vector3(0, 0.02f, 0), new Vector3(0.7f, 0.04f, 0.7f), new ColorRgba(1f, 0.45f, 0.1f), q);
                break;
            case PropKind.Barrel:
                mesh.AddCylinder(at, 0.35f, 1f, 10, new ColorRgba(0.15f, 0.45f, 0.8f));
                break;
            case PropKind.Crate:
                // Raised by half its height, so the crate's underside rests on the ground.
                mesh.AddBox(at + new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 0.9f), new ColorRgba(0.75f, 0.55f, 0.3f), q);
                break;
            case PropKind.Bench:
                mesh.AddBox(at + new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.1f, 0.5f), new ColorRgba(0.6f, 0.4f, 0.25f), q);
                // The support reaches 0.44 m and the seat's underside is at 0.4 m, so they overlap
                // and leave no gap.
                mesh.AddBox(at + new Vector3(0, 0.22f, 0), new Vector3(1.6f, 0.44f, 0.1f), new ColorRgba(0.3f, 0.3f, 0.3f), q);
                break;
            case PropKind.ParkedCar:
                mesh.AddBox(at + new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.8f, 4.2f), new ColorRgba(0.8f, 0.2f, 0.2f), q);
                // A box's rotation turns it about its own centre only, so the cabin's 0.3 m
                // setback has to be turned too. At yaw 90 the offset becomes 0.3 m towards -x,
                // still the car's rear.
                mesh.AddBox(at + Vector3.Transform(new Vector3(0, 1.2f, -0.3f), q), new Vector3(1.6f, 0.6f, 2.2f), new ColorRgba(0.6f, 0.75f, 0.85f), q);
                break;
            case PropKind.Bollard:
                mesh.AddCylinder(at, 0.15f, 0.9f, 8, new ColorRgba(0.95f, 0.85f, 0.2f));
                break;
        }
    }

    /// <summary>The size of the prop's solid box (metres), standing on its base point.</summary>
    public static Vector3 SolidSize(PropKind kind) => kind switch
    {
        PropKind.Tree => new Vector3(0.6f, 3f, 0.6f),
        PropKind.Lamp => new Vector3(0.3f, 6f, 0.3f),
        PropKind.Cone => new Vector3(0.6f, 0.75f, 0.6f),
        PropKind.Barrel => new Vector3(0.7f, 1f, 0.7f),
        PropKind.Crate => new Vector3(0.9f, 0.9f, 0.9f),
        PropKind.Bench => new Vector3(1.8f, 0.5f, 0.5f),
        PropKind.ParkedCar => new Vector3(1.8f, 1.5f, 4.2f),
        _ => new Vector3(0.3f, 0.9f, 0.3f),
    };

    /// <summary>
    /// CoinSpin overwrites the face's whole rotation with a pure yaw, so the upright stance must be
    /// built into the vertices, and the disc centred on the origin to turn on the spot.
    /// </summary>
    public static Mesh Coin()
    {
        var m = new MeshBuilder();
        // A disc 1.5 m across standing on edge, face towards +z, with a darker rim: about 20 pixels
        // across from 50 m in the chase view.
        var edgeOn = Rotation.Euler(90f, 0f, 0f);
        // A cylinder grows from its base along the turned axis, so starting half a thickness back
        // puts its middle on the origin.
        Vector3 Centred(float thickness) => -Vector3.Transform(new Vector3(0f, thickness * 0.5f, 0f), edgeOn);
        m.AddCylinder(Centred(0.2f), 0.75f, 0.2f, 16, new ColorRgba(0.85f, 0.6f, 0.05f), edgeOn);
        // Being 0.04 m thicker, the inner disc stands 0.02 m proud of the rim on both faces, so
        // the surfaces don't coincide and flicker.
        m.AddCylinder(Centred(0.24f), 0.6f, 0.24f, 16, new ColorRgba(1f, 0.82f, 0.2f), edgeOn);
        return m.ToMesh("coin");
    }

    public static Mesh GiftBox()
    {
        var m = new MeshBuilder();
        m.AddBox(Vector3.Zero, new Vector3(1f, 1f, 1f), new ColorRgba(0.9f, 0.2f, 0.35f));
        // The ribbons stand 0.02 m outside the box. Where they cross on top they lie in the same
        // plane, which doesn't show because they share a colour.
        m.AddBox(Vector3.Zero, new Vector3(1.04f, 1.04f, 0.2f), new ColorRgba(1f, 0.85f, 0.2f));
        m.AddBox(Vector3.Zero, new Vector3(0.2f, 1.04f, 1.04f), new ColorRgba(1f, 0.85f, 0.2f));
        return m.ToMesh("gift box");
    }

    /// <summary>A flat pad with two chevrons pointing along +z.</summary>
    public static Mesh Booster()
    {
        var m = new MeshBuilder();
        var pad = new ColorRgba(0.1f, 0.75f, 0.95f);
        var arrow = new ColorRgba(1f, 1f, 1f);
        m.AddPlane(new Vector3(0, -0.27f, 0), new Vector2(3f, 4f), pad);
        foreach (var z in new[] { -0.9f, 0.6f })
        {
            // Each bar reaches 0.65 × cos 35° ≈ 0.53 m sideways from x = ±0.5, so the pair just
            // overlaps at the middle; the 0.01 m lift keeps them clear of the pad.
            m.AddPlane(new Vector3(-0.5f, -0.26f, z), new Vector2(1.3f, 0.35f), arrow, rotation: Rotation.Euler(0f, 35f, 0f));
            m.AddPlane(new Vector3(0.5f, -0.26f, z), new Vector2(1.3f, 0.35f), arrow, rotation: Rotation.Euler(0f, -35f, 0f));
        }
        return m.ToMesh("booster");
    }

    public static Mesh Cash()
    {
        var m = new MeshBuilder();
        m.AddBox(Vector3.Zero, new Vector3(1.1f, 0.5f, 0.6f), new ColorRgba(0.3f, 0.75f, 0.35f), topColor: new ColorRgba(0.55f, 0.9f, 0.5f));
        return m.ToMesh("cash");
    }

    /// <summary>
    /// Rises from y = 0 to 0.08, whereas the cash box is centred on its origin and reaches 0.25 m
    /// below it, so the two need different heights when placed together.
    /// </summary>
    public static Mesh CashBase()
    {
        var m = new MeshBuilder();
        m.AddCylinder(Vector3.Zero, 0.9f, 0.08f, 12, new ColorRgba(1f, 0.85f, 0.3f));
        return m.ToMesh("cash base");
    }
}
