/*
 * Puts one catalogue vehicle at a time on a straight lane in a small traffic world and checks its
 * parts and its behaviour. Each test swaps the world's templates for the one it wants, adds the
 * lane, activates the world and only then spawns. After that the tests steer by moving the player:
 * close by, the vehicle reaches calculation mode 0, and far away mode 3, where sounds and sirens
 * rest. Time passes only through Run.
 */
using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.content;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.Tests.traffic;
using ThrottleCity.Game.traffic;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.content.vehicles;

public class TrafficCarTemplateTests
{
    /// <summary>
    /// Indexes into both Templates and Designs of the catalogue, which must therefore keep the same
    /// order.
    /// </summary>
    public static TheoryData<int> Templates => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(Templates))]
    public void Each_vehicle_has_what_the_lane_manager_and_its_handler_need(int index)
    {
        var w = new TrafficWorld();
        // With the other templates gone, the manager can only spawn the vehicle under test.
        w.Manager.CarTemplates.Clear();
        w.Manager.CarTemplates.Add(TrafficCarCatalog.Templates[index]);
        var lane = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 300f));
        w.Activate();
        var v = w.Spawn(lane, 0.2f);
        var car = w.CarOf(v);
        var o = car.VehicleObj;
        Assert.Equal(TrafficCarCatalog.Designs[index].Name, o.Name);
        var refs = o.GetComponent<VehicleRefData>()!;
        // The collider object has to be the first child, not just any child that carries a box.
        Assert.Same(o.Transform.GetChild(0).SceneObject, refs.ColliderObj);
        Assert.NotNull(refs.ColliderObj!.GetComponent<BoxCollider>());
        Assert.Same(o.GetComponent<AudioSource>(), car.HornAudio);
        Assert.NotNull(car.HornAudio!.Clip);
        Assert.Equal(4, car.Wheels.Count);
        var handler = car.CarHandler;
        Assert.Equal(2, handler.Config.FrontWheels.Count);
        Assert.Equal(2, handler.Config.RearWheels.Count);
        // Relies on the visual wheels being listed front pair first, then rear pair. Zip stops at
        // the shorter list without complaint, so the counts of 4, 2 and 2 are asserted beforehand.
        foreach (var (visual, physical) in car.Wheels.Zip(handler.Config.FrontWheels.Concat(handler.Config.RearWheels)))
        {
            Assert.Equal(visual.SceneObject.Name + "WheelCollider", physical.SceneObject.Name);
            Assert.Equal(visual.LocalPosition, physical.Transform.LocalPosition);
        }
        // Front wheels ahead of the rear ones, wheels on the road.
        Assert.True(car.Wheels[0].LocalPosition.Z > car.Wheels[2].LocalPosition.Z);
        // A wheel centre as high as the wheel's radius touches the ground at height zero: with
        // radius 0.4 the centre is at 0.4 and the lowest point at 0.
        Assert.Equal(TrafficCarCatalog.Designs[index].WheelRadius, car.Wheels[0].LocalPosition.Y, 0.001f);
        Assert.All(o.Transform.Children, c => Assert.Equal(GameLayers.Traffic, c.SceneObject.Layer));
        // The static body is one renderer on the shared paint; lamps and wheels are apart from it.
        Assert.Same(BikeAssets.Paint, handler.VehicleBodyRenderer!.SharedMaterial);
        Assert.Same(TrafficCarAssets.BrakeLamp, handler.BrakeLights!.SharedMaterial);
        // The check is on position, not on an enabled flag: the hazard lights start 10,000 units
        // below the vehicle.
        Assert.Equal(new Vector3(0f, -10000f, 0f), refs.HazardLightsOn!.LocalPosition);
        Assert.Equal(handler.VehicleBodyRenderer.Materials, handler.VehicleBodyMaterials);

        // Near the player and driving: no brake lights, engine heard; stopped by the player: brake lights.
        w.Player.Position = new Vector3(8f, 0f, 60f);
        w.Run(0.5f);
        Assert.Equal(0, v.CalculationMode);
        Assert.False(handler.BrakeLights.Enabled);
        Assert.True(handler.EngineAudio!.IsPlaying);
        // Places the player in the vehicle's way, measured from where it has driven to by now. For
        // a design 4 long this is 2 + 3 = 5 ahead of its position, so longer vehicles get the same
        // gap of 3 in front.
        w.Player.Position = o.Transform.Position + o.Transform.Forward * (TrafficCarCatalog.Designs[index].Length * 0.5f + 3f);
        w.Run(0.5f);
        Assert.Equal(0f, v.VehicleSpeed);
        Assert.True(handler.BrakeLights.Enabled);
        Assert.True(car.HornAudio.PlayCount >= 1);
        w.Player.Position = new Vector3(500f, 0f, 60f);
        // Runs for 6 instead of 0.5, giving the change to the far mode more time to take hold.
        w.Run(6f);
        Assert.Equal(3, v.CalculationMode);
        Assert.False(handler.EngineAudio.IsPlaying);
    }

    [Fact]
    public void Switching_the_wheels_to_the_state_they_are_in_does_nothing()
    {
        var w = new TrafficWorld();
        w.Manager.CarTemplates.Clear();
        w.Manager.CarTemplates.Add(TrafficCarCatalog.Templates[1]);
        var lane = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 300f));
        w.Activate();
        var handler = w.CarOf(w.Spawn(lane, 0.2f)).CarHandler;
        var wheels = handler.Config.FrontWheels.Concat(handler.Config.RearWheels).ToList();
        Assert.False(handler.CacheIsWheelColliderActive);
        Assert.All(wheels, x => Assert.False(x.Enabled));
        // Puts one wheel out of step with the cached flag on purpose. If the call with false did
        // any work it would switch this wheel off again, so finding it still on shows that the
        // call returned early.
        wheels[0].Enabled = true;
        handler.SetWheelCollidersActive(false);
        Assert.True(wheels[0].Enabled);
        // Now the requested state differs from the cached one, and the call must reach all four
        // wheels.
        handler.SetWheelCollidersActive(true);
        Assert.All(wheels, x => Assert.True(x.Enabled));
    }

    [Fact]
    public void A_parked_patrol_car_costs_nothing_a_frame_and_is_placed_again_with_its_siren_and_sounds_as_they_were()
    {
        var w = new TrafficWorld();
        w.Manager.CarTemplates.Clear();
        w.Manager.CarTemplates.Add(TrafficCarCatalog.Templates[5]);
        var lane = w.Lane(w.Road(), Vector3.Zero, new Vector3(0f, 0f, 300f));
        w.Activate();
        var v = w.Spawn(lane, 0.2f);
        TrafficWorld.Hold(v);
        var car = w.CarOf(v);
        var handler = car.CarHandler;
        var sirens = car.VehicleObj.GetComponentInChildren<policeSirens>()!;
        var flares = sirens.Sirens.Select(f => f!).ToList();
        // Inactive objects are included so that the count of four covers sources that are not
        // switched on at this moment.
        var sources = car.VehicleObj.GetComponentsInChildren<AudioSource>(includeInactive: true);
        var fire = handler.BurningAudioSource!;
        // The fire is kept apart because parking treats it differently: the others leave the
        // mixer, while a fire that is sounding must stay.
        var quiet = sources.Where(s => s != fire).ToList();
        var mixer = AudioSystem.Of(w.Host.App);
        Assert.Equal(4, sources.Count);  // horn, engine, fire, siren

        w.Player.Position = new Vector3(8f, 0f, 60f);
        w.Run(0.5f);
        Assert.Equal(0, v.CalculationMode);
        Assert.True(handler.EngineAudio!.IsPlaying);
        Assert.True(handler.SirenAudio!.IsPlaying);
        // Started by hand, so that one source is still sounding when the vehicle is parked.
        fire.Play();

        w.Player.Position = new Vector3(500f, 0f, 60f);
        w.Run(6f);
        Assert.Equal(3, v.CalculationMode);
        // Parked: the blinker and the quiet sources are out of every per-frame list; the fire, still
        // sounding, plays on.
        Assert.False(sirens.IsActiveAndEnabled);
        Assert.All(quiet, s => Assert.DoesNotContain(s, mixer.Sources));
        Assert.Contains(fire, mixer.Sources);
        Assert.True(fire.IsPlaying);
        // ToList takes the values now. Left lazy, the query would read the flares again after the
        // run and compare them with themselves.
        var held = flares.Select(f => f.Brightness).ToList();
        var timers = sirens.SirenTimer.Select(t => (t.enabled, t.timer)).ToList();
        w.Run(1f);
        Assert.Equal(held, flares.Select(f => f.Brightness));
        Assert.Equal(timers, sirens.SirenTimer.Select(t => (t.enabled, t.timer)));

        w.Player.Position = new Vector3(8f, 0f, 60f);
        w.Run(6f);
        Assert.Equal(0, v.CalculationMode);
        // Enabled is the component's own switch, and IsActiveAndEnabled also needs its object to
        // be active; parking must leave neither of them off afterwards.
        Assert.True(sirens.Enabled);
        Assert.True(sirens.IsActiveAndEnabled);
        Assert.All(sources, s => Assert.True(s.Enabled));
        Assert.All(sources, s => Assert.Contains(s, mixer.Sources));
        Assert.True(handler.EngineAudio.IsPlaying);
        Assert.True(handler.SirenAudio.IsPlaying);
        Assert.True(fire.IsPlaying);
        // Placed again, the lights blink on.
        var before = sirens.SirenTimer.Select(t => (t.enabled, t.timer)).ToList();
        w.Run(0.1f);
        Assert.NotEqual(before, sirens.SirenTimer.Select(t => (t.enabled, t.timer)));
        // The clocks run again: the siren's position moves on.
        var at = handler.SirenAudio.PlaybackTime;
        w.Run(0.1f);
        Assert.NotEqual(at, handler.SirenAudio.PlaybackTime);
    }
}
