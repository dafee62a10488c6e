/*
 * Loads a scene with cars that circulate on city lanes, so a frame has a known amount of traffic
 * to carry. The constructor picks the lanes, spawns each car and records its body and wheels, and
 * Drive then moves it according to which of these it has. Cars with wheels go through Steer, which
 * aims them at their lane's end; the others advance a lane share that Point and Heading turn into
 * a pose. Cars take no account of one another.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.content;
using ThrottleCity.Game.content.city;

namespace ThrottleCity.Bench.scale;

/// <summary>
/// N bench cars over the city's lanes, spread over every lane or clustered on the lanes nearest
/// a point, each following its lane at town speed and starting it again at its end: wheeled cars
/// by motor torque and steering, kinematic ones by moving their body, drawn-only ones by moving
/// their transform. <see cref="Drive"/> runs once a frame before the app's update.
/// </summary>
internal sealed class BenchTraffic
{
    private const float Speed = 9f;

    private readonly List<Car> cars = [];
    private readonly List<LanePlan> lanes;

    public BenchTraffic(Scene scene, CityLayout layout, int count, CarKind kind, Vector3? near)
    {
        // Length here is the straight line between the ends, not the curve. The 12 m floor
        // guarantees that the first car on a lane, placed 2 m in, fits.
        lanes = layout.Lanes.Where(l => Vector3.Distance(l.Start, l.End) > 12f).ToList();
        if (near is { } p)
        {
            // The lanes round the point first; cars fill them 9 m apart until there are enough.
            lanes = lanes.OrderBy(l => Vector3.Distance(Point(l, 0.5f), p)).ToList();
        }
        var lane = 0;
        var along = 0f;
        for (var i = 0; i < count; i++)
        {
            float s;
            if (near is null)
            {
                // Integer division spaces cars evenly over the list: 4 cars on 10 lanes take lanes
                // 0, 2, 5 and 7.
                lane = i * lanes.Count / Math.Max(count, 1);
                s = 0.5f;
            }
            else
            {
                var length = Vector3.Distance(lanes[lane].Start, lanes[lane].End);
                // A 30 m lane takes cars at 2, 11 and 20 m; then along is 27, and 27 + 4 passes
                // the end, so the next lane begins. After the last lane, filling returns to the
                // first.
                if (along + 4f > length)
                {
                    lane = (lane + 1) % lanes.Count;
                    along = 0f;
                }
                s = (along + 2f) / Vector3.Distance(lanes[lane].Start, lanes[lane].End);
                along += 9f;
            }
            var plan = lanes[lane];
            var o = BenchCar.Spawn(scene, i, kind, Point(plan, s) + new Vector3(0f, 0.05f, 0f), Heading(plan, s));
            cars.Add(new Car(o, plan, s, o.GetComponent<Rigidbody>(), o.GetComponentsInChildren<WheelCollider>().ToArray()));
        }
    }

    public int Count => cars.Count;

    public void Drive(float dt)
    {
        for (var i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            var length = MathF.Max(Vector3.Distance(c.Lane.Start, c.Lane.End), 1f);
            // Tested before the body, because a wheeled car has a body too and must be left to its
            // wheels. S does not advance for it.
            if (c.Wheels.Length > 0)
            {
                Steer(c, length);
                continue;
            }
            // S is a share of the lane, so metres are divided by its length: at 60 frames a second
            // a 45 m lane takes about 300 frames.
            c.S += Speed * dt / length;
            if (c.S >= 1f)
            {
                c.S = 0f;
            }
            var p = Point(c.Lane, c.S);
            var q = Heading(c.Lane, c.S);
            if (c.Body is { } body)
            {
                body.MovePosition(p);
                body.MoveRotation(q);
            }
            else
            {
                c.Object.Transform.SetPositionAndRotation(p, q);
            }
        }
    }

    private static void Steer(Car c, float length)
    {
        var t = c.Object.Transform;
        var body = c.Body!;
        // The lane's end in the car's own frame, Z ahead and X sideways. The car heads straight
        // for it rather than tracing the curve.
        var local = Vector3.Transform(Point(c.Lane, 1f) - t.Position, Quaternion.Inverse(t.Rotation));
        if (local.Z < 3f || local.Length() > length + 15f)
        {
            // Lane done (or lost): start it again, at rest.
            body.Position = Point(c.Lane, 0.05f) + new Vector3(0f, 0.05f, 0f);
            body.Rotation = Heading(c.Lane, 0.05f);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            return;
        }
        var steer = Math.Clamp(MathF.Atan2(local.X, local.Z) * 180f / MathF.PI, -30f, 30f);
        var speed = Vector3.Dot(body.Velocity, t.Forward);
        // At 8 m/s the result is 300, at 7 or less the cap of 600; at 10 it is -300, applied below
        // as 300 of braking.
        var torque = Math.Clamp((Speed - speed) * 300f, -600f, 600f);
        for (var w = 0; w < c.Wheels.Length; w++)
        {
            c.Wheels[w].SteerAngle = w < 2 ? steer : 0f;
            c.Wheels[w].MotorTorque = torque > 0f ? torque : 0f;
            c.Wheels[w].BrakeTorque = torque < 0f ? -torque : 0f;
        }
    }

    private static Vector3 Point(LanePlan l, float s)
    {
        var p = l.Points;
        var u = 1f - s;
        // Slots 0 and 3 hold the ends in each case; a single control is read from slot 1.
        return l.ControlCount switch
        {
            0 => Vector3.Lerp(p[0], p[3], s),
            1 => u * u * p[0] + 2f * u * s * p[1] + s * s * p[3],
            _ => u * u * u * p[0] + 3f * u * u * s * p[1] + 3f * u * s * s * p[2] + s * s * s * p[3],
        };
    }

    private static Quaternion Heading(LanePlan l, float s)
    {
        // The direction comes from two nearby points, clamped so that at either end one of them is
        // the end itself. Height is ignored: only yaw is set.
        var d = Point(l, MathF.Min(s + 0.02f, 1f)) - Point(l, MathF.Max(s - 0.02f, 0f));
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
    }

    private sealed class Car(SceneObject o, LanePlan lane, float s, Rigidbody? body, WheelCollider[] wheels)
    {
        public SceneObject Object { get; } = o;

        public LanePlan Lane { get; } = lane;

        public float S { get; set; } = s;

        public Rigidbody? Body { get; } = body;

        public WheelCollider[] Wheels { get; } = wheels;
    }
}
