using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.traffic;

public partial class AICarHandler
{
    /// <summary>Metres per second to miles per hour.</summary>
    public const float MphPerMetrePerSecond = 2.23694f;

    /// <summary>How far (m) the navigation mesh is searched around the vehicle and its waypoint.</summary>
    public const float NavSampleRadius = 150f;

    /// <summary>
    /// Metres from the last waypoint (the lane point) at which the drive back ends and the lane
    /// takes the vehicle over again. Closer than the corner radius, so the hand-back barely moves it.
    /// </summary>
    public const float LaneReachDistance = 5f;

    /// <summary>The navigation path each leg of a drive back is worked out into, made with the car
    /// with room for the corners of a usual leg.</summary>
    private readonly NavMeshPath legPath = new(AICarVehicleData.UsualWaypoints);

    /// <summary>
    /// Follows the rejoin waypoints: one navigation path per waypoint, steering at its corners in
    /// turn, and hands the vehicle back to its lane when it has arrived or navigation fails.
    /// </summary>
    public void UpdateAIInputs()
    {
        var data = PathData;
        if (!data.HasPathGenerated || SelfRigidbody is not { } rb)
        {
            return;
        }
        if (data.HasReachedDestination)
        {
            HandBackToLane(rb);
            return;
        }
        if (data.CurPathId < 0 || data.CurPathId >= data.GeneratedPath.Count)
        {
            // An empty or used-up waypoint list leaves nothing to drive to.
            data.HasReachedDestination = true;
            return;
        }
        if (AtLanePoint(rb.Position))
        {
            data.HasReachedDestination = true;
            return;
        }
        if (data.Path is null)
        {
            SkipPassedWaypoints(rb.Position);
            // One path object a car, emptied for each leg: a new one made three objects a leg. The
            // aim kept for the last leg's corner is dropped with the old corners.
            var leg = legPath;
            leg.ClearCorners();
            aimPath = null;
            data.Path = leg;
            var mesh = NavigationSystem.For(Scene);
            if (mesh is null
                || !Sample(mesh, rb.Position, out var from)
                || !Sample(mesh, data.GeneratedPath[data.CurPathId], out var to)
                || !mesh.CalculatePath(from, to, data.Path))
            {
                data.HasReachedDestination = true;
            }
            else
            {
                data.CornerId = 1;
            }
            return;
        }
        var path = data.Path;
        if (path.Status != NavMeshPathStatus.Complete || path.Corners.Count == 0)
        {
            return;
        }
        AIInputCalculation(rb.Position, CornerAim(path, data.CornerId), out var d);
        SlowForTurn(path, data.CornerId, d);
        if (data.CurPathId == data.GeneratedPath.Count - 1)
        {
            // The last waypoint is the lane point as it was: no corner advance, arrival ends the drive.
            if (Flat(rb.Position - data.GeneratedPath[^1]).Length() <= LaneReachDistance)
            {
                data.HasReachedDestination = true;
            }
            return;
        }
        if (d <= data.DistanceToReachWaypoint)
        {
            data.CornerId++;
            if (data.CornerId > path.Corners.Count - 1)
            {
                UpdateDestination();
            }
        }
    }

    /// <summary>
    /// A waypoint list is worked out over many frames, and a new one starts where the car was
    /// then: the waypoints it has driven past since are skipped rather than driven back to.
    /// </summary>
    private void SkipPassedWaypoints(Vector3 at)
    {
        var data = PathData;
        var points = data.GeneratedPath;
        while (data.CurPathId < points.Count - 1)
        {
            var here = points[data.CurPathId];
            var next = points[data.CurPathId + 1];
            var near = Flat(at - here).Length() <= data.DistanceToReachWaypoint;
            var past = Vector3.Dot(Flat(next - here), Flat(at - here)) > 0f;
            if (!near && !past)
            {
                return;
            }
            data.CurPathId++;
        }
    }

    /// <summary>Within reach of where the lane has the vehicle now.</summary>
    private bool AtLanePoint(Vector3 at) =>
        SelfVehicleData is { } record && Flat(at - record.LastTargetPosition).Length() <= LaneReachDistance;

    /// <summary>Moves on to the next rejoin waypoint; its navigation path is computed next frame.</summary>
    public void UpdateDestination()
    {
        PathData.CurPathId++;
        PathData.Path = null;
    }

    /// <summary>Turns the inputs into speed, wheel visuals, handbrake, drive torque, brake, grip and drag.</summary>
    public void UpdateVehicle()
    {
        if (SelfRigidbody is not { } rb)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var t = Transform;
        var inputs = Inputs;
        var config = Config;
        if (rb.Constraints == RigidbodyConstraints.FreezeRotationZ)
        {
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X, e.Y, 0f);
        }
        var forward = Vector3.Dot(rb.Velocity, t.Forward) * MphPerMetrePerSecond;
        inputs.Speed = GameMath.MoveTowards(inputs.Speed, forward, dt * 50f);
        SpinAndSteerWheels(dt);

        inputs.IsHandbrakeActive = inputs.Speed > 30f && inputs.InputAcceleration == -1f;
        inputs.InputBrake = inputs.IsHandbrakeActive ? 1f : 0f;
        var a = inputs.InputAcceleration;
        if ((a > 0f && inputs.WantedRPM >= 0f) || (a < 0f && inputs.WantedRPM <= 0f))
        {
            inputs.WantedRPM = a * config.ForceAmount * 0.1f + inputs.WantedRPM * 0.9f;
        }
        else
        {
            inputs.WantedRPM = 0f;
        }
        if ((inputs.Speed > 1f && a < 0f) || (inputs.Speed < -1f && a > 0f))
        {
            // Throttle against the direction of travel brakes, with the rear loosened.
            inputs.InputBrake = 1f;
            config.Slip = 0.35f;
        }
        inputs.RPMPercent = GameMath.Clamp01(inputs.WantedRPM / config.ForceAmount);
        inputs.SpeedPercent = GameMath.Clamp01(inputs.Speed / config.MaxSpeed);
        rb.Drag = config.Drag * config.RigidbodyDrag;
        config.Drag = GameMath.Lerp(config.Drag, 1f, dt);
        CalculateAntiRoll();
    }

    /// <summary>Rolls every visual wheel with the speed and turns the first two with the steering.</summary>
    private void SpinAndSteerWheels(float dt)
    {
        var wheels = Config.WheelTransforms;
        var spin = Inputs.Speed * 70f * dt;
        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].Rotate(new Vector3(spin, 0f, 0f));
        }
        var initial = Config.FrontWheelsInitalRotations;
        var steered = wheels.Count > 2 ? 2 : Math.Min(wheels.Count, 1);
        for (var i = 0; i < steered && i < initial.Count; i++)
        {
            var w = wheels[i];
            var target = Rotation.Euler(w.LocalEulerAngles.X, initial[i].Y + Inputs.InputHorizontal * Config.MaxSteer, 0f);
            w.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(w.LocalRotation, target, GameMath.Clamp01(dt * 5f)));
        }
    }

    /// <summary>The lane takes the vehicle back: kinematic, wheels and hazards off, the drive over.</summary>
    private void HandBackToLane(Rigidbody rb)
    {
        rb.UseGravity = true;
        rb.IsKinematic = true;
        if (SelfVehicleData is { } record)
        {
            record.IsOnRoad = true;
        }
        SetHazardsActive(false);
        SetWheelCollidersActive(false);
        PathData.HasPathGenerated = false;
        // The flag is spent by this hand-back, so a vehicle knocked off again drives back again.
        PathData.HasReachedDestination = false;
        TimeSinceLastImpact = 0.1f;
    }

    private static bool Sample(NavMesh mesh, Vector3 at, out Vector3 found)
    {
        found = default;
        if (!mesh.SamplePosition(at, NavSampleRadius, out var hit) || !float.IsFinite(hit.Position.X + hit.Position.Y + hit.Position.Z))
        {
            return false;
        }
        found = hit.Position;
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
