/*
 * Builds the fixed bodywork of a vehicle as one mesh, coloured by vertex from the design's paint
 * and trim and a few shared colours. Body adds the frame and tail lamp that all styles share, then
 * hands the same MeshBuilder to the method for the style. Positions come from BikeGeometry:
 * heights are given above the road and turned into local y by Above, and many lengths scale with
 * the wheelbase. ExhaustOutlets repeats the pipe positions by hand, so it must change along with
 * the bodies.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.vehicles;

public static partial class BikeModel
{
    /// <summary>
    /// Inside this class a bare Seat is this colour; the seat's position is g.Seat.
    /// </summary>
    private static readonly ColorRgba Seat = new(0.12f, 0.1f, 0.1f);
    /// <summary>
    /// This field hides the Engine namespace in expressions here, so a call written as
    /// Engine.Mathematics.Rotation.Euler would not compile in this class.
    /// </summary>
    private static readonly ColorRgba Engine = new(0.42f, 0.43f, 0.45f);
    private static readonly ColorRgba Chrome = new(0.85f, 0.86f, 0.9f);
    private static readonly ColorRgba TailLamp = new(0.75f, 0.05f, 0.05f);

    /// <summary>The frame, engine, tank, seat and bodywork of the style, in the vehicle's frame.</summary>
    public static Mesh Body(BikeGeometry g, VehicleDesign d)
    {
        var b = new MeshBuilder();
        var wb = g.Wheelbase;
        // Frame spine from the steering head back over the rear wheel, and the engine cradle.
        var head = g.SteeringHead;
        var tail = g.Tail;
        // Points backwards, so the box is turned to its negative, which is close to +z and needs
        // only a small tilt. With a wheelbase of 1.4 the negative is (0, 0.22, 1.24): a beam 1.26
        // m long, rising about 10 degrees towards the steering head.
        var spine = tail - head;
        b.AddBox((head + tail) * 0.5f + new Vector3(0f, -0.12f, 0f), new Vector3(0.07f, 0.07f, spine.Length()), DarkSteel,
            Rotation.FromToRotation(Vector3.UnitZ, Vector3.Normalize(-spine)));
        b.AddBox(new Vector3(0f, g.Above(0.38f), -wb * 0.2f), new Vector3(0.06f, 0.06f, wb * 0.45f), DarkSteel);
        b.AddBox(new Vector3(0f, g.Above(0.62f), -0.01f), new Vector3(0.08f, 0.36f, 0.07f), DarkSteel, Rotation.Euler(25f, 0f, 0f));
        b.AddBox(tail + new Vector3(0f, -0.02f, 0.02f), new Vector3(0.14f, 0.07f, 0.05f), TailLamp);
        switch (d.Style)
        {
            case BodyStyle.Scooter:
                ScooterBody(b, g, d);
                break;
            case BodyStyle.Sport:
                SportBody(b, g, d);
                break;
            default:
                // Takes the scrambler and any style without a case of its own; the flag selects
                // the scrambler's higher seat, higher pipe and front plate.
                NakedBody(b, g, d, d.Style == BodyStyle.Scrambler);
                break;
        }
        return b.ToMesh(d.Name + " body");
    }

    private static void ScooterBody(MeshBuilder b, BikeGeometry g, VehicleDesign d)
    {
        // The floorboard and rear cowl scale with the wheelbase but the board's centre is fixed at
        // 0.08, so check their overlap when changing either. At 1.3 the board spans z -0.19 to
        // 0.35 and the cowl -0.64 to -0.09, leaving no gap between them.
        var wb = g.Wheelbase;
        // Floorboard, apron, leg shield and the rounded rear cowl with the engine under it.
        b.AddBox(new Vector3(0f, g.Above(0.32f), 0.08f), new Vector3(0.36f, 0.07f, wb * 0.42f), d.Trim, topColor: Seat);
        b.AddBox(new Vector3(0f, g.Above(0.68f), wb * 0.5f - 0.36f), new Vector3(0.42f, 0.62f, 0.1f), d.Paint, Rotation.Euler(-14f, 0f, 0f));
        b.AddWedge(new Vector3(0f, g.Above(0.46f), wb * 0.5f - 0.46f), new Vector3(0.34f, 0.2f, 0.18f), d.Paint);
        b.AddBox(new Vector3(0f, g.Above(0.58f), -wb * 0.28f), new Vector3(0.4f, 0.32f, wb * 0.42f), d.Paint);
        b.AddBox(new Vector3(0f, g.Seat.Y - 0.03f, g.Seat.Z - 0.06f), new Vector3(0.3f, 0.1f, wb * 0.4f), Seat);
        b.AddBox(new Vector3(0.13f, g.Above(0.38f), -wb * 0.33f), new Vector3(0.14f, 0.2f, 0.34f), Engine);
        // The rotation lays the cylinder, which stands along y, down towards the rear. Going back
        // 0.4 wheelbases from -0.18 gives -0.58, the z ExhaustOutlets returns for the scooter.
        b.AddCylinder(new Vector3(-0.16f, g.Above(0.3f), -wb * 0.18f), 0.045f, wb * 0.4f, 8, Chrome,
            Rotation.FromToRotation(Vector3.UnitY, -Vector3.UnitZ));
        b.AddBox(new Vector3(0f, g.Above(0.8f), -wb * 0.48f), new Vector3(0.3f, 0.1f, 0.18f), DarkSteel);
    }

    private static void NakedBody(MeshBuilder b, BikeGeometry g, VehicleDesign d, bool scrambler)
    {
        var wb = g.Wheelbase;
        b.AddBox(new Vector3(0f, g.Above(0.42f), 0.02f), new Vector3(0.3f, 0.32f, 0.4f), Engine);
        b.AddCylinder(new Vector3(0f, g.Above(0.52f), 0.05f), 0.12f, 0.1f, 10, Chrome, AlongX);
        b.AddBox(new Vector3(0f, g.Above(0.88f), 0.12f), new Vector3(0.34f, 0.22f, 0.5f), d.Paint, topColor: d.Paint);
        b.AddWedge(new Vector3(0f, g.Above(0.86f), 0.42f), new Vector3(0.3f, 0.18f, 0.14f), d.Paint, Rotation.Euler(0f, 180f, 0f));
        b.AddBox(new Vector3(0.19f, g.Above(0.86f), 0.14f), new Vector3(0.02f, 0.1f, 0.3f), d.Trim);
        b.AddBox(new Vector3(-0.19f, g.Above(0.86f), 0.14f), new Vector3(0.02f, 0.1f, 0.3f), d.Trim);
        // Lifts only the drawn seat. g.Seat stays where it is, and BikeAssets measures the rider's
        // hands from that.
        var seatRise = scrambler ? 0.05f : 0f;
        b.AddBox(new Vector3(0f, g.Seat.Y - 0.03f + seatRise, g.Seat.Z - 0.08f), new Vector3(0.28f, 0.09f, wb * 0.42f), Seat);
        b.AddBox(new Vector3(0f, g.Above(0.72f), -wb * 0.42f), new Vector3(0.24f, 0.08f, 0.3f), d.Paint);
        // Exhaust: low under the engine, or high up the side on the scrambler.
        var pipeY = scrambler ? g.Above(0.62f) : g.Above(0.3f);
        b.AddCylinder(new Vector3(-0.17f, pipeY, 0.2f), 0.04f, wb * 0.62f, 8, Chrome,
            Rotation.FromToRotation(Vector3.UnitY, -Vector3.UnitZ));
        // The silencer shares the pipe's x and height but is thicker, 0.065 against 0.04, so it
        // sleeves the pipe's rear part. Both follow pipeY, whose two heights ExhaustOutlets
        // repeats.
        b.AddCylinder(new Vector3(-0.17f, pipeY, -wb * 0.28f), 0.065f, 0.32f, 10, DarkSteel,
            Rotation.FromToRotation(Vector3.UnitY, -Vector3.UnitZ));
        if (scrambler)
        {
            // Stands 0.14 m ahead of the steering head. As part of the body mesh it does not turn
            // with the handlebar, which is a separate mesh.
            b.AddBox(new Vector3(0f, g.Above(0.96f), wb * 0.5f - 0.14f), new Vector3(0.22f, 0.2f, 0.04f), d.Trim);
        }
    }

    private static void SportBody(MeshBuilder b, BikeGeometry g, VehicleDesign d)
    {
        var wb = g.Wheelbase;
        b.AddBox(new Vector3(0f, g.Above(0.4f), 0.02f), new Vector3(0.3f, 0.3f, 0.42f), Engine);
        // Fairing: a nose wedge, the side panels and the screen.
        b.AddBox(new Vector3(0f, g.Above(0.55f), 0.16f), new Vector3(0.4f, 0.42f, 0.55f), d.Paint, topColor: d.Trim);
        b.AddWedge(new Vector3(0f, g.Above(0.86f), wb * 0.5f - 0.22f), new Vector3(0.36f, 0.3f, 0.32f), d.Paint, Rotation.Euler(0f, 180f, 0f));
        b.AddBox(new Vector3(0f, g.Above(1.06f), wb * 0.5f - 0.3f), new Vector3(0.26f, 0.16f, 0.02f), new ColorRgba(0.35f, 0.45f, 0.55f),
            Rotation.Euler(-35f, 0f, 0f));
        b.AddBox(new Vector3(0f, g.Above(0.84f), 0.08f), new Vector3(0.32f, 0.2f, 0.4f), d.Paint);
        // At 0.08 high and centred 0.04 below g.Seat, the cushion has its top exactly at the seat
        // point.
        b.AddBox(new Vector3(0f, g.Seat.Y - 0.04f, g.Seat.Z - 0.04f), new Vector3(0.26f, 0.08f, wb * 0.3f), Seat);
        b.AddWedge(new Vector3(0f, g.Above(0.86f), -wb * 0.42f), new Vector3(0.28f, 0.16f, 0.36f), d.Paint);
        // The strip's inner face is at x 0.20, half the fairing's 0.4 width, so it lies on the
        // side panel. A wider fairing would swallow it unless both strips move out too.
        b.AddBox(new Vector3(0.21f, g.Above(0.6f), 0.2f), new Vector3(0.02f, 0.08f, 0.42f), d.Trim);
        b.AddBox(new Vector3(-0.21f, g.Above(0.6f), 0.2f), new Vector3(0.02f, 0.08f, 0.42f), d.Trim);
        // Twin under-tail silencers.
        foreach (var side in new[] { -0.1f, 0.1f })
        {
            // The 0.3 m length is fixed while the outlet in ExhaustOutlets scales with the
            // wheelbase. At 1.4 the two come to z -0.72 and -0.714, so they nearly meet.
            b.AddCylinder(new Vector3(side, g.Above(0.66f), -wb * 0.3f), 0.045f, 0.3f, 8, Chrome,
                Rotation.FromToRotation(Vector3.UnitY, -Vector3.UnitZ));
        }
    }

    /// <summary>Where the exhaust ends, left and right, for the boost flames.</summary>
    public static (Vector3 Left, Vector3 Right) ExhaustOutlets(BikeGeometry g, VehicleDesign d)
    {
        // The sport pair matches its twin silencers. The scrambler has both outlets on the left,
        // one 0.08 m above the other, because its pipe runs up that side; the other styles mirror
        // one point across x. The last case covers the same styles as the plain naked body.
        var wb = g.Wheelbase;
        return d.Style switch
        {
            BodyStyle.Scooter => (new Vector3(-0.16f, g.Above(0.3f), -wb * 0.58f), new Vector3(0.16f, g.Above(0.3f), -wb * 0.58f)),
            BodyStyle.Sport => (new Vector3(-0.1f, g.Above(0.66f), -wb * 0.51f), new Vector3(0.1f, g.Above(0.66f), -wb * 0.51f)),
            BodyStyle.Scrambler => (new Vector3(-0.17f, g.Above(0.62f), -wb * 0.5f), new Vector3(-0.17f, g.Above(0.7f), -wb * 0.5f)),
            _ => (new Vector3(-0.17f, g.Above(0.3f), -wb * 0.5f), new Vector3(0.17f, g.Above(0.3f), -wb * 0.5f)),
        };
    }
}
