using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.content.city;

namespace ThrottleCity.Game.content;

/// <summary>
/// The city with its traffic and no rider: a camera above the junction nearest the garage
/// looks down the street, and that junction is what the traffic watches (its near calculation
/// modes and its spawning distance count from there). For looking at traffic and its debug view.
/// </summary>
public static class TrafficPreviewScene
{
    public static void Build(Scene scene)
    {
        var city = CityBuilder.Build(scene, CityScene.CityLayout);
        var garage = city.Layout.Garage.TriggerCentre;
        var junction = city.Layout.Nodes.Where(n => n.Kind == NodeKind.Junction).MinBy(n => Vector3.Distance(n.Centre, garage))!;
        var watcher = scene.CreateObject("Watcher");
        watcher.Transform.Position = junction.Centre;
        CityTraffic.Build(scene, city, () => watcher);
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // Above the middle of a street that runs straight through, looking along it at the junction.
        var side = Enumerable.Range(0, 4).First(s => junction.Roads[s] >= 0 && junction.Roads[(s + 2) % 4] >= 0);
        camera.Transform.Position = junction.Centre - junction.Outward(side) * 42f + new Vector3(0f, 13f, 0f);
        camera.Transform.LookAt(junction.Centre + junction.Outward(side) * 8f);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.FarClip = CityBuilder.FogEnd;
        });
    }
}
