using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Physics;

public sealed partial class WheelCollider
{
    /// <summary>Ground speed below which slip is measured against this speed instead, m/s: keeps
    /// slip finite when standing still.</summary>
    private const float SlipSpeedFloor = 1f;

    /// <summary>Ground speed below which the tyre grips like static friction, m/s.</summary>
    private const float StaticSpeed = 1f;

    private Rigidbody? rigidbody;
    private Vector3 mountLocal;
    private Quaternion rotationLocal = Quaternion.Identity;
    private float spin;
    private float spinAngle;
    private float offset;
    private WheelHit lastHit;
    private bool probed;
    private RaycastHit probe;
    private readonly NearbyStatics nearby = new();

    /// <summary>Once a step, on the main thread, before the world steps: finds the body this wheel
    /// pushes on and brings the poses above the wheel up to date, so that <see cref="Mount"/> may run
    /// on a worker thread.</summary>
    internal void BeforeStep()
    {
        // The body above is looked for again only once something above may have changed.
        var version = StructureVersion.Current;
        if (bodyVersion != version)
        {
            bodyAbove = GetComponentInParent<Rigidbody>();
            bodyVersion = version;
        }
        rigidbody = bodyAbove;
        if (rigidbody is null || !rigidbody.IsLive)
        {
            rigidbody = null;
            IsGrounded = false;
            return;
        }
        // Reading the parent's pose works out every cached pose above the wheel (the body's among
        // them, unless the body is on the wheel's own object): Mount then refreshes at most this wheel's own.
        _ = Transform.Parent?.Rotation;
    }

    /// <summary>First sub-step of a step: where the wheel sits on its body, from the transforms (which
    /// do not change while the world steps).</summary>
    /// <remarks>May run on a worker thread, after <see cref="BeforeStep"/>: it writes this wheel's fields
    /// and at most its own transform's cached pose, which only this wheel's car reads while the wheels'
    /// pass runs (its car is one worker's, whole).</remarks>
    internal void Mount()
    {
        if (rigidbody is null)
        {
            return;
        }
        var bt = rigidbody.Transform;
        var inv = Quaternion.Inverse(bt.Rotation);
        mountLocal = Vector3.Transform(Transform.TransformPoint(Center) - bt.Position, inv);
        rotationLocal = inv * Transform.Rotation;
    }

    private Rigidbody? bodyAbove;
    private int bodyVersion;

    internal void ResetCount()
    {
        if (rigidbody is not null)
        {
            rigidbody.GroundedWheels = 0;
        }
    }

    /// <summary>The body this wheel pushes on in this step (found in <see cref="BeforeStep"/>).</summary>
    internal Rigidbody? Vehicle => rigidbody;

    /// <summary>Sub-step, first pass: the suspension ray. Counts grounded wheels per body.</summary>
    /// <remarks>On a worker thread, with the worker's own <paramref name="worker"/> query; it writes only
    /// this wheel's fields and its body's grounded count.</remarks>
    internal void Probe(RayQuery? worker = null)
    {
        probed = false;
        if (rigidbody?.Body is null || physics is null)
        {
            return;
        }
        var (mount, up, forward) = Frame();
        // The body does not move before Solve reads the same frame: no impulse lands before all wheels solved.
        frameMount = mount;
        frameUp = up;
        frameForward = forward;
        probed = physics.CastWheelRay(mount, -up, MathF.Max(SuspensionDistance, 0f) + Radius, rigidbody, out probe, nearby, worker);
        if (probed)
        {
            rigidbody.GroundedWheels++;
        }
    }

    /// <summary>Sub-step, second pass: suspension and tyre impulses into <paramref name="push"/>, then the
    /// wheel's spin. The impulses land once every wheel has solved, all measured on the same state so
    /// that one wheel's push does not show up as slip at the next.</summary>
    /// <remarks>May run on a worker thread: it reads bodies (which move only when the impulses land)
    /// and writes this wheel's fields and <paramref name="push"/> alone.</remarks>
    internal void Solve(float dt, out WheelPush push)
    {
        push = default;
        var inertia = MathF.Max(0.5f * Mass * Radius * Radius, 1e-4f);
        IsGrounded = probed;
        if (!probed || rigidbody?.Body is null)
        {
            offset = SuspensionDistance;
            spin += MotorTorque * dt / inertia;
            Brake(dt, inertia);
            spinAngle = WrapAngle(spinAngle + spin * dt);
            return;
        }
        var rb = rigidbody;
        var (mount, up, steered) = (frameMount, frameUp, frameForward);
        var travel = MathF.Max(SuspensionDistance, 0f);
        var s = probe.Distance - Radius;
        offset = Math.Clamp(s, 0f, travel);
        var n = probe.Normal;
        var groundBody = probe.Collider.Owner;
        var point = probe.Point;
        var v = rb.GetPointVelocity(point) - (groundBody?.GetPointVelocity(point) ?? Vector3.Zero);

        // Suspension: the spring is relaxed at TargetPosition along the travel and only pushes;
        // the ground pushes back along its normal.
        var spring = SuspensionSpring;
        var rest = Math.Clamp(spring.TargetPosition, 0f, 1f) * travel;
        var load = MathF.Max(0f, spring.Spring * (rest - s) - spring.Damper * Vector3.Dot(v, up));

        // Tyre frame on the ground.
        var fwd = steered - n * Vector3.Dot(steered, n);
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, rb.Rotation), n));
        var side = Vector3.Cross(n, fwd);
        var vLong = Vector3.Dot(v, fwd);
        var vLat = Vector3.Dot(v, side);
        var rim = spin * Radius;
        var speed = MathF.Max(MathF.Abs(vLong), SlipSpeedFloor);
        var forwardSlip = (rim - vLong) / speed;
        var sidewaysSlip = MathF.Atan(vLat / speed);

        // Grip limits from the curves; below StaticSpeed they blend towards the curves' peak so a
        // standing or creeping vehicle holds still instead of sliding at the small slip a curve
        // needs to make any force.
        var still = Math.Clamp(1f - v.Length() / StaticSpeed, 0f, 1f);
        var fxLimit = MathF.Abs(ForwardFriction.Evaluate(forwardSlip)) * load;
        var fyLimit = MathF.Abs(SidewaysFriction.Evaluate(sidewaysSlip)) * load;
        fyLimit += (SidewaysFriction.Peak * load - fyLimit) * still;
        var locked = spin == 0f && BrakeTorque != 0f;
        if (locked)
        {
            fxLimit += (ForwardFriction.Peak * load - fxLimit) * still;
        }
        var limit = load * MathF.Max(ForwardFriction.Peak, SidewaysFriction.Peak);
        var total = MathF.Sqrt(fxLimit * fxLimit + fyLimit * fyLimit);
        if (total > limit && total > 0f)
        {
            fxLimit *= limit / total;
            fyLimit *= limit / total;
        }

        // The tyre pushes towards zero slip, never harder than stops it within this sub-step
        // (which keeps stiff tyres from jittering) nor harder than its grip. The body's share is
        // split between its grounded wheels. A held brake keeps the wheel locked to the body.
        var share = MathF.Max(1, rb.GroundedWheels);
        var app = mount - up * (s + Radius - ForceAppPointDistance);
        var wheelTerm = locked ? 0f : Radius * Radius / inertia;
        var stopX = (rim - vLong) / (rb.InverseMassAt(app, fwd) * share + wheelTerm);
        var stopY = -vLat / (rb.InverseMassAt(app, side) * share);
        var jx = MathF.CopySign(MathF.Min(MathF.Abs(stopX), fxLimit * dt), stopX);
        var jy = MathF.CopySign(MathF.Min(MathF.Abs(stopY), fyLimit * dt), stopY);

        push = new WheelPush
        {
            Impulse = n * (load * dt) + fwd * jx + side * jy,
            Point = app,
            GroundPoint = point,
            Body = rb,
            Ground = groundBody,
        };
        spin += (MotorTorque * dt - jx * Radius) / inertia;
        Brake(dt, inertia);
        RollingDrag(load, dt, inertia);
        spinAngle = WrapAngle(spinAngle + spin * dt);

        lastHit = new WheelHit
        {
            Point = point,
            Normal = n,
            ForwardDir = fwd,
            SidewaysDir = side,
            Force = load,
            ForwardSlip = forwardSlip,
            SidewaysSlip = sidewaysSlip,
            Collider = probe.Collider,
        };
    }

    /// <summary>Mount point, up axis and steered forward of the wheel from the body's current pose.</summary>
    private (Vector3 Mount, Vector3 Up, Vector3 Forward) Frame()
    {
        var rb = rigidbody!;
        var q = rb.Rotation;
        var mount = rb.Position + Vector3.Transform(mountLocal, q);
        var wheelRot = q * rotationLocal;
        var up = Vector3.Transform(Vector3.UnitY, wheelRot);
        var forward = Vector3.Transform(Vector3.UnitZ, wheelRot * SteerRotation());
        return (mount, up, forward);
    }

    /// <summary>The turn of <see cref="SteerAngle"/> about the up axis, worked out again only when the angle changes.</summary>
    private Quaternion SteerRotation()
    {
        var bits = BitConverter.SingleToInt32Bits(SteerAngle);
        if (bits != steerBits)
        {
            steerRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f));
            steerBits = bits;
        }
        return steerRotation;
    }

    private Vector3 frameMount;
    private Vector3 frameUp;
    private Vector3 frameForward;
    // The turn of a straight wheel (an angle of 0, whose bits are 0) to begin with.
    private Quaternion steerRotation = Quaternion.Identity;
    private int steerBits;

    private void RollingDrag(float load, float dt, float inertia)
    {
        var drop = MathF.Max(RollingResistance, 0f) * load * Radius * dt / inertia;
        spin = MathF.Abs(spin) <= drop ? 0f : spin - MathF.CopySign(drop, spin);
    }

    private void Brake(float dt, float inertia)
    {
        var drop = MathF.Abs(BrakeTorque) * dt / inertia;
        spin = MathF.Abs(spin) <= drop ? 0f : spin - MathF.CopySign(drop, spin);
    }

    private static float WrapAngle(float a) => a % (2f * MathF.PI);
}
