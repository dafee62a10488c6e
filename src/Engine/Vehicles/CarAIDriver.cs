using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Vehicles;

/// <summary>
/// Drives the <see cref="CarController"/> on its object round a loop of waypoints: steers for a
/// point a little ahead on the line, slows for sharp turns before it reaches them, keeps under the
/// controller's top speed, and gets itself free when it is stuck (backs off, and if that fails or
/// the car lies on its side, is put back upright on the line). Runs each physics step on the main
/// thread, before the controller reads its inputs when it was added first.
/// </summary>
public sealed class CarAIDriver : Behaviour
{
    /// <summary>The line to follow, world positions in driving order.</summary>
    public List<Vector3> Waypoints { get; } = [];

    /// <summary>Back to the first waypoint after the last one; otherwise the car stops at the end.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Index of the waypoint the car heads for.</summary>
    public int Current { get; set; }

    /// <summary>A waypoint closer than this counts as reached, metres.</summary>
    public float ArrivalRadius { get; set; } = 6f;

    /// <summary>Sideways acceleration the car takes bends at, m/s² (about half the tyres' grip).</summary>
    public float CornerGrip { get; set; } = 4.5f;

    /// <summary>Deceleration planned for when slowing before a bend, m/s².</summary>
    public float Braking { get; set; } = 4f;

    /// <summary>How far ahead turns are looked for, metres.</summary>
    public float BrakingDistance { get; set; } = 30f;

    /// <summary>Laps completed: times the car has passed waypoint 0 again after the last one.</summary>
    public int Laps { get; private set; }

    /// <summary>Times the car was put back on the line.</summary>
    public int Recoveries { get; private set; }

    /// <summary>Game seconds with little progress before the car backs off.</summary>
    private const float StuckSeconds = 2.5f;

    /// <summary>Game seconds of backing off.</summary>
    private const float ReverseSeconds = 1.5f;

    /// <summary>Failed back-offs in a row before the car is put back on the line.</summary>
    private const int ReversesBeforeReset = 2;

    private CarController? car;
    private Rigidbody? body;
    private float stuckFor;
    private float reverseFor;
    private int reverses;

    protected internal override void OnPhysicsStep()
    {
        // Looked up here, not when created: the controller may be added after the driver.
        car ??= GetComponent<CarController>();
        body ??= GetComponent<Rigidbody>();
        if (car is null || body is null || Waypoints.Count < 2)
        {
            return;
        }
        var dt = Time.FixedDeltaTime;
        AdvanceWaypoint();
        if (!Loop && Current >= Waypoints.Count)
        {
            car.Throttle = 0f;
            car.Brake = 1f;
            return;
        }
        if (Transform.Up.Y < 0.3f || reverses >= ReversesBeforeReset)
        {
            PutBackOnLine();
            return;
        }
        if (reverseFor > 0f)
        {
            reverseFor -= dt;
            car.Throttle = -0.6f;
            car.Brake = 0f;
            car.Steer = -SteerFor(Waypoints[Current]);
            return;
        }
        Drive(dt);
    }

    private void Drive(float dt)
    {
        var target = Waypoints[Current];
        var steer = SteerFor(target);
        var wanted = MathF.Min(car!.TopSpeed, TurnSpeed());
        var speed = car.ForwardSpeed;
        car.Steer = steer;
        if (speed > wanted + 1f)
        {
            car.Throttle = 0f;
            car.Brake = GameMath.Clamp01((speed - wanted) * 0.25f);
        }
        else
        {
            car.Brake = 0f;
            car.Throttle = GameMath.Clamp01((wanted - speed) * 0.5f + 0.2f);
        }
        // Asking for speed and not getting it: stuck against something.
        var trying = car.TopSpeed > 0f && car.Throttle > 0.3f;
        stuckFor = trying && speed < 0.8f ? stuckFor + dt : 0f;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0f;
            reverseFor = ReverseSeconds;
            reverses++;
        }
        else if (speed > 3f)
        {
            reverses = 0;
        }
    }

    /// <summary>Steering towards <paramref name="target"/>: the signed heading error over the steering lock.</summary>
    private float SteerFor(Vector3 target)
    {
        var to = target - Transform.Position;
        to.Y = 0f;
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (to.LengthSquared() < 1e-4f || forward.LengthSquared() < 1e-4f)
        {
            return 0f;
        }
        var angle = VectorMath.SignedAngle(forward, to, Vector3.UnitY);
        return GameMath.Clamp(angle / car!.MaxSteerAngle, -1f, 1f);
    }

    /// <summary>The speed for the sharpest bend within braking distance: a bend's radius is taken as
    /// the legs' mean length over its turn in radians, and the car takes it at
    /// <see cref="CornerGrip"/> sideways; farther bends allow more speed now, there being room to brake.</summary>
    private float TurnSpeed()
    {
        var speed = float.MaxValue;
        var from = Transform.Position;
        var heading = Transform.Forward;
        heading.Y = 0f;
        var lastLeg = 0f;
        var travelled = 0f;
        var index = Current;
        for (var k = 0; k < Waypoints.Count && travelled < BrakingDistance; k++)
        {
            var leg = Waypoints[index] - from;
            leg.Y = 0f;
            var length = leg.Length();
            if (length > 0.1f)
            {
                var turn = MathF.Abs(VectorMath.SignedAngle(heading, leg, Vector3.UnitY)) * GameMath.Deg2Rad;
                if (k == 0 && turn > 0.05f)
                {
                    // The arc from the car to its waypoint: the wider the heading error over the
                    // distance, the tighter the arc, and a car too fast for it would circle the point.
                    var arc = length / (2f * MathF.Sin(MathF.Min(turn, MathF.PI / 2f)));
                    speed = MathF.Min(speed, MathF.Sqrt(CornerGrip * arc));
                }
                else if (turn > 0.05f)
                {
                    var radius = MathF.Max(1f, (lastLeg + length) * 0.5f / turn);
                    var corner = MathF.Sqrt(CornerGrip * radius);
                    speed = MathF.Min(speed, MathF.Sqrt(corner * corner + 2f * Braking * travelled));
                }
                travelled += length;
                heading = leg;
                lastLeg = length;
                from = Waypoints[index];
            }
            index = Next(index);
            if (index < 0)
            {
                break;
            }
        }
        return MathF.Max(speed, 2f);
    }

    private void AdvanceWaypoint()
    {
        if (Current >= Waypoints.Count)
        {
            return;
        }
        var to = Waypoints[Current] - Transform.Position;
        to.Y = 0f;
        var next = Next(Current);
        var passed = false;
        if (next >= 0)
        {
            // Beyond the waypoint along the next leg counts too: a wide line never circles back.
            var leg = Waypoints[next] - Waypoints[Current];
            leg.Y = 0f;
            passed = Vector3.Dot(-to, leg) > 0f && to.Length() < ArrivalRadius * 2.5f;
        }
        if (to.Length() < ArrivalRadius || passed)
        {
            if (next == 0)
            {
                Laps++;
            }
            Current = next < 0 ? Waypoints.Count : next;
        }
    }

    private int Next(int index) => index + 1 < Waypoints.Count ? index + 1 : Loop ? 0 : -1;

    /// <summary>Upright on the line at the last waypoint passed, facing the next, at rest.</summary>
    private void PutBackOnLine()
    {
        var back = (Current - 1 + Waypoints.Count) % Waypoints.Count;
        var from = Waypoints[back];
        var to = Waypoints[Current % Waypoints.Count] - from;
        to.Y = 0f;
        body!.Position = from + new Vector3(0f, 0.5f, 0f);
        body.Rotation = Rotation.LookRotation(to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : Vector3.UnitZ);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        reverses = 0;
        reverseFor = 0f;
        stuckFor = 0f;
        Recoveries++;
    }
}
