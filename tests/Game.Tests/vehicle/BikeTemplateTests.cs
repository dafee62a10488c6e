/*
 * Checks the six garage vehicles: that each spawned template has the parts, tags and sounds other
 * code looks up, that the designs grow stronger in order, and that each vehicle can be ridden hard
 * without falling. BikeRig spawns a template by its index on a road with a chosen ground tag, and
 * the tests then drive it through the touch inputs. Two further tests cover Reset_bike and the
 * choice of rolling dust by surface.
 */
using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

public class BikeTemplateTests
{
    /// <summary>
    /// Indexes into VehicleCatalog.Templates, also used by BikeGearingTests. A new vehicle needs an
    /// entry here as well as a new count in the designs test, or the theories will not cover it.
    /// </summary>
    public static TheoryData<int> AllTemplates => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Each_template_carries_what_the_game_addresses(int index)
    {
        var rig = new BikeRig(index);
        var bike = rig.Bike;
        var root = bike.SceneObject;
        Assert.Equal("Player", root.Tag);
        // At least one solid, enabled collider must carry this tag; a trigger or a disabled
        // collider does not count.
        Assert.Contains(root.GetComponentsInChildren<Collider>(), c => c.CompareTag("Player_collider") && c.Enabled && !c.IsTrigger);
        Assert.Equal(BikeControl.ControlMode.touch, bike.controlMode);
        Assert.True(bike.activeControl);

        var s = bike.bikeSetting;
        Assert.NotNull(s.MainBody);
        Assert.NotNull(s.bikeSteer);
        Assert.NotNull(s.bikerMan);
        Assert.NotEmpty(s.cameraSwitchView);
        // The table must hold both kinds of surface: street without rolling dust, and another one
        // with dust and a sound.
        Assert.Contains(s.hitGround, g => g.tag == "street" && !g.grounded);
        Assert.Contains(s.hitGround, g => g.tag != "street" && g.grounded && g.groundSound is not null);
        Assert.NotEmpty(bike.bikeLights.brakeLights);
        Assert.NotNull(bike.bikeParticles.brakeParticlePrefab);
        Assert.NotNull(bike.bikeParticles.shiftParticle1);
        Assert.NotNull(bike.bikeParticles.shiftParticle2);
        foreach (var source in new[] { bike.bikeSounds.IdleEngine, bike.bikeSounds.LowEngine, bike.bikeSounds.HighEngine, bike.bikeSounds.lowCrash, bike.bikeSounds.nitro, bike.bikeSounds.switchGear })
        {
            // The pattern fails for a missing source, a missing clip and a clip of zero length
            // alike.
            Assert.True(source?.Clip is { Length: > 0f });
        }
        Assert.True(bike.bikeSounds.IdleEngine!.IsPlaying && bike.bikeSounds.IdleEngine.Loop);
        foreach (var prop in new[] { bike.sirenObj, bike.targetPos, bike.dropPerson })
        {
            Assert.NotNull(prop);
            // The props must be part of the vehicle but switched off when it spawns.
            Assert.False(prop.ActiveSelf);
            Assert.True(prop.Transform.IsChildOf(root.Transform));
        }

        // The physics wheels, named after the visual wheels, on the centre plane below them.
        var wheels = bike.bikeWheels.wheels;
        // The collider is looked up by the visual wheel's name plus this suffix, so renaming one
        // without the other breaks the lookup.
        Assert.NotNull(root.Transform.Find(wheels.wheelFront!.SceneObject.Name + "WheelCollider"));
        Assert.NotNull(root.Transform.Find(wheels.wheelBack!.SceneObject.Name + "WheelCollider"));
        Assert.All(bike.wheels, w => Assert.Equal(0f, w.collider.Transform.LocalPosition.X));
        // Entry 0 of wheels is the front wheel and entry 1 the rear; BikeRig's Front and Rear rely
        // on this order.
        Assert.True(bike.wheels[0].collider.Transform.LocalPosition.Z > bike.wheels[1].collider.Transform.LocalPosition.Z);
        Assert.Equal(s.springs, rig.Front.SuspensionSpring.Spring);
        Assert.Equal(0.2f, rig.Rear.SidewaysFriction.ExtremumSlip);
    }

    [Fact]
    public void Later_templates_are_faster_and_pull_harder()
    {
        var designs = VehicleCatalog.Designs;
        Assert.Equal(6, designs.Count);
        // Each design is compared with the one before it. Speed limit and power must rise
        // strictly, while stiffness may stay equal.
        for (var i = 1; i < designs.Count; i++)
        {
            Assert.True(designs[i].LimitForwardSpeed > designs[i - 1].LimitForwardSpeed);
            Assert.True(designs[i].BikePower > designs[i - 1].BikePower);
            Assert.True(designs[i].Stiffness >= designs[i - 1].Stiffness);
        }
        Assert.Equal(designs.Count, designs.Select(d => d.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void A_full_throttle_run_and_a_slalom_stay_upright_and_on_the_road(int index)
    {
        var rig = new BikeRig(index);
        var bike = rig.Bike;
        bike.BikeAccelForward(1f);
        rig.Seconds(10f, () => AssertRiding(rig));
        Assert.True(bike.speed > 100f, $"speed {bike.speed} after 10 s");
        Assert.True(bike.currentGear >= 3);

        // Gates 0.8 s apart; the first and last half as long, so the heading swings about the road's axis.
        var leanSeen = 0f;
        // Steering changes sign at each gate, so the signed times add up to 0.4 - 0.8 + 0.8 - 0.8
        // + 0.8 - 0.4 = 0 and the vehicle ends roughly along the road. Equal gates would leave it
        // swinging to one side of the axis. The throttle stays open throughout.
        var gates = new[] { 0.4f, 0.8f, 0.8f, 0.8f, 0.8f, 0.4f };
        for (var gate = 0; gate < gates.Length; gate++)
        {
            bike.BikeSteer(gate % 2 == 0 ? 0.4f : -0.4f);
            rig.Seconds(gates[gate], () =>
            {
                AssertRiding(rig);
                leanSeen = MathF.Max(leanSeen, MathF.Abs(bike.MotorRotation));
            });
        }
        bike.BikeSteer(0f);
        rig.Seconds(1f, () => AssertRiding(rig));
        // Without a real lean the slalom would prove nothing about staying upright.
        Assert.True(leanSeen > 10f, $"largest lean {leanSeen}");
        Assert.True(bike.speed > 40f);
    }

    private static void AssertRiding(BikeRig rig)
    {
        var t = rig.Bike.Transform;
        // An upward part of 0.8 allows a tilt of about 37° in any direction.
        Assert.True(t.Up.Y > 0.8f, $"tilted: up {t.Up} at {t.Position}");
        Assert.InRange(t.Position.Y, 0.3f, 2f);
        Assert.InRange(t.Position.X, -BikeRig.HalfWidth, BikeRig.HalfWidth);
        // One wheel on the ground is enough, so a short wheelie does not fail the run.
        Assert.True(rig.Bike.wheels[1].collider.IsGrounded || rig.Bike.wheels[0].collider.IsGrounded, "both wheels off the road");
    }

    [Fact]
    public void Reset_bike_lifts_by_one_and_a_half_metres_turns_upright_and_keeps_the_velocity()
    {
        var rig = new BikeRig(template: 1);
        Assert.True(rig.RideUpTo(40f));
        // A second of full steering turns the vehicle away from the identity rotation; otherwise
        // the later check for it would pass without a reset.
        rig.Bike.BikeSteer(1f);
        rig.Seconds(1f);
        var before = rig.Bike.Transform.Position;
        var velocity = rig.Body.Velocity;
        Assert.NotEqual(Quaternion.Identity, rig.Bike.Transform.Rotation);

        rig.Bike.Reset_bike();
        // The pose is read before any step, so Reset_bike has to move the vehicle itself, at once.
        Assert.Equal(before.Y + 1.5f, rig.Bike.Transform.Position.Y, 3);
        Assert.Equal(before.X, rig.Bike.Transform.Position.X, 3);
        // The identity rotation also clears the heading: the vehicle faces +z again, whichever way
        // it was turned.
        Assert.True(Quaternion.Dot(Quaternion.Identity, rig.Bike.Transform.Rotation) > 0.99999f);
        Assert.Equal(velocity, rig.Body.Velocity);
        rig.Steps(1);
        // After a step the vehicle must still be up there, which shows that physics took over the
        // new pose and did not put the old one back.
        Assert.True(rig.Bike.Transform.Position.Y > before.Y + 1f);
    }

    [Theory]
    [InlineData("street", false)]
    [InlineData("dirt", true)]
    [InlineData("ice", false)] // no entry: no rolling dust
    public void Rolling_dust_comes_from_the_surface_table_by_the_ground_tag(string tag, bool dusty)
    {
        var rig = new BikeRig(template: 2, groundTag: tag);
        Assert.True(rig.RideUpTo(30f));
        rig.Seconds(0.5f);
        var dust = rig.Bike.Particle[1];
        Assert.NotNull(dust);
        Assert.Same(rig.Bike.Transform, dust.Transform.Parent);
        var system = dust.GetComponentInChildren<ParticleSystem>()!;
        // The dust object exists on every surface. Only its emission depends on the table: street
        // has an entry that is not grounded, dirt one that is, and ice has none.
        Assert.Equal(dusty, system.EmissionEnabled);
        // Null for ice, so the colour and sound are compared only where the table has an entry.
        var entry = rig.Bike.bikeSetting.hitGround.FirstOrDefault(g => g.tag == tag);
        if (entry is not null)
        {
            Assert.Equal(entry.brakeColor, system.StartColor);
            Assert.Same(entry.groundSound, dust.GetComponent<AudioSource>()!.Clip);
        }
        // Two after the whole ride: the particle objects are kept and reused, not added again as
        // the wheels roll.
        Assert.Equal(2, rig.Bike.Transform.Children.Count(c => c.SceneObject.Name == BikeControl.WheelParticleName));
    }
}
