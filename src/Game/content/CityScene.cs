using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content.city;
using ThrottleCity.Game.content.hud;
using ThrottleCity.Game.content.missions;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.missions;
using ThrottleCity.Game.traffic;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.content;

/// <summary>
/// Scene 2, the city: the generated streets, the main camera with the follow camera, the roots the
/// controller switches (traffic, free-roam pickups, mission objects), the garage door with its
/// animator, the controller with its sounds and texts, and the HUD canvas.
/// </summary>
public static class CityScene
{
    public const int BuildIndex = 2;
    public const string Name = "City";

    public static void Build(Scene scene) => Build(scene, VehicleCatalog.Templates);

    /// <summary>Builds the scene with <paramref name="vehicles"/> as the garage's templates.</summary>
    public static void Build(Scene scene, IReadOnlyList<Template> vehicles)
    {
        var city = CityBuilder.Build(scene, Layout.Value);
        ads.AdsContent.AddManager(scene);
        crosspromo.PromoBanners.AddManager(scene);
        var manager = scene.CreateObject(nameof(GameManager));
        var gm = manager.AddComponent<GameManager>();
        manager.AddComponent<KeyboardDriving>();
        gm.source = manager.AddComponent<AudioSource>();
        gm.button_sound = HudSounds.Button;
        gm.PickUpSound = HudSounds.PickUp;
        gm.missionAssign = HudSounds.MissionAssign;
        gm.missionWin = HudSounds.MissionWin;
        gm.missionFailed = HudSounds.MissionFailed;
        gm.MissionsDescription = [.. MissionTexts.Briefings];
        gm.timerStr = [.. MissionTexts.WinMessages];
        gm.Player_Bikes = [.. vehicles];
        gm.position_to_create_player = [.. city.PlayerPositions];
        gm.recoveryPoints = RecoveryPointsOf(city.Layout);

        gm.mainCamera = BuildCamera(scene, city.PlayerPositions[0].Position);
        gm.trafficHandler = CityTraffic.Build(scene, city, () => gm.Player);
        gm.pickupsObj = city.Pickups ?? scene.CreateObject(nameof(gm.pickupsObj));
        gm.missionObjsPrefab = scene.CreateObject(nameof(gm.missionObjsPrefab));
        gm.openGarage = city.GarageDoor ?? scene.CreateObject(nameof(gm.openGarage));
        gm.openGarage.AddComponent<Animator>(a => a.Enabled = false);
        gm.openGarage.AddComponent<GarageDoorMotion>(d => d.Height = city.Layout.Garage.DoorSize.Y);
        HudBuilder.Build(scene, gm);
        BuildMissionWorld(city, gm);
    }

    /// <summary>The start points with their offer, the mission templates and the cash pickups.</summary>
    private static void BuildMissionWorld(CityObjects city, GameManager gm)
    {
        var offer = MissionOffer.Build(gm.popObj.Transform.Parent!.SceneObject, gm);
        MissionStartPoints.Build(gm.missionObjsPrefab, city.Layout, offer);
        gm.missions = MissionWorld.Templates(city.Layout);
        foreach (var cash in city.CashPickups)
        {
            cash.AddComponent<cash_pickers>();
        }
    }

    /// <summary>Lane points every few metres, at the height a vehicle's origin rides above the road.
    /// Only the roads' lanes: a junction's turning lane bends away from the heading a vehicle put
    /// on it is given, so riding off from there runs it into the kerb.</summary>
    private static RecoveryPoints RecoveryPointsOf(CityLayout layout)
    {
        const float spacing = 4f;
        var points = new RecoveryPoints();
        var lift = new Vector3(0f, BikeAssets.RideHeight + 0.1f, 0f);
        foreach (var lane in layout.Lanes.Where(l => layout.TrafficRoads[l.Road].IntersectionId < 0))
        {
            var length = Vector3.Distance(lane.Start, lane.End);
            var n = Math.Max(1, (int)(length / spacing));
            for (var i = 0; i <= n; i++)
            {
                var t = i / (float)n;
                points.Add(CityGenerator.LanePoint(lane, t) + lift, CityGenerator.LaneHeading(lane, t));
            }
        }
        return points;
    }

    /// <summary>The city's seed: the same streets on every start.</summary>
    public const int CitySeed = 1;

    // Generated once per run and built into every load of the scene.
    private static readonly Lazy<CityLayout> Layout = new(() => CityGenerator.Generate(CitySeed));

    /// <summary>The streets every load of the scene is built from.</summary>
    internal static CityLayout CityLayout => Layout.Value;

    /// <summary>How far the chase camera draws façade detail, metres.</summary>
    internal const float DetailDistance = 160f;

    /// <summary>How far the chase camera draws traffic, metres.</summary>
    internal const float TrafficDistance = 300f;

    private static SceneObject BuildCamera(Scene scene, Vector3 spawn)
    {
        var camera = scene.CreateObject("mainCamera");
        camera.Tag = Camera.MainCameraTag;
        // Behind and above the spawn point, looking out of the garage, until the follow camera moves.
        camera.Transform.Position = spawn + new Vector3(0f, 2.2f, -5f);
        camera.Transform.Rotation = Rotation.Euler(14f, 0f, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            // Nothing past the fog: every far vertex costs a software renderer as much as a near one.
            c.FarClip = CityBuilder.FogEnd;
            // The start points' icons are for the mini-map.
            c.CullingMask = Layers.AllMask & ~(1 << GameLayers.MapIcon);
        });
        camera.AddComponent<LimitRenderDistance>(l => l.RenderLimitData =
        [
            // Coins and boosters are a few pixels at this distance.
            new() { LayerName = Layers.LayerToName(GameLayers.Pickup), RenderDistance = 150f },
            // Window bands fade into the walls' colour well before the fog.
            new() { LayerName = Layers.LayerToName(GameLayers.Detail), RenderDistance = DetailDistance },
            // Traffic past this is a few fogged pixels; nor does it cast shadows there.
            new() { LayerName = Layers.LayerToName(GameLayers.Traffic), RenderDistance = TrafficDistance },
        ]);
        // Buildings and walls pull the chase view in front of them.
        camera.AddComponent<BikeCamera>(b =>
        {
            b.lineOfSightMask = 1 << GameLayers.Obstacle;
            // About 4 m/s upwards for a 200 kg bike: a hop that frees it, not a launch.
            b.resetForce = 40000f;
        });
        return camera;
    }
}
