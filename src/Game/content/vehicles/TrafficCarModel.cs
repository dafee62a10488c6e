/*
 * Builds a vehicle's body by adding simple solids to one MeshBuilder, with each position derived
 * from the design's dimensions. Body runs the common steps, bakes in the unlit indicators, then
 * adds the details of the shape. Clearance, WheelWidth, WheelCentres and TailLampAt hold the
 * measurements that several parts share, and TrafficCarTemplate also uses Clearance for the
 * collider and WheelCentres for the wheels. Some other offsets are repeated between methods, so a
 * change to one of those must be made in each place.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>
/// Low-poly meshes of the traffic vehicles, in the vehicle's frame (origin on the road between
/// the axles, +z forward): the body with its glass, lamps, bumpers and trim in one mesh, and the
/// wheel, brake-lamp glow and indicator lamps as meshes of their own.
/// </summary>
public static partial class TrafficCarModel
{
    private static readonly ColorRgba Glass = new(0.16f, 0.22f, 0.3f);
    private static readonly ColorRgba Bumper = new(0.22f, 0.22f, 0.24f);
    private static readonly ColorRgba Arch = new(0.06f, 0.06f, 0.07f);
    private static readonly ColorRgba Headlamp = new(1f, 0.97f, 0.82f);
    private static readonly ColorRgba TailLamp = new(0.55f, 0.06f, 0.06f);
    private static readonly ColorRgba Plate = new(0.95f, 0.95f, 0.9f);
    private static readonly ColorRgba Seam = new(0.1f, 0.1f, 0.12f);
    private static readonly ColorRgba Rubber = new(0.09f, 0.09f, 0.1f);
    private static readonly ColorRgba Rim = new(0.75f, 0.76f, 0.78f);

    /// <summary>Height of the body's underside above the road.</summary>
    public static float Clearance(TrafficCarDesign d) => d.WheelRadius * 0.55f;

    /// <summary>Where each wheel's centre sits: front left, front right, rear left, rear right.</summary>
    public static Vector3[] WheelCentres(TrafficCarDesign d)
    {
        // Puts the tyre's outer face 3 cm outside the body side: on the 1.8 m wide sedan the
        // centre is at 0.82 and the face at 0.93.
        var x = d.Width * 0.5f - WheelWidth(d) * 0.5f + 0.03f;
        var z = d.Wheelbase * 0.5f;
        // A centre one radius up lets the tyre just touch the road at y = 0.
        var y = d.WheelRadius;
        // TrafficCarTemplate pairs these by index with its wheel names and treats the first two as
        // the front axle, so the order must hold.
        return [new(-x, y, z), new(x, y, z), new(-x, y, -z), new(x, y, -z)];
    }

    public static float WheelWidth(TrafficCarDesign d) => d.Shape == CarShape.Bus ? 0.32f : 0.22f;

    public static Mesh Body(TrafficCarDesign d)
    {
        var b = new MeshBuilder();
        LowerBody(b, d);
        Cabin(b, d);
        Front(b, d);
        Rear(b, d);
        Sides(b, d);
        // The indicators are already in the vehicle's frame, so they need no transform. In the
        // body mesh the unlit lamps cost no renderer of their own.
        b.AddMesh(Indicators(d, lit: false), Matrix4x4.Identity);
        // Hatchback and sedan match no case and keep the common shell, as would a new shape
        // without one.
        switch (d.Shape)
        {
            case CarShape.Taxi:
                TaxiDetails(b, d);
                break;
            case CarShape.Police:
                PoliceDetails(b, d);
                break;
            case CarShape.Van:
                VanDetails(b, d);
                break;
            case CarShape.Bus:
                BusDetails(b, d);
                break;
        }
        return b.ToMesh(d.Name + " body");
    }

    private static void LowerBody(MeshBuilder b, TrafficCarDesign d)
    {
        var f = d.Length * 0.5f;
        var c = Clearance(d);
        var w = d.WaistHeight;
        // The bus's windscreen starts at the very front, z = 5.5 on an 11 m body, so its nose is
        // cut back only 5 cm where the others have a 25 cm slope.
        var nose = d.Shape == CarShape.Bus ? 0.05f : 0.25f;
        // Side outline as (z, height) pairs, going from the front underside up over the nose, back
        // along the waist and down the tail. Prism stretches it across the width. The points must
        // stay in order round the outline.
        CarShapes.Prism(b,
        [
            new(f - 0.15f, c), new(f, c + 0.2f), new(f, w - 0.18f), new(f - nose, w),
            new(-f + 0.2f, w), new(-f, w - 0.12f), new(-f, c + 0.2f), new(-f + 0.15f, c),
        ], d.Width * 0.5f, d.Paint);
    }

    private static void Cabin(MeshBuilder b, TrafficCarDesign d)
    {
        var w = d.WaistHeight;
        var r = d.RoofHeight;
        // Cars get a cabin 12 cm narrower on each side, which leaves a shoulder at the waist,
        // while van and bus walls rise almost flush. VanDetails and BusDetails repeat the 0.02 for
        // their windows.
        var half = d.Width * 0.5f - (d.Shape is CarShape.Van or CarShape.Bus ? 0.02f : 0.12f);
        // X of these vectors holds the vehicle's z and Y the height, which is why fb.X is passed
        // as a z below.
        Vector2 fb = new(d.ScreenBase, w), ft = new(d.ScreenTop, r), rt = new(d.RearTop, r), rb = new(d.RearBase, w);
        CarShapes.Prism(b, [fb, ft, rt, rb], half, d.Paint);
        var glassHalf = half - 0.08f;
        // Windscreen and rear window on the cabin's sloping ends.
        CarShapes.Pane(b, new(-glassHalf, w + 0.02f, fb.X), new(glassHalf, w + 0.02f, fb.X), new(glassHalf, r, ft.X), new(-glassHalf, r, ft.X), 0.05f, Glass);
        // Corners start on the right here and on the left for the windscreen, so this pane faces
        // backwards.
        CarShapes.Pane(b, new(glassHalf, w + 0.02f, rb.X), new(-glassHalf, w + 0.02f, rb.X), new(-glassHalf, r, rt.X), new(glassHalf, r, rt.X), 0.08f, Glass);
        // Van and bus get their side windows from their own details methods.
        if (d.Shape is CarShape.Van or CarShape.Bus)
        {
            return;
        }
        // The window split uses the same formula as pillar in Sides, so the door seam continues
        // the window post, at z = -0.475 on the sedan.
        CarShapes.SideWindows(b, fb, ft, rt, rb, half, (d.ScreenTop + d.RearTop) * 0.5f - 0.1f, Glass);
    }

    private static void Front(MeshBuilder b, TrafficCarDesign d)
    {
        var f = d.Length * 0.5f;
        var c = Clearance(d);
        var w = d.WaistHeight;
        b.AddBox(new Vector3(0f, c + 0.2f, f + 0.03f), new Vector3(d.Width * 0.96f, 0.22f, 0.12f), Bumper);
        // The bus carries its lamps at a fixed height above its underside, 0.825 m up, instead of
        // hanging them from its high waist line. Indicators uses the same rule.
        var lampY = d.Shape == CarShape.Bus ? c + 0.55f : w - 0.27f;
        foreach (var side in Sides2)
        {
            b.AddBox(new Vector3(side * d.Width * 0.33f, lampY, f + 0.01f), new Vector3(0.34f, 0.13f, 0.04f), Headlamp);
        }
        b.AddBox(new Vector3(0f, lampY, f + 0.012f), new Vector3(d.Width * 0.36f, 0.1f, 0.03f), Seam);
        // The plate's back meets the bumper's front face at f + 0.09. Any further back and the
        // bumper would hide its lower edge.
        b.AddBox(new Vector3(0f, c + 0.36f, f + 0.1f), new Vector3(0.46f, 0.12f, 0.02f), Plate);
    }

    private static void Rear(MeshBuilder b, TrafficCarDesign d)
    {
        var f = d.Length * 0.5f;
        var c = Clearance(d);
        b.AddBox(new Vector3(0f, c + 0.2f, -f - 0.03f), new Vector3(d.Width * 0.96f, 0.22f, 0.12f), Bumper);
        foreach (var side in Sides2)
        {
            b.AddBox(TailLampAt(d, side), new Vector3(0.3f, 0.15f, 0.04f), TailLamp);
        }
        // Mounted higher than the front plate, clear of the bumper's top at c + 0.31, so it can
        // lie against the body itself.
        b.AddBox(new Vector3(0f, c + 0.42f, -f - 0.012f), new Vector3(0.46f, 0.12f, 0.02f), Plate);
    }

    /// <summary>Centre of a tail lamp (left side −1, right +1); the brake glow sits just behind it.</summary>
    public static Vector3 TailLampAt(TrafficCarDesign d, float side)
    {
        // The side must be -1 or +1, since it scales x directly.
        var y = d.Shape == CarShape.Bus ? Clearance(d) + 0.6f : d.WaistHeight - 0.22f;
        return new Vector3(side * d.Width * 0.37f, y, -d.Length * 0.5f - 0.01f);
    }

    private static void Sides(MeshBuilder b, TrafficCarDesign d)
    {
        var c = Clearance(d);
        var w = d.WaistHeight;
        foreach (var side in Sides2)
        {
            var x = side * (d.Width * 0.5f + 0.004f);
            foreach (var z in new[] { d.Wheelbase * 0.5f, -d.Wheelbase * 0.5f })
            {
                // A dark well round each wheel.
                b.AddCylinder(new Vector3(x - side * 0.005f, d.WheelRadius, z), d.WheelRadius + 0.07f, 0.012f, 14, Arch,
                    Rotation.FromToRotation(Vector3.UnitY, Vector3.UnitX * side));
            }
            // Leaves the rest of this side only after the wheel wells are drawn, so van and bus
            // have wells but no car doors, handles or mirrors.
            if (d.Shape is CarShape.Bus or CarShape.Van)
            {
                continue;
            }
            var pillar = (d.ScreenTop + d.RearTop) * 0.5f - 0.1f;
            // Three seams bound two doors a side: on the sedan at z = 0.9, -0.475 and -1.5.
            foreach (var seamZ in new[] { d.ScreenBase - 0.05f, pillar, d.RearBase + 0.1f })
            {
                b.AddBox(new Vector3(x, (c + 0.25f + w) * 0.5f, seamZ), new Vector3(0.01f, w - c - 0.3f, 0.025f), Seam);
            }
            // Each handle sits 0.2 m ahead of its door's rear seam, at -0.275 and -1.3 on the
            // sedan.
            foreach (var handleZ in new[] { pillar + 0.2f, d.RearBase + 0.3f })
            {
                b.AddBox(new Vector3(x, w - 0.12f, handleZ), new Vector3(0.02f, 0.04f, 0.14f), Seam);
            }
            b.AddBox(new Vector3(side * (d.Width * 0.5f + 0.08f), w + 0.08f, d.ScreenBase - 0.12f), new Vector3(0.14f, 0.1f, 0.16f), d.Paint);
        }
    }

    /// <summary>
    /// Left, then right. The values are used as factors on x, here and in the details methods, so
    /// they must stay -1 and +1.
    /// </summary>
    private static readonly float[] Sides2 = [-1f, 1f];
}
