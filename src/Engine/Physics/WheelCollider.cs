using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// A physics wheel under a <see cref="Rigidbody"/>: a suspension ray cast along the wheel
/// object's down axis from its <see cref="Center"/>, a spring and damper, and a tyre whose grip
/// follows the friction curves and the suspension load. Suspension and tyre forces act on the
/// rigid body at the contact. Motor and brake torques change the wheel's own spin (inertia
/// ½·<see cref="Mass"/>·<see cref="Radius"/>²), and the spin's slip against the ground makes the
/// tyre force. Simulated every physics sub-step; with many cars the rays and the tyre work run on
/// worker threads, a whole car on one, and each body takes its forces in the wheels' order.
/// </summary>
public sealed partial class WheelCollider : Behaviour, ISceneMember
{
    private PhysicsWorld? physics;

    /// <summary>Wheel radius, metres.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Wheel mass, kg; sets the spin inertia only (the suspension is massless).</summary>
    public float Mass { get; set; } = 20f;

    /// <summary>Share of the suspension load that resists the wheel's rolling (none unless set;
    /// about 0.015 for a road tyre): a torque against the spin that slows a freely rolling wheel
    /// and, through the tyre, the vehicle; it never turns the wheel the other way.</summary>
    public float RollingResistance { get; set; }

    /// <summary>Suspension travel, metres, from the mount (fully compressed) down.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    /// <summary>Where the forces act, metres above the bottom of the wheel along its up axis.</summary>
    public float ForceAppPointDistance { get; set; }

    /// <summary>The mount point in the wheel object's local frame.</summary>
    public Vector3 Center { get; set; }

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Drive torque on the wheel, N·m; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque, N·m (its sign is ignored); it slows the spin but never reverses it.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steering, degrees about the wheel object's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Spin in revolutions per minute; positive rolls forward.</summary>
    public float Rpm => spin * 60f / (2f * MathF.PI);

    public bool IsGrounded { get; private set; }

    /// <summary>The rigid body this wheel pushes on: the nearest one at or above its object.</summary>
    public Rigidbody? AttachedRigidbody => rigidbody is { IsLive: true } rb ? rb : GetComponentInParent<Rigidbody>();

    /// <summary>The last ground contact; false (and a default hit) when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = IsGrounded ? lastHit : default;
        return IsGrounded;
    }

    /// <summary>The wheel centre after the suspension and its rotation with steering and spin, for drawing.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var rot = t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        position = t.TransformPoint(Center) - up * offset;
        rotation = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    void ISceneMember.JoinScene(Scene scene)
    {
        physics = PhysicsWorld.Of(scene);
        physics.AddWheel(this);
        offset = SuspensionDistance;
    }

    void ISceneMember.LeaveScene(Scene scene)
    {
        physics?.RemoveWheel(this);
        IsGrounded = false;
        lastHit = default;
    }
}
