using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.content.city;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.content;

/// <summary>
/// The city's traffic root (the controller's trafficHandler): the lane manager on the city's
/// lane network with the six traffic vehicles, their hit sounds and damage effects, the activator that follows the player's vehicle
/// and keeps the city filled, and the debug view of modes and blockages (shown with the lane view).
/// </summary>
public static class CityTraffic
{
    /// <summary>The traffic root, watching what <paramref name="target"/> names each frame.</summary>
    public static SceneObject Build(Scene scene, CityObjects city, Func<SceneObject?> target)
    {
        var root = scene.CreateObject(nameof(GameManager.trafficHandler));
        var vehicles = root.CreateChild("Vehicles");
        // Moved to each impact before its sound plays.
        var hitSource = root.CreateChild("HitSource").AddComponent<AudioSource>();
        var manager = root.AddComponent<TrafficLaneManager>(m =>
        {
            m.TrafficData.Add(city.TrafficMap);
            m.CarTemplates.AddRange(TrafficCarCatalog.Templates);
            m.RoadLayer = 1 << GameLayers.Road;
            m.PlayerLayer = 1 << GameLayers.Player;
            m.AILayer = 1 << GameLayers.Traffic;
            m.ObstacleLayer = 1 << GameLayers.Obstacle;
            m.HitParticle = Spark;
            m.VehicleParent = vehicles.Transform;
            m.TrafficActionWhenHit = GameSettings.Of(scene.App).TrafficActionWhenHit;
            m.HitSource = hitSource;
            m.SmallHitSound = TrafficDamageAssets.SmallHit;
            m.BigHitSound = TrafficDamageAssets.BigHit;
            m.SmokeParticlesTemplate = TrafficDamageAssets.Smoke;
            m.FireParticlesTemplate = TrafficDamageAssets.Fire;
            m.ExplosionParticlesTemplate = TrafficDamageAssets.Explosion;
            m.BurntMaterial = TrafficDamageAssets.Burnt;
        });
        root.AddComponent<TrafficActivator>(a =>
        {
            a.Manager = manager;
            // The lower quality levels keep a share of the traffic.
            a.WantedVehicles = (int)MathF.Round(GameSettings.Of(scene.App).TrafficVehicles * QualitySettings.Of(scene.App).PopulationScale);
            a.Target = target;
        });
        var lanes = scene.FindObjectOfType<CityDebugView>(includeInactive: true);
        root.AddComponent<TrafficDebugView>(d =>
        {
            d.Manager = manager;
            d.Follow = lanes is null ? null : () => lanes.Visible;
        });
        return root;
    }

    /// <summary>A burst of bright sparks where something hits a traffic vehicle.</summary>
    private static readonly Template Spark = new("Spark", o => o.AddComponent<ParticleSystem>(p =>
    {
        p.EmissionRate = 0f;
        p.BurstCount = 24;
        p.Looping = false;
        p.Duration = 0.3f;
        p.PlayOnAwake = false;
        p.StartColor = new ColorRgba(1f, 0.8f, 0.35f);
        p.StartSize = 0.08f;
        p.StartSpeed = 6f;
        p.StartLifetime = 0.35f;
        p.ConeAngle = 70f;
        p.GravityModifier = 1f;
        p.Blend = ParticleBlend.Additive;
    }));
}
