/*
 * Checks what a hit does to a traffic car: sound, sparks, damage, hazard lamps and how it leaves
 * its lane. Most tests hand a prepared contact straight to HandleCollision and read the result
 * from the HitRig, while one throws a real rigid body so that the physics leads to the same
 * outcome. An accepted hit opens a short window in which further ones are dropped, so a test that
 * sends several has to step the host between them.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.content;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

public class TrafficHitTests
{
    /// <summary>
    /// Must match the logged text exactly; it is expected for hits by the player and for no others.
    /// </summary>
    private const string PlayerNotice = "Developer notice! Call RestorePlayerVelocity in your vehicle script here!";

    /// <summary>
    /// Volume rises with speed, while damage is a hundredth of the health per m/s: 9 m/s leaves
    /// 0.91. The 3 m/s row shows that a slow player hit still sounds but neither sparks nor hurts,
    /// and the 60 m/s row that another body is loud yet does no damage.
    /// </summary>
    [Theory]
    [InlineData(25f, true, true, false, 1f, 0.75f)]
    [InlineData(9f, true, false, false, 0.6f, 0.91f)]
    [InlineData(3f, false, false, false, 0.3f, 1f)]
    [InlineData(60f, false, true, true, 1.5f, 1f)]
    [InlineData(100f, true, true, true, 2f, 0f)]
    public void A_hit_sounds_and_sparks_by_its_speed_and_only_the_player_does_damage(float speed, bool player, bool spark, bool big, float volume, float health)
    {
        var rig = new HitRig();
        var contact = player ? HitRig.Player(speed) : HitRig.Other(speed);
        // Capturing has to begin before the hit, since the notice is logged while HandleCollision
        // runs.
        using var log = Log.Capture();
        rig.Car.HandleCollision(contact);

        var (clip, scale) = rig.HitSource.LastOneShot!.Value;
        Assert.Same(big ? TrafficDamageAssets.BigHit : TrafficDamageAssets.SmallHit, clip);
        Assert.Equal(volume, scale, 4);
        Assert.Equal(1, rig.HitSource.OneShotsPlayed);
        // The pitch varies between hits, so only its range can be checked.
        Assert.InRange(rig.HitSource.Pitch, 0.9f, 1.1f);
        Assert.Equal(contact.Point, rig.HitSource.Transform.Position);
        Assert.Equal(spark, rig.Spark.GetComponent<Engine.Rendering.ParticleSystem>()!.IsPlaying);
        // The spark object is moved only when it plays; a hit without a spark leaves it away from
        // the contact point.
        Assert.Equal(spark, rig.Spark.Transform.Position == contact.Point);
        Assert.Equal(health, rig.Car.VehicleHealth, 4);
        // Both limits are inclusive: the 25 m/s row lands exactly on the one for smoke and the 100
        // m/s row on the one for fire.
        Assert.Equal(health <= 0.75f, rig.Car.SmokeParticles is not null);
        Assert.Equal(health <= 0f, rig.Car.FireParticles is not null);
        Assert.Equal(player, log.Lines.Contains(PlayerNotice));
        // Every accepted hit knocks an on-lane car off.
        Assert.False(rig.Data.IsOnRoad);
    }

    [Fact]
    public void Two_contacts_0_05_s_apart_count_once_and_a_later_one_hurts_without_a_second_detach()
    {
        var rig = new HitRig();
        rig.Car.HandleCollision(HitRig.Player(25f));
        var rb = rig.Data.VehicleRigidbody;
        // The detach turns interpolation off: a second detach would again.
        rb.Interpolate = true;
        // At 0.05 s the second contact falls inside the window and is dropped. The third comes
        // 0.11 s after the first and counts.
        rig.World.Host.Step(1, 0.05f);
        rig.Car.HandleCollision(HitRig.Player(25f));
        Assert.Equal(1, rig.HitSource.OneShotsPlayed);
        Assert.Equal(0.75f, rig.Car.VehicleHealth, 4);

        rig.World.Host.Step(1, 0.06f);
        rig.Car.HandleCollision(HitRig.Player(25f));
        Assert.Equal(2, rig.HitSource.OneShotsPlayed);
        Assert.Equal(0.5f, rig.Car.VehicleHealth, 4);
        Assert.True(rb.Interpolate);
    }

    [Fact]
    public void A_real_contact_with_the_players_body_at_25_m_s_takes_a_quarter_of_the_health_and_knocks_the_car_off()
    {
        var rig = new HitRig();
        var ball = rig.World.Host.Scene.CreateObject("PlayerBody");
        ball.Layer = GameLayers.Player;
        // The ball starts 4 m to the side. At 25 m/s it can cover 5 m in the 0.2 s run, enough to
        // reach the car.
        ball.Transform.Position = HitRig.CarAt + new Vector3(4f, 0.9f, 0f);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        var body = ball.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 250f;
            b.UseGravity = false;
        });
        body.Velocity = new Vector3(-25f, 0f, 0f);
        rig.World.Run(0.2f);
        // The impact speed comes from the physics here, so the quarter lost is checked with a
        // margin of 0.01.
        Assert.InRange(rig.Car.VehicleHealth, 0.74f, 0.76f);
        Assert.NotNull(rig.Car.SmokeParticles);
        Assert.Equal(1, rig.HitSource.OneShotsPlayed);
        Assert.False(rig.Data.IsOnRoad);
    }

    /// <summary>
    /// The cast 7 reaches the case no action handles: it logs a line and leaves the car on its
    /// lane, as NothingIgnoreCollisions does. Of the two actions that detach the car, only
    /// StopBecomePhysical turns on the hazards.
    /// </summary>
    [Theory]
    [InlineData(ActionWhenHit.NothingIgnoreCollisions, true, false)]
    [InlineData(ActionWhenHit.StopBecomePhysical, false, true)]
    [InlineData(ActionWhenHit.SmartAIDynamicallyRejoin, false, false)]
    [InlineData((ActionWhenHit)7, true, false)]
    public void The_action_when_hit_decides_how_the_car_leaves_its_lane(ActionWhenHit action, bool staysOnLane, bool hazards)
    {
        var rig = new HitRig(action);
        using var log = Log.Capture();
        rig.Car.HandleCollision(HitRig.Other(12f));
        var rb = rig.Data.VehicleRigidbody;
        Assert.Equal(staysOnLane, rig.Data.IsOnRoad);
        // On its lane the body is kinematic, with gravity and wheel colliders off. Leaving the
        // lane flips all three together, so that physics can carry the car.
        Assert.Equal(staysOnLane, rb.IsKinematic);
        Assert.Equal(!staysOnLane, rb.UseGravity);
        Assert.Equal(!staysOnLane, rig.Car.CacheIsWheelColliderActive);
        Assert.Equal(hazards, rig.Car.IsHazardsActive);
        Assert.Equal(action == (ActionWhenHit)7, log.Lines.Contains("This TrafficLaneManager action when hit does is not setup on how to handle a collision!"));
        // A hit the car stays on its lane for still sounds.
        Assert.Equal(1, rig.HitSource.OneShotsPlayed);
    }

    [Fact]
    public void Damage_weapons_and_the_debug_knock_each_do_their_own_part()
    {
        var rig = new HitRig();
        rig.Car.DamageVehicle(5f);
        Assert.Equal(0.95f, rig.Car.VehicleHealth, 4);
        Assert.True(rig.Data.IsOnRoad);

        // The debug knock detaches the car but costs no health and makes no hit sound.
        rig.Car.DebugBringOffRoad();
        Assert.Equal(0.95f, rig.Car.VehicleHealth, 4);
        Assert.Equal(0, rig.HitSource.OneShotsPlayed);
        Assert.False(rig.Data.IsOnRoad);

        // Needs a fresh rig: the first car is already off its lane, which would hide whether the
        // weapon detaches it.
        var other = new HitRig();
        other.Car.OnWeaponAttack(5f);
        // A weapon's 5 costs 0.25, five times what DamageVehicle takes for the same number, and
        // that is just enough for smoke.
        Assert.Equal(0.75f, other.Car.VehicleHealth, 4);
        Assert.NotNull(other.Car.SmokeParticles);
        Assert.False(other.Data.IsOnRoad);
    }

    [Fact]
    public void After_a_hit_the_hazards_stay_on_2_s_then_blink_a_second_at_a_time_until_the_reset()
    {
        var rig = new HitRig();
        var refs = rig.Data.VehicleObj.GetComponent<VehicleRefData>()!;
        rig.Car.HandleCollision(HitRig.Other(12f));
        var lit = new List<bool>();
        for (var i = 0; i < 40; i++)
        {
            rig.World.Host.Step(5);
            lit.Add(refs.HazardLightsOn!.LocalPosition == rig.Car.HazardsActivePos);
        }
        // Samples every 0.1 s from the hit.
        Assert.All(lit.Take(19), Assert.True);
        // Samples 19 and 20, like 29 and 30, fall around the changes at 2 s and 3 s and are left
        // unchecked.
        Assert.All(lit.Skip(21).Take(8), Assert.False);
        Assert.All(lit.Skip(31).Take(8), Assert.True);
        // The lamps are read with no step in between, so the reset itself has to put them out.
        rig.Car.ResetVehicle();
        Assert.Equal(rig.Car.HazardsDisabledPos, refs.HazardLightsOn!.LocalPosition);
        Assert.False(rig.Car.IsHazardsActive);
    }
}
