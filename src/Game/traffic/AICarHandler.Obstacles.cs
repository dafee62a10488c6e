using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.traffic;

public partial class AICarHandler
{
    /// <summary>Radius (m) of the obstacle sphere casts.</summary>
    public const float ObstacleCastRadius = 1f;

    /// <summary>Reach (m) of the obstacle sphere casts.</summary>
    public const float ObstacleCastDistance = 15f;

    /// <summary>Radians to degrees, as the heading formula writes it.</summary>
    private const float RadToDeg = 57.29578f;

    private PhysicsWorld? obstaclePhysics;

    /// <summary>
    /// One sphere cast of the forward fan per call, the casts taken in turn: with the defaults at
    /// −40, −20, 0 and +20 degrees (negative = left). Stores the hit distance or −1.
    /// </summary>
    public void UpdateRaycasts()
    {
        var count = GameMath.CeilToInt(VisionAngle / AngleInc);
        if (RaycastHitDistance.Count == 0)
        {
            for (var i = 0; i < count; i++)
            {
                RaycastHitDistance.Add(-1f);
            }
        }
        if (CurRaycastId < 0 || CurRaycastId >= RaycastHitDistance.Count)
        {
            CurRaycastId = 0;
        }
        var t = Transform;
        var angle = AngleInc * CurRaycastId - VisionAngle * 0.5f;
        var direction = Vector3.Transform(t.Forward, Rotation.AngleAxis(angle, Vector3.UnitY));
        var mask = Lanes?.ObstacleLayer ?? 0;
        obstaclePhysics ??= PhysicsWorld.Of(Scene);
        RaycastHitDistance[CurRaycastId] = mask != 0
            && obstaclePhysics.SphereCast(t.Position, ObstacleCastRadius, direction, out var hit, ObstacleCastDistance, mask)
            ? hit.Distance
            : -1f;
        CurRaycastId++;
        if (CurRaycastId >= count)
        {
            CurRaycastId = 0;
        }
    }

    /// <summary>
    /// All driving inputs from the vehicle position and one target point: steering towards it,
    /// swerving and slowing for the obstacle casts, backing up when stuck, and the throttle.
    /// </summary>
    public void AIInputCalculation(Vector3 SourcePos, Vector3 TargetPos, out float Distance)
    {
        var inputs = Inputs;
        var dt = Time.DeltaTime;
        var a = MathF.Atan2(SourcePos.Z - TargetPos.Z, SourcePos.X - TargetPos.X) * RadToDeg;
        var c = Wrap(a + (Transform.LocalEulerAngles.Y - 90f));
        var headingError = c >= 0f ? -(c - 180f) : -(c + 180f);
        Distance = Vector3.Distance(SourcePos, TargetPos);
        inputs.RaycastSpeedAdjustment = 1f;

        var sum = 0f;
        var centreHit = false;
        for (var i = 0; i < RaycastHitDistance.Count; i++)
        {
            var h = RaycastHitDistance[i];
            if (h < 0f)
            {
                continue;
            }
            var g = AngleInc * i / VisionAngle * 2f - 1f;
            float o;
            if (GameMath.Approximately(-g, 0f))
            {
                var adjust = GameMath.Clamp(h / ObstacleCastDistance - 0.5f, -1f, 1f);
                if (adjust <= 0f)
                {
                    adjust += 0.25f;
                    if (adjust >= 0f)
                    {
                        adjust = 0f;
                    }
                }
                inputs.RaycastSpeedAdjustment = adjust;
                o = ((inputs.InputHorizontal > 0f ? 0.25f : -0.25f) - g) * (1f - h / 30f);
                centreHit = h <= 10f;
            }
            else
            {
                o = g > 0f ? GameMath.Clamp(g - 1.1f, -1f, 0f) : GameMath.Clamp(g + 1.1f, 0f, 1f);
            }
            sum += o;
        }

        var stuck = inputs.RaycastSpeedAdjustment < 0f || centreHit || (inputs.InputAcceleration >= 0.1f && MathF.Abs(inputs.Speed) < 5f);
        if (stuck)
        {
            inputs.WantToReverseTimer += dt;
            if (inputs.WantToReverseTimer >= 2f)
            {
                inputs.WantToReverse = true;
                inputs.WantToReverseTimer = 5f;
            }
        }
        else if (inputs.WantToReverse)
        {
            inputs.WantToReverseTimer -= dt;
            if (inputs.WantToReverseTimer < 0f)
            {
                // The next reversal needs ten seconds of being stuck.
                inputs.WantToReverse = false;
                inputs.WantToReverseTimer = -8f;
            }
        }
        else
        {
            inputs.WantToReverseTimer = GameMath.MoveTowards(inputs.WantToReverseTimer, 0f, dt);
        }

        inputs.RaycastHorizontalAdjustment = GameMath.Clamp(sum, -1f, 1f);
        inputs.InputHorizontal = GameMath.Clamp(headingError / Config.MaxSteer + (inputs.WantToReverse ? 0f : inputs.RaycastHorizontalAdjustment), -1f, 1f);
        if (inputs.WantToReverse)
        {
            inputs.InputAcceleration = -0.2f;
            inputs.InputHorizontal = -inputs.InputHorizontal;
        }
        else
        {
            inputs.RaycastSpeedAdjustment = GameMath.Clamp(inputs.RaycastSpeedAdjustment, 0.1f, 1f);
            var max = Config.MaxSpeed;
            var top = inputs.Speed > max ? 0f : 1f;
            inputs.InputAcceleration = GameMath.Clamp(1f - MathF.Abs(inputs.InputHorizontal * (inputs.Speed / max) * 2f), -1f, top) * inputs.RaycastSpeedAdjustment;
        }
    }

    /// <summary>An angle wrapped into −180..180, then turned half a turn back into that range.</summary>
    public float FixDegrees(float Input)
    {
        var c = Wrap(Input);
        return c >= 0f ? c - 180f : c + 180f;
    }

    /// <summary>Into 0..360, then anything above 180 one turn down: −180..180.</summary>
    private static float Wrap(float c)
    {
        if (!float.IsFinite(c))
        {
            return 0f;
        }
        while (c < 0f)
        {
            c += 360f;
        }
        while (c > 360f)
        {
            c -= 360f;
        }
        while (c > 180f)
        {
            c -= 360f;
        }
        return c;
    }
}
