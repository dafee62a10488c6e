using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.content.city;

/// <summary>
/// Turns a <see cref="CityLayout"/> into scene objects: road surfaces (layer "Road", tag
/// "street"), blocks, buildings, props, pickups with trigger volumes, the garage, the player
/// positions, the lane network and the navigation mesh. Main thread, while the scene is built.
/// </summary>
public static partial class CityBuilder
{
    /// <summary>Where the distance fog is thick, metres; the city's cameras see no farther.</summary>
    public const float FogEnd = 450f;

    public static CityObjects Build(Scene scene, CityLayout layout)
    {
        using var batch = scene.Batch();
        GameLayers.Register();
        NavigationSystem.Set(scene, layout.NavMesh);
        var city = new CityObjects
        {
            Layout = layout,
            TrafficMap = BuildTraffic(scene, layout),
            NavMesh = layout.NavMesh,
        };
        BuildPlayerPositions(scene, layout, city);
        var material = new Material(ColorRgba.White, "city");
        var root = scene.CreateObject("City");
        BuildGround(root, layout, material);
        BuildRoads(root, layout, material);
        BuildBlocks(root, layout, material);
        BuildGarage(root, layout, material, city);
        BuildMountain(root, layout, material);
        BuildCircuitMarks(root, layout, material);
        BuildProps(root, layout, material, city);
        BuildEffects(root, layout, material);
        BuildPickups(scene.CreateObject("Collectables"), layout, material, city);
        scene.CreateObject("City debug view").AddComponent<CityDebugView>(d =>
        {
            d.Map = city.TrafficMap;
            d.NavMesh = layout.NavMesh;
        });
        var sky = RenderSettings.Of(scene);
        sky.FogStart = 150f;
        // Thick at the city camera's far plane, which it hides.
        sky.FogEnd = FogEnd;
        return city;
    }

    private static void BuildPlayerPositions(Scene scene, CityLayout layout, CityObjects city)
    {
        var root = scene.CreateObject("PlayerPositions");
        string[] names = ["SpawnPoint", "RaceStart", "MountainStart"];
        for (var i = 0; i < names.Length; i++)
        {
            var o = root.CreateChild(names[i]);
            o.Transform.Position = layout.PlayerPositions[i].Position;
            o.Transform.Rotation = Rotation.Euler(0f, layout.PlayerPositions[i].Yaw, 0f);
            city.PlayerPositions.Add(o.Transform);
        }
    }
}
