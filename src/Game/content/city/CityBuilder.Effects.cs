/*
 * Dresses a finished layout with small moving details. BuildEffects is the way in: it places the
 * street lights, makes one mesh for each kind of roof piece, walks the buildings and ends with the
 * police cars. Piece creates each drawn object, and the behaviour added to it afterwards does the
 * moving. Which lamp or building gets a detail follows from its position in the layout's lists and
 * not from chance, so the same layout gives the same details, and reordering those lists moves
 * them.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.content.city;

public static partial class CityBuilder
{
    /// <summary>Every how many lamps one carries a glowing, flickering light.</summary>
    private const int LitLampEvery = 4;

    /// <summary>Every how many buildings one carries each kind of roof piece.</summary>
    private const int RoofPieceEvery = 12;

    /// <summary>
    /// Moving details, drawn only (no colliders, so rides and traffic are as before): flickering
    /// street lights, roof fans, turning signs, scrolling billboards and parked police cars with
    /// their lights blinking.
    /// </summary>
    private static void BuildEffects(SceneObject root, CityLayout layout, Material material)
    {
        var effects = root.CreateChild("Effects");
        BuildStreetLights(effects, layout);
        // Meshes and the billboard material are made once and shared by the pieces; the fan mesh
        // also serves as the sign wheel.
        var fan = FanMesh();
        var sign = SignMesh();
        var board = BillboardMesh();
        var boardMaterial = BillboardMaterial();
        for (var i = 0; i < layout.Buildings.Count; i++)
        {
            var b = layout.Buildings[i];
            var roof = b.Base + new Vector3(0f, b.Size.Y, 0f);
            // Buildings 0, 12, 24 get a fan, 4 and 16 a turning sign, 6 and 18 a wheel, and 8, 10,
            // 20 and 22 a billboard. Other remainders leave the roof bare.
            switch (i % RoofPieceEvery)
            {
                case 0:
                    Piece(effects, "Roof fan", roof, fan, material).AddComponent<rotate>(r => r.axis = new Vector3(0f, 220f, 0f));
                    break;
                case 4:
                    Piece(effects, "Turning sign", roof, sign, material).AddComponent<Rotateobject>(r => r.speed = 35f);
                    break;
                case 6:
                    // The wheel is a fan tipped on its side. Its blades reach about 1.7 m from the
                    // hub, so at 2.5 m up they clear the roof by about 0.8 m.
                    var wheel = Piece(effects, "Sign wheel", roof + new Vector3(0f, 2.5f, 0f), fan, material);
                    wheel.Transform.Rotation = Rotation.Euler(0f, 0f, 90f);
                    wheel.AddComponent<Rotater>(r => r.Value = 2f);
                    break;
                case 8:
                    var up = Piece(effects, "Billboard", roof, board, boardMaterial);
                    up.AddComponent<ColorChange>(c => c.scrollSpeed = 1);
                    break;
                case 10:
                    Piece(effects, "Billboard", roof, board, boardMaterial).AddComponent<Example>();
                    break;
            }
        }
        BuildPoliceCars(effects, layout, material);
    }

    private static void BuildStreetLights(SceneObject effects, CityLayout layout)
    {
        var lamp = 0;
        foreach (var prop in layout.Props)
        {
            // The counter goes up only for lamps, since the right side of the test is skipped for
            // other props. Lamps 0, 4, 8 and so on pass and get a light.
            if (prop.Kind != PropKind.Lamp || lamp++ % LitLampEvery != 0)
            {
                continue;
            }
            // The counter is already one past this lamp, so lit lamps see 1, 5, 9, 13, with
            // remainders 1, 2, 0, 1 by three: the first, fourth and seventh flicker hard. With
            // LitLampEvery at a multiple of three, each lit lamp would.
            var o = effects.CreateChild("Street light");
            o.Transform.Position = prop.Pose.Position + new Vector3(0f, 5.8f, 0f);
            o.AddComponent<Light>(l =>
            {
                l.Type = LightType.Point;
                l.Color = new ColorRgba(1f, 0.85f, 0.55f);
                l.Intensity = 1.2f;
                l.Range = 6f;
            });
            // One lit lamp in three is failing and flickers hard.
            o.AddComponent<LightFlicker>(f => f.flickerIntensity = lamp % 3 == 1 ? 1.1f : 0.3f);
        }
    }

    /// <summary>
    /// Needs at least one player position in the layout; the first car is placed from it.
    /// </summary>
    private static void BuildPoliceCars(SceneObject effects, CityLayout layout, Material material)
    {
        var mesh = new MeshBuilder();
        // The model's origin is at ground level, with the body starting 0.2 m up. Cabin and light
        // bar each overlap the box below slightly, so no gap shows between them.
        mesh.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.8f, 4.3f), new ColorRgba(0.95f, 0.95f, 0.97f));
        mesh.AddBox(new Vector3(0f, 1.25f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f), new ColorRgba(0.1f, 0.15f, 0.35f));
        mesh.AddBox(new Vector3(0f, 1.58f, -0.2f), new Vector3(1.1f, 0.12f, 0.35f), new ColorRgba(0.2f, 0.2f, 0.22f));
        var car = mesh.ToMesh("police car");
        // Parked beside the garage and at the far ends of the city's lamp rows.
        List<CityPose> spots = [layout.PlayerPositions[0]];
        // The lamps a third and two thirds along the list get a car: with 30 lamps, numbers 10 and
        // 20. With two or fewer, only the car by the garage is made.
        var lamps = layout.Props.Where(p => p.Kind == PropKind.Lamp).ToList();
        if (lamps.Count > 2)
        {
            spots.Add(lamps[lamps.Count / 3].Pose);
            spots.Add(lamps[2 * lamps.Count / 3].Pose);
        }
        for (var i = 0; i < spots.Count; i++)
        {
            var yaw = spots[i].Yaw;
            // The offset is turned by the spot's yaw, so the car stands to the side as seen from
            // that spot: 7.5 m over and 1 m ahead at the garage, 1.5 m over at a lamp.
            var aside = Vector3.Transform(new Vector3(i == 0 ? 7.5f : 1.5f, 0f, i == 0 ? 1f : 0f), Rotation.Euler(0f, yaw, 0f));
            var at = spots[i].Position + aside;
            // The start is a vehicle's height over the garage floor; the car beside it stands on the meadow.
            var o = Piece(effects, "Police car", i == 0 ? at with { Y = 0f } : at, car, material);
            o.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
            SirenKit.Add(o, 1.72f, 0.8f, 1.6f, sound: false);
        }
    }

    /// <summary>
    /// The renderer is not marked static, because callers turn or animate the piece after this
    /// returns.
    /// </summary>
    private static SceneObject Piece(SceneObject parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = at;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return o;
    }

    /// <summary>
    /// Three blades, 120 degrees apart. Each is pushed 0.9 m out and turned by the same rotation,
    /// so it runs from 0.1 to 1.7 m and its inner end is buried in the hub.
    /// </summary>
    private static Mesh FanMesh()
    {
        var m = new MeshBuilder();
        var grey = new ColorRgba(0.55f, 0.58f, 0.6f);
        m.AddCylinder(Vector3.Zero, 0.25f, 0.6f, 8, grey);
        for (var i = 0; i < 3; i++)
        {
            var q = Rotation.Euler(0f, i * 120f, 0f);
            m.AddBox(new Vector3(0f, 0.55f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 0.9f), q), new Vector3(0.35f, 0.05f, 1.6f), new ColorRgba(0.85f, 0.85f, 0.88f), q);
        }
        return m.ToMesh("fan");
    }

    private static Mesh SignMesh()
    {
        var m = new MeshBuilder();
        m.AddCylinder(Vector3.Zero, 0.12f, 3f, 6, new ColorRgba(0.3f, 0.3f, 0.32f), caps: false);
        // The red panel shares the yellow board's centre but is 5 cm thicker, so it stands out 2.5
        // cm on both sides.
        m.AddBox(new Vector3(0f, 3.6f, 0f), new Vector3(3.2f, 1.2f, 0.25f), new ColorRgba(1f, 0.75f, 0.15f));
        m.AddBox(new Vector3(0f, 3.6f, 0f), new Vector3(2.6f, 0.5f, 0.3f), new ColorRgba(0.85f, 0.15f, 0.2f));
        return m.ToMesh("turning sign");
    }

    private static Mesh BillboardMesh()
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(0.2f, 3f, 0.2f), new ColorRgba(0.3f, 0.3f, 0.32f));
        // Both faces carry the picture, a quarter turn from the ground up.
        m.AddPlane(new Vector3(0f, 4f, 0.12f), new Vector2(6f, 3f), ColorRgba.White, new Vector2(1f, 1f), Rotation.Euler(90f, 0f, 0f));
        m.AddPlane(new Vector3(0f, 4f, -0.12f), new Vector2(6f, 3f), ColorRgba.White, new Vector2(1f, 1f), Rotation.Euler(-90f, 180f, 0f));
        return m.ToMesh("billboard");
    }

    /// <summary>Bands of colour that tile, so a scrolled picture runs on without a seam.</summary>
    private static Material BillboardMaterial()
    {
        ColorRgba[] bands = [new(1f, 0.3f, 0.25f), new(1f, 0.8f, 0.2f), new(0.25f, 0.75f, 0.4f), new(0.2f, 0.5f, 1f)];
        // Blocks of 8 pixels in four colours repeat every 32 pixels and the white diagonals every
        // 16, so both fit the 32-pixel texture: column 32 would match column 0. A new size or
        // number of bands has to keep that fit.
        var texture = Texture2D.Create(32, 32, (x, y) => (x + y) % 16 < 2 ? ColorRgba.White : bands[(x / 8 + y / 8) % bands.Length]);
        texture.Name = "billboard";
        return new Material(ColorRgba.White, "billboard") { Texture = texture, Unlit = true };
    }
}
