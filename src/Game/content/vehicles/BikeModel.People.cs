/*
 * Builds the human figures and the police light bar as single low-poly meshes made of boxes and
 * spheres. Each public method fills its own MeshBuilder and turns it into one mesh at the end, so
 * calls share nothing but the fixed colours. The seated figure is posed from the hands and lean it
 * is given and draws its arms and legs through Limb, while the standing figure and the light bar
 * have fixed proportions.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.vehicles;

public static partial class BikeModel
{
    private static readonly ColorRgba Skin = new(0.93f, 0.76f, 0.62f);
    private static readonly ColorRgba Jeans = new(0.2f, 0.25f, 0.4f);
    /// <summary>
    /// Also colours the rider's gloves and the caps, so a change here shows on those as well as on
    /// the footwear.
    /// </summary>
    private static readonly ColorRgba Boots = new(0.15f, 0.1f, 0.08f);
    private static readonly ColorRgba Visor = new(0.1f, 0.12f, 0.15f);

    /// <summary>A seated rider around the seat point, reaching <paramref name="hands"/> (relative to
    /// the seat) with a forward lean of <paramref name="lean"/> degrees.</summary>
    public static Mesh Rider(VehicleDesign d, Vector3 hands, float lean, bool helmet = true)
    {
        var b = new MeshBuilder();
        var tilt = Rotation.Euler(lean, 0f, 0f);
        // The spine pivots 0.05 above the seat point. At a lean of 0 the shoulders are at y = 0.6
        // and the torso box spans 0.08 to 0.58, so it ends just below them.
        var shoulders = new Vector3(0f, 0.05f, 0f) + Vector3.Transform(new Vector3(0f, 0.55f, 0f), tilt);
        b.AddBox(new Vector3(0f, 0.05f, 0f) + Vector3.Transform(new Vector3(0f, 0.28f, 0f), tilt), new Vector3(0.36f, 0.5f, 0.22f), d.RiderJacket, tilt);
        // This offset is not tilted, so the head stays upright above the shoulders however far the
        // rider leans.
        var head = shoulders + new Vector3(0f, 0.17f, 0.03f);
        if (helmet)
        {
            b.AddSphere(head, 0.14f, d.RiderHelmet, 10, 7);
            b.AddBox(head + new Vector3(0f, 0.0f, 0.1f), new Vector3(0.2f, 0.08f, 0.06f), Visor);
        }
        else
        {
            b.AddSphere(head, 0.12f, Skin, 10, 7);
            b.AddBox(head + new Vector3(0f, 0.09f, -0.02f), new Vector3(0.22f, 0.06f, 0.22f), Boots);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = shoulders + new Vector3(side * 0.2f, -0.04f, 0f);
            // Taking the absolute x makes the sign of hands.X irrelevant: 0.3 and -0.3 both give
            // one hand at each side.
            var hand = hands with { X = side * MathF.Abs(hands.X) };
            Limb(b, shoulder, hand, 0.08f, d.RiderJacket);
            b.AddBox(hand, new Vector3(0.08f, 0.08f, 0.08f), Boots);
            // The legs ignore lean and hands; only the upper body follows the pose.
            var hip = new Vector3(side * 0.12f, 0.05f, 0.02f);
            var knee = new Vector3(side * 0.2f, 0.02f, 0.38f);
            var foot = new Vector3(side * 0.2f, -0.42f, 0.3f);
            Limb(b, hip, knee, 0.13f, Jeans);
            Limb(b, knee, foot, 0.11f, Jeans);
            b.AddBox(foot + new Vector3(0f, -0.03f, 0.05f), new Vector3(0.1f, 0.08f, 0.22f), Boots);
        }
        return b.ToMesh("rider");
    }

    /// <summary>A person standing on the road, feet at the origin, facing +z.</summary>
    public static Mesh StandingPerson(ColorRgba shirt, ColorRgba trousers)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(0.38f, 0.55f, 0.22f), shirt);
        b.AddSphere(new Vector3(0f, 1.62f, 0f), 0.13f, Skin, 10, 7);
        b.AddBox(new Vector3(0f, 1.74f, -0.02f), new Vector3(0.24f, 0.06f, 0.24f), Boots);
        foreach (var side in new[] { -1f, 1f })
        {
            // Heights are stacked from the ground: shoes 0 to 0.08, legs 0.01 to 0.91, torso from
            // 0.925. Changing one means moving its neighbours.
            b.AddBox(new Vector3(side * 0.1f, 0.46f, 0f), new Vector3(0.14f, 0.9f, 0.16f), trousers);
            b.AddBox(new Vector3(side * 0.1f, 0.04f, 0.04f), new Vector3(0.12f, 0.08f, 0.24f), Boots);
            b.AddBox(new Vector3(side * 0.25f, 1.15f, 0f), new Vector3(0.09f, 0.55f, 0.1f), shirt);
            b.AddBox(new Vector3(side * 0.25f, 0.84f, 0f), new Vector3(0.08f, 0.08f, 0.08f), Skin);
        }
        return b.ToMesh("person");
    }

    /// <summary>A police light bar: a black base with a blue and a red lamp.</summary>
    public static Mesh SirenBar()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.34f, 0.05f, 0.1f), Rubber);
        b.AddBox(new Vector3(-0.1f, 0.06f, 0f), new Vector3(0.13f, 0.08f, 0.09f), new ColorRgba(0.1f, 0.3f, 1f));
        b.AddBox(new Vector3(0.1f, 0.06f, 0f), new Vector3(0.13f, 0.08f, 0.09f), new ColorRgba(1f, 0.1f, 0.1f));
        // The mast spans y = -0.475 to -0.025, so its top meets the underside of the base, whose
        // centre is the mesh origin.
        b.AddBox(new Vector3(0f, -0.25f, 0f), new Vector3(0.025f, 0.45f, 0.025f), DarkSteel);
        return b.ToMesh("siren");
    }

    private static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float thickness, ColorRgba color)
    {
        var along = to - from;
        var length = along.Length();
        // Coinciding ends have no direction, and dividing by a zero length would put NaN into the
        // rotation, so such a limb is left out.
        if (length < 1e-4f)
        {
            return;
        }
        // The box is long in y, so turning +y onto the unit direction and centring it on the
        // midpoint makes it run exactly from one end to the other.
        var turn = Rotation.FromToRotation(Vector3.UnitY, along / length);
        b.AddBox((from + to) * 0.5f, new Vector3(thickness, length, thickness), color, turn);
    }
}
