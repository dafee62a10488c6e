using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.city;

/// <summary>
/// The city alone with a camera where a chase camera would be behind the player leaving the
/// garage: for looking at the city (F3 shows the lanes and the navigation mesh) until the
/// gameplay scene exists.
/// </summary>
public static class CityPreviewScene
{
    public static void Build(Scene scene)
    {
        var city = CityBuilder.Build(scene, CityGenerator.Generate(scene.App.Random.Seed));
        var spawn = city.Layout.Garage.TriggerCentre;
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // On the street outside the garage, looking east along it from a chase camera's height.
        camera.Transform.Position = spawn + new Vector3(-8f, 3f, 6f);
        camera.Transform.Rotation = Rotation.Euler(8f, 80f, 0f);
        camera.AddComponent<Camera>(c => c.FarClip = 900f);
    }
}
