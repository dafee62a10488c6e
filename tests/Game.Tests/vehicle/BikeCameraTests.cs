/*
 * Checks where BikeCamera stands, where it looks and how its views change, using a vehicle in a
 * CameraRig scene. The usual path is SetTarget, a step or more to settle, one change (heading,
 * view, crash flag, key), then more steps and a comparison of poses. Chase positions are measured
 * from the rig's LookPoint along a line that rises 20° behind the vehicle, so the expected values
 * are worked out here from that angle and the camera's own distance and constants.
 */
using System.Numerics;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.vehicle;

public sealed class BikeCameraTests
{
    /// <summary>
    /// Turns a horizontal gap into a length along the 20° line of sight: a gap of 2 m is 2 / 0.94,
    /// about 2.13 m along the line.
    /// </summary>
    private static readonly float Cos20 = MathF.Cos(20f * MathF.PI / 180f);

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 3f)]
    [InlineData(true, 8f)]
    [InlineData(true, 1f)]
    public void Chase_view_sits_in_front_of_a_wall_on_the_line_of_sight_layers(bool wallOnMask, float wallBehind)
    {
        var rig = new CameraRig(wallBehind: wallBehind, wallLayer: wallOnMask ? CameraRig.WallLayer : 0);
        rig.Camera.SetTarget(rig.Vehicle);
        rig.Steps();

        var offset = rig.Camera.Transform.Position - rig.LookPoint;
        // A wall within reach on a masked layer pulls the camera in until its lens touches the near
        // face; pulled nearer than the minimum distance it rises by the difference instead of
        // going closer to the rider or through the wall. Otherwise it keeps the full distance.
        var lens = BikeCamera.LensRadius;
        // The lens centre can go back wallBehind - lens horizontally before it touches the wall.
        // The wall matters only if that length along the slope is shorter than the chase distance
        // and the wall is on the masked layer.
        var blocked = wallOnMask && (wallBehind - lens) / Cos20 < rig.Camera.distance;
        var along = blocked ? (wallBehind - lens) / Cos20 : rig.Camera.distance;
        var rise = MathF.Max(0f, BikeCamera.MinDistance - along);
        var back = new Vector3(0f, MathF.Sin(20f * MathF.PI / 180f), -Cos20);
        Assert.Equal(back * along + new Vector3(0f, rise, 0f), offset, new VectorNear(1e-3f));
        if (blocked)
        {
            // along * Cos20 gives back wallBehind - lens, so Z must come out the same with or
            // without the rise: the camera climbs beside the wall instead of moving towards the
            // rider.
            Assert.Equal(-wallBehind + lens, rig.Camera.Transform.Position.Z, 3);
        }
    }

    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(350f, -1f)]
    public void Chase_yaw_swings_round_smoothly_the_short_way(float targetYaw, float sign)
    {
        var rig = new CameraRig();
        rig.Camera.SetTarget(rig.Vehicle);
        rig.Steps();
        rig.Body.Rotation = Rotation.Euler(0f, targetYaw, 0f);

        rig.Steps();
        // DeltaAngle gives the signed short way round. For 350 that is -10, so the first turn must
        // be negative and under 5° in size; for 90 it must be positive and under 45°.
        var firstStep = GameMath.DeltaAngle(0f, rig.Camera.Transform.EulerAngles.Y);
        Assert.True(firstStep * sign > 0f, $"turned {firstStep}° towards {targetYaw}°");
        Assert.True(MathF.Abs(firstStep) < MathF.Abs(GameMath.DeltaAngle(0f, targetYaw)) * 0.5f, $"snapped {firstStep}°");

        rig.Seconds(3f);
        Assert.Equal(0f, GameMath.DeltaAngle(targetYaw, rig.Camera.Transform.EulerAngles.Y), 1);
        // Once the yaw has settled, the full chase offset is the backward axis turned by the
        // target's yaw and the fixed 20° pitch.
        var behind = Vector3.Transform(-Vector3.UnitZ, Rotation.Euler(20f, targetYaw, 0f)) * rig.Camera.distance;
        Assert.Equal(rig.LookPoint + behind, rig.Camera.Transform.Position, new VectorNear(0.05f));
    }

    /// <summary>
    /// The cycle has viewpoints + 2 states, from 0 to viewpoints + 1. One viewpoint gives 1, 2, 0;
    /// none gives 1, 0; two give 1, 2, 3, 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 0, 1, 2, 0 })]
    [InlineData(0, new[] { 1, 0, 1, 0 })]
    [InlineData(2, new[] { 1, 2, 3, 0, 1 })]
    public void CameraSwitch_cycles_through_the_vehicles_viewpoints(int viewpoints, int[] expected)
    {
        var rig = new CameraRig();
        var views = rig.Bike.bikeSetting.cameraSwitchView;
        while (views.Count > viewpoints)
        {
            views.RemoveAt(views.Count - 1);
        }
        while (views.Count < viewpoints)
        {
            views.Add(rig.Host.Scene.CreateObject("Extra View", rig.Vehicle.Transform, new Vector3(0f, 2f, 1f)).Transform);
        }
        rig.Camera.SetTarget(rig.Vehicle);
        // The camera must hold the vehicle's own list, not a copy, so later edits to the list
        // reach it.
        Assert.Same(views, rig.Camera.cameraSwitchView);

        var seen = new List<int>();
        foreach (var _ in expected)
        {
            rig.Camera.CameraSwitch();
            seen.Add(rig.Camera.Switch);
            // Switch 0 must give distance 4 and height 1, and Switch 2 must give 12 and 2. For
            // other values the expected pair is read from the camera itself.
            var (distance, height) = rig.Camera.Switch switch
            {
                0 => (4f, 1f),
                2 => (12f, 2f),
                _ => (rig.Camera.distance, rig.Camera.height),
            };
            Assert.Equal((distance, height), (rig.Camera.distance, rig.Camera.height));
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Viewpoint_view_sits_on_the_viewpoint_and_turns_towards_it()
    {
        var rig = new CameraRig();
        rig.Camera.SetTarget(rig.Vehicle);
        rig.Steps();
        var view = rig.Camera.cameraSwitchView[0];
        view.Rotation = Rotation.Euler(0f, 40f, 0f);
        var startAngle = Rotation.Angle(rig.Camera.Transform.Rotation, view.Rotation);
        // The first switch leaves the chase view for Switch 1, which uses entry 0 of the list.
        rig.Camera.CameraSwitch();

        rig.Steps();
        Assert.Equal(view.Position, rig.Camera.Transform.Position, new VectorNear(1e-4f));
        var firstAngle = Rotation.Angle(rig.Camera.Transform.Rotation, view.Rotation);
        // The position jumps to the viewpoint but the rotation eases: the angle must have shrunk
        // by at least half a degree and still have at least half a degree to go.
        Assert.InRange(firstAngle, 0.5f, startAngle - 0.5f);

        rig.Seconds(3f);
        Assert.True(Rotation.Angle(rig.Camera.Transform.Rotation, view.Rotation) < 0.5f);
    }

    [Fact]
    public void Viewpoint_view_without_a_viewpoint_keeps_the_camera_still()
    {
        var rig = new CameraRig();
        rig.Bike.bikeSetting.cameraSwitchView.Clear();
        rig.Camera.SetTarget(rig.Vehicle);
        rig.Steps();
        var pose = (rig.Camera.Transform.Position, rig.Camera.Transform.Rotation);
        rig.Camera.CameraSwitch();
        // A camera still following the vehicle would be dragged along by this move. The pose is
        // compared exactly, with no tolerance.
        rig.Body.Position += new Vector3(3f, 0f, 3f);
        rig.Steps(5);
        Assert.Equal(pose, (rig.Camera.Transform.Position, rig.Camera.Transform.Rotation));
    }

    [Fact]
    public void Without_a_target_or_while_disabled_the_camera_stays_put()
    {
        var rig = new CameraRig();
        rig.Camera.SetTarget(rig.Vehicle);
        rig.Steps();
        var start = rig.Camera.Transform.Position;

        rig.Camera.Enabled = false;
        rig.Body.Position += new Vector3(0f, 0f, 10f);
        rig.Steps(3);
        Assert.Equal(start, rig.Camera.Transform.Position);

        rig.Camera.Enabled = true;
        // The target is cleared before the next step, so the re-enabled camera gets no chance to
        // catch up with the 10 m move.
        rig.Camera.SetTarget(null);
        rig.Steps(3);
        Assert.Equal(start, rig.Camera.Transform.Position);

        rig.Camera.SetTarget(rig.Vehicle);
        rig.Steps();
        // With the target back, the camera makes up the whole 10 m at once; its position is not
        // eased the way its yaw is.
        Assert.Equal(start.Z + 10f, rig.Camera.Transform.Position.Z, 3);
    }

    [Fact]
    public void After_a_crash_the_camera_stays_and_watches_the_rider()
    {
        var rig = new CameraRig();
        rig.Camera.SetTarget(rig.Vehicle);
        rig.Steps();
        var start = rig.Camera.Transform.Position;
        rig.Bike.crash = true;
        rig.Steps();
        rig.Camera.BikerMan!.Position = new Vector3(6f, 0.5f, 4f);
        // Rider and vehicle are now both away from their old places, so an unchanged camera
        // position shows that it follows neither and only turns.
        rig.Body.Position += new Vector3(0f, 0f, 5f);

        rig.Steps();
        Assert.Equal(start, rig.Camera.Transform.Position);
        var toRider = Vector3.Normalize(rig.Camera.BikerMan.Position - start);
        Assert.Equal(toRider, rig.Camera.Transform.Forward, new VectorNear(1e-3f));
    }

    [Fact]
    public void Upright_key_turns_the_vehicle_to_the_cameras_heading_and_lifts_it_once_per_two_seconds()
    {
        var rig = new CameraRig(frozen: false);
        rig.Camera.SetTarget(rig.Vehicle);
        rig.Steps();
        var start = rig.Body.Position;
        // Yaw 30 for the camera and 100 for the vehicle show whose heading wins. The camera's 20°
        // pitch must not carry over to the vehicle.
        rig.Camera.Transform.Rotation = Rotation.Euler(20f, 30f, 0f);
        rig.Body.Rotation = Rotation.Euler(0f, 100f, 0f);

        rig.Tap(Key.G);
        // restTime is set to 2 and loses one frame's time within the same step that reads the key.
        Assert.Equal(2f - CameraRig.Frame, rig.Camera.restTime, 4);
        Assert.True(Rotation.Angle(rig.Body.Rotation, Rotation.Euler(0f, 30f, 0f)) < 1f);
        rig.Steps();
        Assert.True(rig.Body.Velocity.Y > 10f, $"lifted at {rig.Body.Velocity.Y} m/s");

        // Put it back on the road: a second press within 2 s does nothing.
        rig.Body.Velocity = Vector3.Zero;
        rig.Body.Position = start;
        rig.Body.Rotation = Rotation.Euler(0f, 100f, 0f);
        rig.Tap(Key.G);
        Assert.True(Rotation.Angle(rig.Body.Rotation, Rotation.Euler(0f, 100f, 0f)) < 1f, "the key rests for 2 s");
        Assert.True(rig.Body.Velocity.Y < 1f);

        rig.Seconds(2f);
        // The countdown stops at exactly zero and does not run below it.
        Assert.Equal(0f, rig.Camera.restTime);
        rig.Tap(Key.G);
        Assert.Equal(2f - CameraRig.Frame, rig.Camera.restTime, 4);
    }
}
