using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.content.vehicles;

namespace ThrottleCity.Game.content;

/// <summary>
/// A flat street square with a ring of blocks, standing in for the generated city until the city
/// builder takes its place: a wide static road tagged "street", a few buildings for the follow
/// camera's line of sight, and the spawn point and the two course starts.
/// </summary>
internal static class FlatWorld
{
    public const float Size = 600f;

    public static CityWorld Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = BikeTemplate.StreetTag;
        ground.Layer = GameLayers.Road;
        ground.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, -0.5f, 0f);
            c.Size = new Vector3(Size, 1f, Size);
        });
        var mesh = new MeshBuilder();
        mesh.AddPlane(Vector3.Zero, new Vector2(Size, Size), new ColorRgba(0.36f, 0.38f, 0.42f));
        for (var i = -5; i <= 5; i++)
        {
            // Lane markings every 40 m along the main avenue.
            mesh.AddBox(new Vector3(0f, 0.01f, i * 40f), new Vector3(0.2f, 0.02f, 6f), new ColorRgba(0.95f, 0.95f, 0.9f));
        }
        AddRenderer(ground, mesh.ToMesh("flat ground"));

        var blocks = scene.CreateObject("Blocks");
        var buildings = new MeshBuilder();
        ColorRgba[] paints = [new(0.95f, 0.7f, 0.45f), new(0.55f, 0.75f, 0.95f), new(0.95f, 0.88f, 0.55f), new(0.7f, 0.9f, 0.7f)];
        for (var i = 0; i < 16; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var z = (i / 2 - 4) * 30f + 15f;
            var height = 8f + (i * 7 % 5) * 5f;
            var centre = new Vector3(side * 22f, height / 2f, z);
            var size = new Vector3(14f, height, 22f);
            buildings.AddBox(centre, size, paints[i % paints.Length]);
            var wall = blocks.CreateChild("Building" + i);
            wall.Layer = GameLayers.Obstacle;
            wall.AddComponent<BoxCollider>(c =>
            {
                c.Center = centre;
                c.Size = size;
            });
        }
        AddRenderer(blocks, buildings.ToMesh("flat blocks"));

        var lift = new Vector3(0f, BikeAssets.RideHeight, 0f);
        return new CityWorld(
            [Point(scene, "SpawnPoint", lift), Point(scene, "RaceStart", new Vector3(0f, 0f, 150f) + lift),
                Point(scene, "MountainStart", new Vector3(0f, 0f, -150f) + lift)],
            new Vector3(0f, 0f, -30f));
    }

    private static Transform Point(Scene scene, string name, Vector3 position)
    {
        var point = scene.CreateObject(name);
        point.Transform.Position = position;
        return point.Transform;
    }

    private static void AddRenderer(SceneObject obj, Mesh mesh) =>
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(ColorRgba.White, obj.Name);
            r.Static = true;
        });
}
