/*
 * Fills a scene with a repeatable city for CityRenderBench, which registers Build as its scene
 * loader. Build sets the fog and camera, then lays out the ground, the building grid and the cars,
 * all placed through Cell so that streets and traffic line up. After that only the Drive and Glide
 * behaviours move anything, and both work out their position from the frame clock, not from where
 * they were.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Bench.Rendering;

/// <summary>
/// A city-sized scene for the render benchmark: 4,000 static buildings in 8 materials on a grid
/// with streets, a ground, 40 moving vehicles, a sun with shadows and a camera gliding down a street.
/// </summary>
internal static class BenchCity
{
    public const int Buildings = 4000;
    public const int Movers = 40;
    public const float Spacing = 14f;

    /// <summary>
    /// Buildings take these colours in turn. CityRenderBench prints the number 8 as fixed text, so
    /// change it there too if the length changes.
    /// </summary>
    private static readonly ColorRgba[] Palette =
    [
        ColorRgba.FromBytes(236, 222, 196), ColorRgba.FromBytes(214, 120, 96), ColorRgba.FromBytes(120, 170, 210),
        ColorRgba.FromBytes(240, 200, 110), ColorRgba.FromBytes(170, 200, 150), ColorRgba.FromBytes(200, 200, 210),
        ColorRgba.FromBytes(230, 160, 170), ColorRgba.FromBytes(150, 140, 190),
    ];

    public static void Build(Scene scene)
    {
        var random = new GameRandom(7);
        var settings = RenderSettings.Of(scene);
        settings.FogStart = 120f;
        // Fog is complete at 520 m, short of the 600 m far clip, so buildings fade out before they
        // are cut off.
        settings.FogEnd = 520f;

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.FarClip = 600f;
        });
        cam.AddComponent<Glide>();

        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, new Vector2(2000, 2000), ColorRgba.White);
        Add(scene, "Ground", b.ToMesh("ground"), new Material(ColorRgba.FromBytes(120, 124, 130)), Vector3.Zero, true);

        // The builder is reused; without Clear the box would also contain the ground plane.
        b.Clear();
        // The box is centred at 0.5, so its foot is at y = 0 and scaling it in height keeps it on
        // the ground.
        b.AddBox(new Vector3(0, 0.5f, 0), Vector3.One, ColorRgba.White, topColor: ColorRgba.FromBytes(190, 190, 190));
        var unitBox = b.ToMesh("building");
        var materials = Palette.Select((c, i) => new Material(c, $"facade {i}")).ToArray();
        // Every fifth column and row is a street; the grid grows until it holds all the buildings.
        var placed = 0;
        const int columns = 80;
        // Skipping every fifth column leaves 64 buildings a row, so 4,000 take 62 full rows and
        // half of another. Street rows are skipped too, so the last building row is number 78.
        for (var row = 0; placed < Buildings; row++)
        {
            if (row % 5 == 2)
            {
                continue;
            }
            for (var col = 0; col < columns && placed < Buildings; col++)
            {
                if (col % 5 == 2)
                {
                    continue;
                }
                // Multiplying two random values favours low buildings: heights run from 6 to 46 m
                // but average about 16 m.
                var height = 6f + random.Value * random.Value * 40f;
                // At most 12 m wide on a 14 m grid, so neighbours never touch.
                var footprint = 8f + random.Value * 4f;
                var o = scene.CreateObject($"building {placed}", null, Cell(col, row));
                o.Transform.LocalScale = new Vector3(footprint, height, footprint);
                o.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = unitBox;
                    // The lambda captures the shared counter, so it has to run before placed++ for
                    // the first building to get material 0.
                    r.SharedMaterial = materials[placed % materials.Length];
                    r.Static = true;
                });
                placed++;
            }
        }

        b.Clear();
        b.AddBox(new Vector3(0, 0.75f, 0), new Vector3(2f, 1.5f, 4.2f), ColorRgba.White);
        b.AddBox(new Vector3(0, 1.8f, -0.3f), new Vector3(1.8f, 0.8f, 2.2f), ColorRgba.FromBytes(60, 70, 90));
        var car = b.ToMesh("car");
        var carColours = new Material[] { new(ColorRgba.FromBytes(220, 50, 50)), new(ColorRgba.FromBytes(250, 250, 250)), new(ColorRgba.FromBytes(50, 90, 200)) };
        for (var i = 0; i < Movers; i++)
        {
            var street = i % 8;
            // Columns 2, 7, up to 37 are the ones left empty as streets, since col % 5 is 2 there.
            var mover = Add(scene, $"car {i}", car, carColours[i % 3], Cell(2 + street * 5, 0), false);
            mover.SceneObject.AddComponent<Drive>(d =>
            {
                // i % 8 is even exactly when i is, so cars in the same street share a side: 3 m
                // left of the middle in even streets, 3 m right in odd ones.
                d.StreetX = Cell(2 + street * 5, 0).X + (i % 2 == 0 ? -3f : 3f);
                d.Offset = i * 37f;
                // Speeds are 10, 13, 16, 19 or 22 m/s, and the five cars of a street each get a
                // different one.
                d.Speed = 10f + i % 5 * 3f;
            });
        }
    }

    /// <summary>
    /// Column 40 is at x = 0 and row 0 at z = 0, so the city spreads to both sides in x but only
    /// forwards in z.
    /// </summary>
    public static Vector3 Cell(int col, int row) => new((col - 40) * Spacing, 0f, row * Spacing);

    private static MeshRenderer Add(Scene scene, string name, Mesh mesh, Material material, Vector3 position, bool isStatic) =>
        scene.CreateObject(name, null, position).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.Static = isStatic;
        });

    /// <summary>Drives up and down a street, looping over 700 m.</summary>
    private sealed class Drive : Behaviour
    {
        public float StreetX { get; set; }

        public float Offset { get; set; }

        public float Speed { get; set; }

        protected internal override void OnUpdate()
        {
            // z only grows, then jumps from 700 back to 0.
            var z = GameMath.Repeat(Offset + Time.FrameTime * Speed, 700f);
            Transform.Position = new Vector3(StreetX, 0f, z);
            Transform.Rotation = Rotation.Euler(0, 0, 0);
        }
    }

    /// <summary>The camera flies slowly along the street at x = 0, 12 m up, looking ahead and down.</summary>
    private sealed class Glide : Behaviour
    {
        protected internal override void OnUpdate()
        {
            var z = 20f + GameMath.Repeat(Time.FrameTime * 8f, 300f);
            // Column 37 is a street, with its middle at x = (37 - 40) * 14 = -42. The camera runs
            // from z = 20 to 320 and starts over.
            Transform.Position = new Vector3(Cell(37, 0).X, 12f, z);
            Transform.Rotation = Rotation.Euler(12f, 20f * MathF.Sin(Time.FrameTime * 0.3f), 0f);
        }
    }
}
