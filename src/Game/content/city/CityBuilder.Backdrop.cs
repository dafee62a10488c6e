using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.city;

public static partial class CityBuilder
{
    /// <summary>
    /// Scenery for a menu: the streets, the garage and the blocks, buildings and fixed props within
    /// <paramref name="radius"/> metres of <paramref name="centre"/>, with the city's sky and fog.
    /// No traffic, pickups, navigation mesh, loose props or outskirts. Main thread, while the
    /// scene is built.
    /// </summary>
    public static SceneObject BuildBackdrop(Scene scene, CityLayout layout, Vector3 centre, float radius)
    {
        using var batch = scene.Batch();
        GameLayers.Register();
        var slice = Slice(layout, centre, radius);
        var material = new Material(ColorRgba.White, "city");
        var root = scene.CreateObject("City");
        BuildGround(root, slice, material);
        BuildRoads(root, slice, material);
        BuildBlocks(root, slice, material);
        // What the garage and the props hand over (the door, the loose props) has no use here.
        var unused = new CityObjects { Layout = slice, TrafficMap = new(), NavMesh = layout.NavMesh };
        BuildGarage(root, slice, material, unused);
        BuildProps(root, slice, material, unused);
        var sky = RenderSettings.Of(scene);
        sky.FogStart = radius * 0.5f;
        sky.FogEnd = radius * 1.4f;
        return root;
    }

    /// <summary>The layout with only the blocks, buildings and fixed props near <paramref name="centre"/>.</summary>
    private static CityLayout Slice(CityLayout layout, Vector3 centre, float radius)
    {
        bool Near(float x, float z) => Vector2.DistanceSquared(new(x, z), new(centre.X, centre.Z)) <= radius * radius;
        var slice = new CityLayout { Seed = layout.Seed, GridX = layout.GridX, GridZ = layout.GridZ, Garage = layout.Garage, NavMesh = layout.NavMesh };
        slice.Nodes.AddRange(layout.Nodes);
        slice.Roads.AddRange(layout.Roads);
        slice.Blocks.AddRange(layout.Blocks.Where(b => Near(b.CentreX, b.CentreZ)));
        slice.Buildings.AddRange(layout.Buildings.Where(b => Near(b.Base.X, b.Base.Z)));
        slice.Props.AddRange(layout.Props.Where(p => !p.IsLoose && Near(p.Pose.Position.X, p.Pose.Position.Z)));
        return slice;
    }
}
