using System.Numerics;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeCamera
{
    /// <summary>Seconds the upright-reset key rests after use.</summary>
    private const float ResetRest = 2f;

    /// <summary>Radius of the sphere the chase view sweeps towards its place, metres.</summary>
    public const float LensRadius = 0.3f;

    /// <summary>Pulled in nearer the look point than this (metres), the chase view rises by the difference.</summary>
    public const float MinDistance = 2f;

    /// <summary>How fast the fixed viewpoint's rotation is blended in, per second.</summary>
    private const float ViewpointBlend = 5f;

    protected override void OnUpdate()
    {
        if (target is null)
        {
            return;
        }
        myRigidbody = target.SceneObject.GetComponent<Rigidbody>();
        var dt = Time.DeltaTime;

        if (InputState.Of(App).GetActionDown(InputAction.Upright) && restTime == 0f && myRigidbody is not null)
        {
            myRigidbody.AddForce(new Vector3(0f, resetForce, 0f));
            myRigidbody.Rotation = Rotation.Euler(0f, Transform.EulerAngles.Y, 0f);
            restTime = ResetRest;
        }
        if (restTime != 0f)
        {
            restTime = GameMath.MoveTowards(restTime, 0f, dt);
        }

        if (bikeScript is null || bikeScript.crash)
        {
            LookAtRider();
            return;
        }
        switch (Switch)
        {
            case 0 or 2:
                Chase(dt);
                break;
            case 1:
                FollowViewpoint(dt);
                break;
        }
    }

    /// <summary>Swings round behind the vehicle at <see cref="Angle"/>, pulled in front of anything
    /// on <see cref="lineOfSightMask"/> between the look point and the wanted position.</summary>
    private void Chase(float dt)
    {
        var yaw = GameMath.SmoothDampAngle(Transform.EulerAngles.Y, target!.EulerAngles.Y, ref yVelocity, smooth, dt);
        var rotation = Rotation.Euler(Angle, yaw, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        var lookPoint = target.Position + new Vector3(0f, height, 0f);
        // A thin sphere rather than a ray, so the lens stays off a wall it runs along. Pulled in
        // nearer than MinDistance, the view would be all helmet: it rises instead, looking down
        // over the rider, and never goes through what stopped it.
        var d = PhysicsWorld.Of(Scene).SphereCast(lookPoint, LensRadius, back, out var hit, distance, lineOfSightMask)
            ? hit.Distance
            : distance;
        var rise = MathF.Max(0f, MathF.Min(MinDistance, distance) - d);
        Transform.SetPositionAndRotation(lookPoint + back * d + new Vector3(0f, rise, 0f), rotation);
    }

    /// <summary>Sits on the first viewpoint and turns towards its rotation; without one it stays still.</summary>
    private void FollowViewpoint(float dt)
    {
        if (cameraSwitchView.Count == 0)
        {
            return;
        }
        var view = cameraSwitchView[0];
        var rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, view.Rotation, GameMath.Clamp01(dt * ViewpointBlend)));
        Transform.SetPositionAndRotation(view.Position, rotation);
    }

    /// <summary>After a fall the camera stays put and watches the rider.</summary>
    private void LookAtRider()
    {
        if (BikerMan is null)
        {
            return;
        }
        var toRider = BikerMan.Position - Transform.Position;
        if (toRider.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Rotation.LookRotation(toRider);
        }
    }
}
