/*
 * Adds what sets the taxi, police car, van and bus apart, and builds the separate wheel,
 * brake-glow and indicator meshes. Body calls the matching details method after the common shell
 * is in the builder, so these boxes and panes lie on surfaces whose positions are worked out again
 * here from the design. Thin trim is centred a few millimetres outside the body side so that it
 * shows over the paint. The separate meshes are built once per design by TrafficCarAssets and
 * placed by TrafficCarTemplate.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.vehicles;

public static partial class TrafficCarModel
{
    private static readonly ColorRgba SignWhite = new(0.97f, 0.97f, 0.95f);
    private static readonly ColorRgba PoliceRed = new(0.95f, 0.1f, 0.1f);
    private static readonly ColorRgba PoliceBlue = new(0.1f, 0.3f, 1f);
    private static readonly ColorRgba Amber = new(1f, 0.65f, 0.1f);

    private static void TaxiDetails(MeshBuilder b, TrafficCarDesign d)
    {
        // Middle of the roof, halfway between the tops of the windscreen and the rear window: (0.3
        // - 1.05) / 2 = -0.375 for the taxi.
        var roofZ = (d.ScreenTop + d.RearTop) * 0.5f;
        b.AddBox(new Vector3(0f, d.RoofHeight + 0.11f, roofZ), new Vector3(0.62f, 0.2f, 0.26f), SignWhite, topColor: d.Paint);
        // The dark strip is 0.28 m deep against the sign's 0.26 m, so it stands out 1 cm from both
        // the front and the back face.
        b.AddBox(new Vector3(0f, d.RoofHeight + 0.11f, roofZ), new Vector3(0.5f, 0.07f, 0.28f), d.Trim);
        // A chequered band along the waist.
        var count = (int)((d.Length - 1f) / 0.2f);
        foreach (var side in Sides2)
        {
            // Steps by two so that every other 0.2 m cell keeps the paint colour. On the 4.6 m
            // taxi this gives nine dark checks a side, centred from z = -1.8 to 1.4.
            for (var i = 0; i < count; i += 2)
            {
                var z = -d.Length * 0.5f + 0.5f + i * 0.2f;
                b.AddBox(new Vector3(side * (d.Width * 0.5f + 0.006f), d.WaistHeight - 0.08f, z), new Vector3(0.01f, 0.08f, 0.2f), d.Trim);
            }
        }
    }

    private static void PoliceDetails(MeshBuilder b, TrafficCarDesign d)
    {
        var c = Clearance(d);
        // The door panel ends 0.12 m short of the tyre at both ends, which clears the dark wheel
        // well that Sides draws 0.07 m wider than the wheel. With a 2.8 m wheelbase it runs from
        // 0.96 to -0.96.
        var front = d.Wheelbase * 0.5f - d.WheelRadius - 0.12f;
        var rear = -d.Wheelbase * 0.5f + d.WheelRadius + 0.12f;
        foreach (var side in Sides2)
        {
            // Dark door panels between the wheels.
            b.AddBox(new Vector3(side * (d.Width * 0.5f + 0.005f), (c + 0.2f + d.WaistHeight - 0.05f) * 0.5f, (front + rear) * 0.5f),
                new Vector3(0.01f, d.WaistHeight - c - 0.25f, front - rear), d.Trim);
        }
        b.AddBox(new Vector3(0f, d.WaistHeight + 0.005f, d.Length * 0.5f - 0.55f), new Vector3(d.Width * 0.9f, 0.01f, 0.8f), d.Trim);
        // TrafficCarTemplate.AddSirens uses the same formula to place the flares, so the light bar
        // and the flares have to move together.
        var roofZ = (d.ScreenTop + d.RearTop) * 0.5f;
        b.AddBox(new Vector3(0f, d.RoofHeight + 0.05f, roofZ), new Vector3(1.15f, 0.08f, 0.28f), Bumper);
        // The lamps reach from 0.08 to 0.20 m above the roof and the bar beneath ends at 0.09, so
        // they sink 1 cm into it and leave no gap.
        b.AddBox(new Vector3(-0.3f, d.RoofHeight + 0.14f, roofZ), new Vector3(0.5f, 0.12f, 0.24f), PoliceRed);
        b.AddBox(new Vector3(0.3f, d.RoofHeight + 0.14f, roofZ), new Vector3(0.5f, 0.12f, 0.24f), PoliceBlue);
    }

    private static void VanDetails(MeshBuilder b, TrafficCarDesign d)
    {
        // Has to equal the half width Cabin uses for vans, or the side windows leave the wall of
        // the load box.
        var half = d.Width * 0.5f - 0.02f;
        foreach (var side in Sides2)
        {
            var x = side * half;
            Vector3 P(float z, float y) => new(x, y, z);
            var top = d.RoofHeight - 0.12f;
            var back = d.ScreenTop - 0.75f;
            var bottom = d.WaistHeight + 0.04f;
            // The cab's side window, then a stripe along the load box and the sliding door's seam.
            if (side < 0)
            {
                // Corners run from front to back on the left and from back to front on the right,
                // so both panes have the same winding seen from outside.
                CarShapes.Pane(b, P(d.ScreenBase - 0.05f, bottom), P(d.ScreenTop - 0.05f, top), P(back, top), P(back, bottom), 0.04f, Glass);
            }
            else
            {
                CarShapes.Pane(b, P(back, bottom), P(back, top), P(d.ScreenTop - 0.05f, top), P(d.ScreenBase - 0.05f, bottom), 0.04f, Glass);
            }
            b.AddBox(new Vector3(side * (d.Width * 0.5f + 0.004f), d.WaistHeight + 0.25f, -0.6f), new Vector3(0.01f, 0.22f, d.Length - 2.2f), d.Trim);
            // Reaches 1 mm further out than the stripe, so the seam shows where it crosses it. On
            // the van it stands at z = 0.4, just behind the cab window, and runs from 0.725 to
            // 2.175 m up, across both the lower body and the load box.
            b.AddBox(new Vector3(side * (d.Width * 0.5f + 0.005f), (d.WaistHeight + d.RoofHeight) * 0.5f - 0.2f, back - 0.05f), new Vector3(0.01f, d.RoofHeight - 0.8f, 0.025f), Seam);
        }
        b.AddBox(new Vector3(0f, d.RoofHeight - 0.6f, -d.Length * 0.5f - 0.005f), new Vector3(0.02f, 1.1f, 0.01f), Seam);
    }

    private static void BusDetails(MeshBuilder b, TrafficCarDesign d)
    {
        var f = d.Length * 0.5f;
        var bottom = d.WaistHeight + 0.12f;
        var top = d.RoofHeight - 0.3f;
        // The same 2 cm inset as in Cabin, which keeps the windows on the wall.
        var half = d.Width * 0.5f - 0.02f;
        foreach (var side in Sides2)
        {
            // Windows are 1.2 m long at a pitch of 1.35 m, leaving 0.15 m posts. On the 11 m bus
            // the left side fits seven, and the right side stops after six, at z = 2.95, clear of
            // the door that begins at 3.85.
            var x = side * half;
            // A band of windows, the last bay in front of the door left for it on the kerb side.
            for (var z = -f + 0.5f; z + 1.2f < f - (side > 0 ? 1.6f : 0.5f); z += 1.35f)
            {
                Vector3 a = new(x, bottom, z), bb = new(x, top, z), c = new(x, top, z + 1.2f), dd = new(x, bottom, z + 1.2f);
                if (side < 0)
                {
                    // Reversed on the left for the same winding reason as the van's cab windows.
                    CarShapes.Pane(b, dd, c, bb, a, 0.03f, Glass);
                }
                else
                {
                    CarShapes.Pane(b, a, bb, c, dd, 0.03f, Glass);
                }
            }
            // A skirt in the second colour.
            b.AddBox(new Vector3(side * (d.Width * 0.5f + 0.004f), Clearance(d) + 0.25f, 0f), new Vector3(0.01f, 0.3f, d.Length - 0.3f), d.Trim);
        }
        // The door on the kerb side (right) and the route board over the windscreen.
        b.AddBox(new Vector3(d.Width * 0.5f + 0.006f, (Clearance(d) + 0.15f + top) * 0.5f, f - 1.15f), new Vector3(0.01f, top - Clearance(d) - 0.15f, 1f), Glass);
        b.AddBox(new Vector3(0f, d.RoofHeight - 0.18f, f + 0.02f), new Vector3(d.Width * 0.7f, 0.22f, 0.03f), Seam);
        // The amber face stands 5 mm in front of the dark board, which frames it.
        b.AddBox(new Vector3(0f, d.RoofHeight - 0.18f, f + 0.035f), new Vector3(d.Width * 0.5f, 0.12f, 0.01f), Amber);
        b.AddBox(new Vector3(0f, d.RoofHeight + 0.12f, -f * 0.4f), new Vector3(d.Width * 0.6f, 0.24f, 2.2f), d.Trim);
    }

    /// <summary>A wheel round its own centre, turning about x: tyre, rim and hub.</summary>
    public static Mesh Wheel(TrafficCarDesign d)
    {
        var b = new MeshBuilder();
        var w = WheelWidth(d);
        var r = d.WheelRadius;
        // The builder's cylinders rise along y from their base point. Turning y onto x and
        // starting at minus half the width centres the wheel on its axle, as spinning needs.
        var alongX = Rotation.FromToRotation(Vector3.UnitY, Vector3.UnitX);
        b.AddCylinder(new Vector3(-w * 0.5f, 0f, 0f), r, w, 14, Rubber, alongX);
        // Rim and hub are each slightly wider than the part around them, so they show on both
        // faces: on a 0.22 m tyre the half widths are 0.110, 0.114 and 0.119 m.
        b.AddCylinder(new Vector3(-w * 0.52f, 0f, 0f), r * 0.62f, w * 1.04f, 10, Rim, alongX);
        b.AddCylinder(new Vector3(-w * 0.54f, 0f, 0f), r * 0.22f, w * 1.08f, 6, Bumper, alongX);
        // Two spokes across the rim, so the spin shows.
        b.AddBox(Vector3.Zero, new Vector3(w * 1.06f, r * 1.1f, 0.06f), Bumper);
        // The spokes' half width of 0.53 w lies between the rim's 0.52 and the hub's 0.54, so they
        // show on the rim but not over the hub.
        b.AddBox(Vector3.Zero, new Vector3(w * 1.06f, 0.06f, r * 1.1f), Bumper);
        return b.ToMesh(d.Name + " wheel");
    }

    /// <summary>The glowing faces of the two tail lamps, drawn with an emissive material while braking.</summary>
    public static Mesh BrakeGlow(TrafficCarDesign d)
    {
        var b = new MeshBuilder();
        foreach (var side in Sides2)
        {
            // Placed through TailLampAt, so a change there moves the lamp and its glow together.
            // The faces are white because the red comes from the BrakeLamp material.
            b.AddBox(TailLampAt(d, side) + new Vector3(0f, 0f, -0.012f), new Vector3(0.28f, 0.13f, 0.01f), ColorRgba.White);
        }
        return b.ToMesh(d.Name + " brake glow");
    }

    /// <summary>The four corner indicator lamps, unlit (amber) or lit (white, for an emissive amber material).</summary>
    public static Mesh Indicators(TrafficCarDesign d, bool lit)
    {
        var b = new MeshBuilder();
        var colour = lit ? ColorRgba.White : new ColorRgba(0.75f, 0.42f, 0.08f);
        // Front repeats this height for the headlamps, so change both to keep the lamps in line.
        var y = d.Shape == CarShape.Bus ? Clearance(d) + 0.55f : d.WaistHeight - 0.27f;
        foreach (var side in Sides2)
        {
            // Each lamp is 0.1 m wide and centred 4 cm inside the body side, so it sticks out 1 cm
            // and can be seen from the side.
            var x = side * (d.Width * 0.5f - 0.04f);
            b.AddBox(new Vector3(x, y, d.Length * 0.5f + 0.015f), new Vector3(0.1f, 0.1f, 0.03f), colour);
            b.AddBox(new Vector3(x, TailLampAt(d, side).Y + 0.12f, -d.Length * 0.5f - 0.015f), new Vector3(0.1f, 0.08f, 0.03f), colour);
        }
        return b.ToMesh(d.Name + (lit ? " indicators lit" : " indicators"));
    }
}
