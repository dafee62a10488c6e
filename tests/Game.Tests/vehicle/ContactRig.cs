using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content.hud;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.vehicle;
using static ThrottleCity.Game.Tests.vehicle.DormantManager;

namespace ThrottleCity.Game.Tests.vehicle;

/// <summary>
/// Vehicle 0 at rest on a road beside a gameplay controller that holds only what the vehicle's
/// contacts touch (labels, the counter pop-up, the garage door, the revival panel). A fresh
/// preference directory per rig; frames of 0.02 s, one physics step each.
/// </summary>
public sealed class ContactRig : IDisposable
{
    public const float Frame = 0.02f;

    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("throttle-city-contacts-");

    public ContactRig()
    {
        Host = new HeadlessHost(seed: 5) { FrameTime = Frame };
        Store = new PreferenceStore(directory.FullName);
        Host.App.AddSystem(new PreferenceSystem(Store));
        Host.App.Scenes.Register(0, "contact test", scene =>
        {
            var road = scene.CreateObject("Road");
            road.Tag = BikeTemplate.StreetTag;
            road.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(0f, -0.5f, 0f);
                c.Size = new Vector3(200f, 1f, 200f);
            });
            Gm = DormantManager.Add(scene, (gm, manager) =>
            {
                gm.source = manager.AddComponent<AudioSource>();
                gm.PickUpSound = HudSounds.PickUp;
                gm.Cash_text = Part(manager, "Cash_text").AddComponent<Label>();
                gm.coinTotalShowCounter = Part(manager, "coinTotalShowCounter", active: false);
                gm.coinGetCounter = gm.coinTotalShowCounter.CreateChild("coinGetCounter").AddComponent<Label>();
                gm.openGarage = Part(manager, "openGarage");
                gm.openGarage.AddComponent<Animator>(a => a.Enabled = false);
                gm.collisionCountText = Part(manager, "collisionCountText").AddComponent<Label>();
                gm.watchAdPanelToRevive = Part(manager, "watchAdPanelToRevive", active: false);
                gm.GamePlay = Part(manager, "GamePlay");
                gm.hudNavi = Part(manager, "hudNavi");
            });
            Vehicle = scene.Spawn(VehicleCatalog.Templates[0], new Vector3(0f, BikeAssets.RideHeight, 0f), Quaternion.Identity);
        });
        Host.LoadScene(0);
        Bike = Vehicle.GetComponent<BikeControl>()!;
        Body = Vehicle.GetComponent<Rigidbody>()!;
        // The suspension settles within a second of game time.
        Seconds(1f);
        Start = Body.Position;
    }

    public HeadlessHost Host { get; }

    public PreferenceStore Store { get; }

    public Prefs Prefs => new(Store);

    public GameManager Gm { get; private set; } = null!;

    public SceneObject Vehicle { get; private set; } = null!;

    public BikeControl Bike { get; }

    public Rigidbody Body { get; }

    /// <summary>Where the vehicle stood after it settled on the road.</summary>
    public Vector3 Start { get; }

    public int Balance => Prefs.GetInt(PrefKeys.GameScore);

    public bool PopupShown => Gm.coinTotalShowCounter.ActiveSelf;

    public void Steps(int n = 1) => Host.Step(n, Frame);

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Frame));

    /// <summary>A trigger volume with <paramref name="tag"/> placed over the vehicle: it is entered
    /// in the next physics step.</summary>
    public SceneObject DropOnVehicle(string tag, string name = "Volume")
    {
        var volume = Host.Scene.CreateObject(name);
        volume.Tag = tag;
        volume.Transform.Position = Vehicle.Transform.Position;
        volume.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2f, 3f, 3f);
        });
        return volume;
    }

    /// <summary>A solid block across the road just ahead of the vehicle.</summary>
    public SceneObject BlockAhead(string tag)
    {
        var block = Host.Scene.CreateObject("Block");
        block.Tag = tag;
        block.Transform.Position = Start + new Vector3(0f, 0f, 1.5f);
        block.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 4f, 1f));
        return block;
    }

    /// <summary>Rolls the vehicle into the block ahead until it thuds (a few steps at most), then
    /// puts it back at the start, clear of the block.</summary>
    public void Ram()
    {
        var crash = Bike.bikeSounds.lowCrash!;
        var plays = crash.PlayCount;
        Body.Velocity = new Vector3(0f, 0f, 4f);
        for (var i = 0; i < 25 && crash.PlayCount == plays; i++)
        {
            Steps();
        }
        Steps(3);
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Body.Position = Start;
        Body.Rotation = Quaternion.Identity;
        Steps(3);
    }

    public void Dispose()
    {
        Host.App.Quit();
        directory.Delete(recursive: true);
    }
}
