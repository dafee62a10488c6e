/*
 * Checks how a traffic car's falling health brings on smoke, fire and an explosion, and what a
 * reset undoes. Each test builds a HitRig, hurts its car through DamageVehicle and reads the
 * effects from the car's properties. Health starts at 1 and goes on below zero, because a burning
 * car keeps losing it until it explodes.
 */
using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

public class TrafficDamageTests
{
    /// <summary>
    /// A point of damage costs a hundredth of the health: 25 leaves 0.75, 100 leaves 0 and 150
    /// leaves -0.5. The rows sit on each threshold and one point before it, which pins the limits
    /// as inclusive.
    /// </summary>
    [Theory]
    [InlineData(24f, false, false, false)]
    [InlineData(25f, true, false, false)]
    [InlineData(99f, true, false, false)]
    [InlineData(100f, true, true, false)]
    [InlineData(149f, true, true, false)]
    [InlineData(150f, true, true, true)]
    public void Smoke_starts_at_three_quarters_fire_at_nothing_and_the_explosion_at_minus_a_half(float damage, bool smoke, bool fire, bool exploded)
    {
        var rig = new HitRig();
        rig.Car.DamageVehicle(damage);
        var h = 1f - damage / 100f;
        var car = rig.Car;
        Assert.Equal(smoke, car.SmokeParticles is not null);
        Assert.Equal(fire, car.FireParticles is not null);
        Assert.Equal(exploded, car.Explosion is not null);
        Assert.Equal(exploded, car.IsDestroyed);
        if (smoke)
        {
            var s = car.SmokeParticles!;
            // The rate is twice the health lost: 25 damage gives 0.5 and 150 damage gives 3.
            Assert.Equal((1f - h) * 2f, s.EmissionRate, 4);
            Assert.Equal(ColorRgba.Lerp(ColorRgba.White, ColorRgba.Gray, 1f - h), s.StartColor);
            // The smoke hangs on an anchor between itself and the car, 2.75 m along the car's
            // local z axis.
            var at = s.SceneObject.Transform.Parent!;
            Assert.Same(car.Transform, at.Parent);
            Assert.Equal(new Vector3(0f, 0f, 2.75f), at.LocalPosition);
        }
        if (fire)
        {
            // Fire runs at five times the health lost and its sound at the loss itself, and
            // neither stops at 1: 150 damage gives a rate of 7.5 and a volume of 1.5.
            Assert.Equal((1f - h) * 5f, car.FireParticles!.EmissionRate, 4);
            Assert.True(car.BurningAudioSource!.IsPlaying);
            Assert.Equal(1f - h, car.BurningAudioSource.Volume, 4);
        }
        var body = car.VehicleBodyRenderer!;
        Assert.All(body.Materials, m => Assert.Equal(exploded, m == TrafficDamageAssets.Burnt));
        // Damage alone never takes a car off its lane.
        Assert.True(rig.Data.IsOnRoad);
    }

    [Fact]
    public void A_burning_car_explodes_10_s_later_holds_its_brakes_ignores_hits_and_a_reset_makes_it_new()
    {
        var rig = new HitRig();
        var car = rig.Car;
        // Has to be read before the explosion swaps the materials, for the comparison after the
        // reset.
        var paint = car.VehicleBodyRenderer!.Materials;
        car.DamageVehicle(100f);
        // Burning costs about 0.05 health a second, so from 0 the car reaches -0.5 after 10 s. The
        // two runs end at 9.8 s and 10.2 s, either side of that moment.
        rig.World.Run(9.8f);
        Assert.False(car.IsDestroyed);
        rig.World.Run(0.4f);
        Assert.True(car.IsDestroyed);
        Assert.NotNull(car.Explosion);
        Assert.All(car.VehicleBodyRenderer!.Materials, m => Assert.Same(TrafficDamageAssets.Burnt, m));
        Assert.Equal(1f, car.Inputs.InputBrake);
        Assert.True(car.Inputs.IsHandbrakeActive);

        var health = car.VehicleHealth;
        // A destroyed car drops hits before they reach its health, sound or road flag; on an
        // intact one this hit would take 0.25 and knock it off its lane.
        car.HandleCollision(HitRig.Player(25f));
        car.OnWeaponAttack(10f);
        Assert.Equal(health, car.VehicleHealth);
        Assert.Equal(0, rig.HitSource.OneShotsPlayed);
        Assert.True(rig.Data.IsOnRoad);

        // Kept in a local because the reset clears SmokeParticles; one step is run before its
        // destruction is checked.
        var smoke = car.SmokeParticles!.SceneObject;
        car.ResetVehicle();
        rig.World.Host.Step();
        Assert.Equal(1f, car.VehicleHealth);
        Assert.False(car.IsDestroyed);
        Assert.Equal(paint, car.VehicleBodyRenderer.Materials);
        Assert.True(smoke.IsDestroyed);
        Assert.Null(car.SmokeParticles);
        Assert.Null(car.FireParticles);
        Assert.Null(car.Explosion);
        Assert.False(car.BurningAudioSource!.IsPlaying);
        // The effects must be able to start again after a reset: 30 damage leaves 0.7, below the
        // smoke limit.
        car.DamageVehicle(30f);
        Assert.NotNull(car.SmokeParticles);
    }

    [Fact]
    public void Without_an_explosion_a_burning_car_burns_on_and_still_reacts_to_hits()
    {
        var rig = new HitRig(explosion: false);
        var car = rig.Car;
        car.DamageVehicle(100f);
        rig.World.Run(20f);
        Assert.False(car.IsDestroyed);
        // Twenty seconds at 0.05 a second take the health from 0 to about -1, far past the point
        // where a car with an explosion would have gone up.
        Assert.InRange(car.VehicleHealth, -1.02f, -0.98f);
        Assert.Equal((1f - car.VehicleHealth) * 5f, car.FireParticles!.EmissionRate, 4);

        var health = car.VehicleHealth;
        car.HandleCollision(HitRig.Player(20f));
        Assert.Equal(health - 0.2f, car.VehicleHealth, 4);
        Assert.Equal(1, rig.HitSource.OneShotsPlayed);
        Assert.False(rig.Data.IsOnRoad);
    }
}
