using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.content;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>
/// One city traffic car standing on a straight lane at (0, 0, 100), the player 20 m beside it
/// (near enough for the closest calculation mode), and a manager with the city's hit sounds,
/// damage effects and a pool of one spark. There is no ground: a car knocked off its lane falls.
/// </summary>
internal sealed class HitRig
{
    public static readonly Vector3 CarAt = new(0f, 0f, 100f);

    public HitRig(ActionWhenHit action = ActionWhenHit.StopBecomePhysical, bool explosion = true)
    {
        World = new TrafficWorld();
        var m = World.Manager;
        m.CarTemplates.Clear();
        m.CarTemplates.Add(TrafficCarCatalog.Templates[0]);
        m.TrafficActionWhenHit = action;
        m.PlayerLayer = 1 << GameLayers.Player;
        HitSource = World.Host.Scene.CreateObject("HitSource").AddComponent<AudioSource>();
        m.HitSource = HitSource;
        m.SmallHitSound = TrafficDamageAssets.SmallHit;
        m.BigHitSound = TrafficDamageAssets.BigHit;
        m.SmokeParticlesTemplate = TrafficDamageAssets.Smoke;
        m.FireParticlesTemplate = TrafficDamageAssets.Fire;
        m.ExplosionParticlesTemplate = explosion ? TrafficDamageAssets.Explosion : null;
        m.BurntMaterial = TrafficDamageAssets.Burnt;
        Spark = World.Host.Scene.CreateObject("Spark");
        Spark.AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        m.SparkPool.Add(new SparkData(Spark));
        var lane = World.Lane(World.Road(), Vector3.Zero, new Vector3(0f, 0f, 1000f));
        World.Activate();
        Record = World.Spawn(lane, 0.1f, speed: 0f);
        TrafficWorld.Hold(Record);
        World.Player.Position = CarAt + new Vector3(20f, 0f, 0f);
        // Into mode 0, and past the impact cool-down a new vehicle starts with.
        World.Run(1f);
        Data = World.CarOf(Record);
        Car = Data.CarHandler;
    }

    public TrafficWorld World { get; }

    public AIVehicleLaneData Record { get; }

    public VehicleTrafficData Data { get; }

    public AICarHandler Car { get; }

    public AudioSource HitSource { get; }

    public Engine.Core.SceneObject Spark { get; }

    public static CollisionContact Player(float speed) => new(GameLayers.Player, new Vector3(speed, 0f, 0f), CarAt + new Vector3(1f, 0.8f, 0f));

    public static CollisionContact Other(float speed) => new(GameLayers.Traffic, new Vector3(0f, 0f, -speed), CarAt + new Vector3(0f, 0.8f, 2f));
}
