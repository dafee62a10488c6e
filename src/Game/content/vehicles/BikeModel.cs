/*
 * Models the moving parts of a bike as separate meshes, each around the point it is mounted on:
 * wheel, fork and swingarm around a wheel centre, the handlebar around the steering head. The
 * callers place them at the matching BikeGeometry points, so an offset changed here shifts the
 * part against the rest of the bike. Sizes come from the geometry, and the design supplies colours
 * and the style that switches some proportions.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.vehicles;

/// <summary>The low-poly meshes of a vehicle, in the vehicle's local frame unless said otherwise.</summary>
public static partial class BikeModel
{
    private static readonly ColorRgba Rubber = new(0.1f, 0.1f, 0.11f);
    private static readonly ColorRgba Steel = new(0.7f, 0.72f, 0.75f);
    private static readonly ColorRgba DarkSteel = new(0.3f, 0.31f, 0.33f);
    /// <summary>
    /// Cylinders are built along y; this lays them along x, the wheel's axle.
    /// </summary>
    private static readonly Quaternion AlongX = Rotation.FromToRotation(Vector3.UnitY, Vector3.UnitX);

    /// <summary>A wheel around its own centre, turning about x: tyre, rim, hub and spokes so the spin shows.</summary>
    public static Mesh Wheel(float radius, bool knobbly, ColorRgba rim)
    {
        var b = new MeshBuilder();
        var width = knobbly ? 0.15f : 0.12f;
        // Each cylinder begins half its own length to the -x side, which keeps it centred on x =
        // 0. Rim and hub are narrower in radius but wider than the tyre (0.132 and 0.168 against
        // 0.12 on a smooth wheel), so they show at its sides instead of being buried.
        b.AddCylinder(new Vector3(-width * 0.5f, 0f, 0f), radius, width, 16, Rubber, AlongX);
        b.AddCylinder(new Vector3(-width * 0.55f, 0f, 0f), radius * 0.7f, width * 1.1f, 16, rim, AlongX);
        b.AddCylinder(new Vector3(-width * 0.7f, 0f, 0f), radius * 0.18f, width * 1.4f, 8, Steel, AlongX);
        for (var i = 0; i < 3; i++)
        {
            // A box through the centre makes two opposite spokes, so three boxes at 0, 60 and 120
            // degrees give six evenly spaced ones.
            var spoke = Rotation.Euler(i * 60f, 0f, 0f);
            b.AddBox(Vector3.Zero, new Vector3(width * 1.15f, radius * 1.35f, 0.03f), DarkSteel, spoke);
        }
        if (knobbly)
        {
            for (var i = 0; i < 12; i++)
            {
                var around = Rotation.Euler(i * 30f, 0f, 0f);
                // The blocks are centred on the tyre surface, so half of their 0.03 thickness,
                // 0.015, stands out beyond radius.
                var at = Vector3.Transform(new Vector3(0f, radius, 0f), around);
                b.AddBox(at, new Vector3(width * 1.05f, 0.03f, 0.05f), Rubber, around);
            }
        }
        return b.ToMesh("wheel");
    }

    /// <summary>Front fork around the wheel centre: two legs up to the steering head and a mudguard.</summary>
    public static Mesh Fork(BikeGeometry g, VehicleDesign d)
    {
        var b = new MeshBuilder();
        // The vector from the wheel centre to the steering head sets both length and slope of the
        // legs. The two points must differ, since normalizing a zero vector gives NaN.
        var top = g.SteeringHead - g.FrontWheel;
        var mid = top * 0.5f;
        var tilt = Rotation.FromToRotation(Vector3.UnitY, Vector3.Normalize(top));
        foreach (var side in new[] { -0.09f, 0.09f })
        {
            b.AddBox(mid + new Vector3(side, 0f, 0f), new Vector3(0.05f, top.Length(), 0.05f), Steel, tilt);
        }
        // A scrambler gets a higher guard, which leaves more room above its tyre; the extra is on
        // top of the wheel radius, so it follows the wheel size.
        var guardHeight = d.Style == BodyStyle.Scrambler ? g.WheelRadius + 0.12f : g.WheelRadius + 0.05f;
        b.AddBox(new Vector3(0f, guardHeight, 0.02f), new Vector3(0.16f, 0.03f, 0.42f), d.Paint);
        return b.ToMesh("fork");
    }

    /// <summary>Rear swingarm from the wheel centre forward to the pivot, with a shock and a hugger.</summary>
    public static Mesh Swingarm(BikeGeometry g, VehicleDesign d)
    {
        var b = new MeshBuilder();
        // The arms run forward from the wheel centre over 38 % of the wheelbase: 0.532 for a
        // wheelbase of 1.4.
        var length = g.Wheelbase * 0.38f;
        foreach (var side in new[] { -0.1f, 0.1f })
        {
            b.AddBox(new Vector3(side, 0.03f, length * 0.5f), new Vector3(0.04f, 0.07f, length), DarkSteel);
        }
        b.AddBox(new Vector3(0.12f, 0.22f, 0.08f), new Vector3(0.05f, 0.4f, 0.05f), Steel, Rotation.Euler(-20f, 0f, 0f));
        b.AddBox(new Vector3(0f, g.WheelRadius + 0.06f, -0.02f), new Vector3(0.16f, 0.03f, 0.36f), d.Trim);
        return b.ToMesh("swingarm");
    }

    /// <summary>Handlebar around the steering head: bar, grips, mirrors and the headlight.</summary>
    public static Mesh Handlebar(VehicleDesign d)
    {
        var b = new MeshBuilder();
        // Sport bikes get a narrower bar set below the steering head. Grips and mirrors are placed
        // from width and barY, so they follow, while the headlight stays at its fixed height.
        var low = d.Style == BodyStyle.Sport;
        var width = low ? 0.5f : 0.66f;
        var barY = low ? -0.02f : 0.08f;
        b.AddBox(new Vector3(0f, barY, -0.05f), new Vector3(width, 0.035f, 0.035f), DarkSteel);
        foreach (var side in new[] { -1f, 1f })
        {
            // At 0.47 of the width the 0.1 long grip reaches just past the bar end: 0.285 against
            // 0.25 on a sport bike.
            b.AddBox(new Vector3(side * width * 0.47f, barY, -0.05f), new Vector3(0.1f, 0.045f, 0.045f), Rubber);
            b.AddBox(new Vector3(side * width * 0.38f, barY + 0.16f, -0.02f), new Vector3(0.012f, 0.22f, 0.012f), DarkSteel);
            b.AddBox(new Vector3(side * width * 0.4f, barY + 0.28f, -0.02f), new Vector3(0.09f, 0.05f, 0.015f), Steel);
        }
        // Turned from y to z so the round face looks forward. The lens has to start near the front
        // of the housing, which ends at z = 0.07, or the painted box would hide it.
        b.AddCylinder(new Vector3(0f, -0.1f, 0.06f), 0.085f, 0.08f, 10, new ColorRgba(1f, 0.97f, 0.8f),
            Rotation.FromToRotation(Vector3.UnitY, Vector3.UnitZ));
        b.AddBox(new Vector3(0f, -0.1f, 0.03f), new Vector3(0.2f, 0.18f, 0.08f), d.Paint);
        return b.ToMesh("handlebar");
    }
}
