using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.content.city;
using ThrottleCity.Game.content.hud;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.frontend;

namespace ThrottleCity.Game.content.frontend;

/// <summary>
/// Scene 1, the main menu: a slice of the city round the street in front of the garage, a
/// turntable there with a display model of every vehicle, the garage camera orbiting it, the
/// <see cref="MainMenu"/> controller with its sounds and the menu's canvas.
/// </summary>
public static class MenuScene
{
    public const int BuildIndex = 1;
    public const string Name = "Main menu";

    /// <summary>How much of the city stands round the turntable, metres.</summary>
    public const float BackdropRadius = 170f;

    /// <summary>Where the garage camera starts, from the turntable's centre, metres.</summary>
    public static readonly Vector3 CameraOffset = new(2.9f, 1.45f, 4.1f);

    /// <summary>The point on the display model the camera looks at, above the turntable, metres.</summary>
    public static readonly Vector3 LookAt = new(0f, 0.7f, 0f);

    public static void Build(Scene scene) => Build(scene, VehicleCatalog.Designs);

    /// <summary>Builds the menu with one display model per design, in garage order.</summary>
    public static void Build(Scene scene, IReadOnlyList<VehicleDesign> designs)
    {
        var layout = CityScene.CityLayout;
        var centre = TurntableCentre(layout);
        CityBuilder.BuildBackdrop(scene, layout, centre, BackdropRadius);

        ads.AdsContent.AddManager(scene);
        crosspromo.PromoBanners.AddManager(scene);
        var controller = scene.CreateObject(nameof(MainMenu));
        var menu = controller.AddComponent<MainMenu>();
        menu.Source = controller.AddComponent<AudioSource>();
        menu.ButtonClickClip = HudSounds.Button;
        menu.NextPrevClip = MenuSounds.NextPrev;
        var keys = controller.AddComponent<MenuKeys>();
        controller.CreateChild("MenuMusic").AddComponent<AudioSource>(s =>
        {
            s.Clip = MenuSounds.Music;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = 0.5f;
            s.Group = AudioGroup.Music;
        });

        var table = BuildTurntable(scene, centre);
        menu.vehicleRoot = table.Transform;
        foreach (var design in designs)
        {
            var model = DisplayModel.Build(table.Transform.GetChild(0).SceneObject, design);
            model.SetActive(false);
            menu.DummyBikes.Add(model);
            menu.bikeNames.Add(DisplayName(design.Name));
        }
        menu.mainCam = BuildCamera(scene, centre);
        var canvas = MenuBuilder.Build(scene, menu, keys);
        ads.ConsentPanel.Build(canvas);
    }

    /// <summary>"CityScooter" → "CITY SCOOTER".</summary>
    private static string DisplayName(string name) =>
        string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) && !char.IsUpper(name[i - 1]) ? " " + c : c.ToString())).ToUpperInvariant();

    /// <summary>In the middle of the street the garage opens onto, a few metres out of its door.</summary>
    private static Vector3 TurntableCentre(CityLayout layout)
    {
        var g = layout.Garage;
        return new Vector3(g.TriggerCentre.X, 0f, g.TriggerCentre.Z + 6f);
    }

    /// <summary>A low dark disc with a bright rim; child 0 is the stand the models sit on.</summary>
    private static SceneObject BuildTurntable(Scene scene, Vector3 centre)
    {
        var table = scene.CreateObject("vehicleRoot");
        table.Transform.Position = centre;
        var mesh = new MeshBuilder();
        var up = Quaternion.Identity;
        mesh.AddCylinder(new Vector3(0f, 0f, 0f), 1.7f, 0.06f, 40, new ColorRgba(0.95f, 0.62f, 0.15f), up);
        mesh.AddCylinder(new Vector3(0f, 0.06f, 0f), 1.55f, 0.04f, 40, new ColorRgba(0.16f, 0.17f, 0.2f), up);
        var stand = table.CreateChild("Stand");
        stand.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var disc = table.CreateChild("Disc");
        disc.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.ToMesh("turntable");
            r.SharedMaterial = BikeAssets.Paint;
        });
        return table;
    }

    private static SceneObject BuildCamera(Scene scene, Vector3 centre)
    {
        var camera = scene.CreateObject("mainCam");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = centre + CameraOffset;
        camera.Transform.Rotation = Rotation.LookRotation(centre + LookAt - camera.Transform.Position);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClip = 0.1f;
            c.FarClip = BackdropRadius * 1.4f;
        });
        return camera;
    }
}
