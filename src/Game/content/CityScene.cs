using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content.hud;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.content;

/// <summary>
/// Scene 2, the city: the world, the main camera with the follow camera, the roots the controller
/// switches (traffic, free-roam pickups, mission objects), the garage door, the controller with its
/// sounds and texts, and the HUD canvas.
/// </summary>
public static class CityScene
{
    public const int BuildIndex = 2;
    public const string Name = "City";

    public static void Build(Scene scene) => Build(scene, VehicleCatalog.Templates);

    /// <summary>Builds the scene with <paramref name="vehicles"/> as the garage's templates.</summary>
    public static void Build(Scene scene, IReadOnlyList<Template> vehicles)
    {
        GameLayers.Register();
        var world = FlatWorld.Build(scene);
        var manager = scene.CreateObject(nameof(GameManager));
        var gm = manager.AddComponent<GameManager>();
        gm.source = manager.AddComponent<AudioSource>();
        gm.button_sound = HudSounds.Button;
        gm.PickUpSound = HudSounds.PickUp;
        gm.missionAssign = HudSounds.MissionAssign;
        gm.missionWin = HudSounds.MissionWin;
        gm.missionFailed = HudSounds.MissionFailed;
        gm.MissionsDescription = [.. MissionTexts.Briefings];
        gm.timerStr = [.. MissionTexts.WinMessages];
        gm.Player_Bikes = [.. vehicles];
        gm.position_to_create_player = [.. world.Starts];

        gm.mainCamera = BuildCamera(scene, world.Starts[0].Position);
        gm.trafficHandler = scene.CreateObject(nameof(gm.trafficHandler));
        gm.pickupsObj = scene.CreateObject(nameof(gm.pickupsObj));
        gm.missionObjsPrefab = scene.CreateObject(nameof(gm.missionObjsPrefab));
        gm.openGarage = BuildGarageDoor(scene, world.GaragePosition);
        HudBuilder.Build(scene, gm);
    }

    private static SceneObject BuildCamera(Scene scene, Vector3 spawn)
    {
        var camera = scene.CreateObject("mainCamera");
        camera.Tag = Camera.MainCameraTag;
        // Behind and above the spawn point, looking along the avenue, until the follow camera moves.
        camera.Transform.Position = spawn + new Vector3(0f, 2.2f, -5f);
        camera.Transform.Rotation = Rotation.Euler(14f, 0f, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.FarClip = 600f;
        });
        // Buildings and walls pull the chase view in front of them.
        camera.AddComponent<BikeCamera>(b =>
        {
            b.lineOfSightMask = 1 << GameLayers.Obstacle;
            // About 4 m/s upwards for a 200 kg bike: a hop that frees it, not a launch.
            b.resetForce = 40000f;
        });
        return camera;
    }

    /// <summary>The roll-up door at the start point; its animator's "Close" drops it.</summary>
    private static SceneObject BuildGarageDoor(Scene scene, Vector3 at)
    {
        var door = scene.CreateObject("openGarage");
        door.Transform.Position = at;
        var mesh = new MeshBuilder();
        mesh.AddBox(new Vector3(0f, 2f, 0f), new Vector3(6f, 4f, 0.3f), new ColorRgba(0.75f, 0.78f, 0.8f));
        door.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.ToMesh("garage door");
            r.SharedMaterial = new Material(ColorRgba.White, "garage door");
        });
        door.AddComponent<Animator>(a => a.Enabled = false);
        return door;
    }
}
