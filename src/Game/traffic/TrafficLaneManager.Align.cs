using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.traffic;

public partial class TrafficLaneManager
{
    /// <summary>The road ray cast starts this far above the lane point and reaches this far down, metres.</summary>
    private const float RaycastLift = 10f;
    private const float RaycastReach = 30f;

    private PhysicsWorld? physics;

    /// <summary>
    /// Works out where a vehicle in modes 0–2 belongs (the lane point at road height, from a road
    /// ray cast within the frame's budget or smoothed from the last one) and turns it to the lane
    /// heading on the road's slope; mode 0 also spins the wheels. The placement puts it there.
    /// </summary>
    private void AlignToRoad(VehicleTrafficData CurCarData, TrafficLaneData CurLane, AIVehicleLaneData CurVehicleLaneData, Vector3 WantedVehiclePosition, float DeltaTime, bool ForceRaycast)
    {
        if (!SceneObjectExists(CurCarData))
        {
            return;
        }
        var y = WantedVehiclePosition.Y;
        var mode = CurVehicleLaneData.CalculationMode;
        var t = CurCarData.VehicleObj.Transform;
        if (mode <= 2)
        {
            var laneYaw = Yaw(CurLane.Bezier!.GetDirection(CurVehicleLaneData.VehicleProgress));
            var yaw = GameMath.LerpAngle(Yaw(t.Rotation), laneYaw, DeltaTime * 10f);
            Vector3 up;
            if (!NeverRaycast)
            {
                CurCarData.LastYBezierPos = WantedVehiclePosition.Y;
                if (WantsRaycast(CurCarData, mode, DeltaTime, ForceRaycast) && CastRoad(WantedVehiclePosition, out var hit))
                {
                    up = hit.Normal;
                    y = ForceRaycast ? hit.Point.Y : GameMath.Lerp(CurCarData.LastYPoint, hit.Point.Y, DeltaTime * 10f);
                    CurCarData.TimeSinceLastValidRaycast = 0f;
                    CurCarData.RaycastUpVector = hit.Normal;
                    CurCarData.LastYPoint = y;
                    CurCarData.RaycastYPoint = hit.Point.Y;
                }
                else
                {
                    up = CurCarData.RaycastUpVector;
                    CurCarData.TimeSinceLastValidRaycast += DeltaTime;
                    y = GameMath.Lerp(CurCarData.LastYPoint, CurCarData.RaycastYPoint, DeltaTime * 10f);
                    CurCarData.LastYPoint = y;
                }
            }
            else
            {
                up = ForceRaycast ? Vector3.UnitY : t.Up;
            }
            if (CurCarData.IsOnRoad)
            {
                // Before its first road hit a vehicle has no normal yet: it stands upright.
                var tilt = up.LengthSquared() > 1e-6f ? Rotation.FromToRotation(Vector3.UnitY, Vector3.Normalize(up)) : Quaternion.Identity;
                var turn = GameMath.DeltaAngle(Yaw(tilt), yaw);
                t.Rotation = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * GameMath.Deg2Rad);
            }
        }
        if (mode == 0)
        {
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, DeltaTime * 360f * CurVehicleLaneData.VehicleSpeed * GameMath.Deg2Rad);
            var wheels = CurCarData.Wheels;
            for (var i = 0; i < wheels.Count; i++)
            {
                wheels[i].LocalRotation *= spin;
            }
        }
        CurCarData.LastTargetPosition = new Vector3(WantedVehiclePosition.X, y, WantedVehiclePosition.Z);
    }

    /// <summary>
    /// One cast per vehicle and update at most, and only once (mode + 1) steps have passed since
    /// its last valid one: within the frame's budget, twice the budget in mode 0, or whenever
    /// its last valid cast is 5–6 steps old.
    /// </summary>
    private bool WantsRaycast(VehicleTrafficData car, int mode, float dt, bool force)
    {
        if (force)
        {
            return true;
        }
        if (OnlyRaycastWhenActivated || car.TimeSinceLastValidRaycast < (mode + 1) * dt)
        {
            return false;
        }
        var k = RaycastsThisFrame == 0 ? 5f : 6f;
        return RaycastsThisFrame < MaxRaycastsPerFrame
            || (mode == 0 && RaycastsThisFrame < 2 * MaxRaycastsPerFrame)
            || car.TimeSinceLastValidRaycast > k * dt;
    }

    private bool CastRoad(Vector3 at, out RaycastHit hit)
    {
        RaycastsThisFrame++;
        physics ??= PhysicsWorld.Of(Scene);
        return physics.Raycast(at + Vector3.UnitY * RaycastLift, -Vector3.UnitY, out hit, RaycastReach, RoadLayer);
    }

    private static bool SceneObjectExists(VehicleTrafficData car) => Engine.Core.SceneObject.Exists(car.VehicleObj);

    /// <summary>Heading about the world up axis, degrees (0 = +z, 90 = +x).</summary>
    private static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * GameMath.Rad2Deg;
    }
}
