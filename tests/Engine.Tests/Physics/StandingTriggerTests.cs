using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

/// <summary>
/// Triggers on no body are asked only when a moving shape's box is near them. A world that asks
/// them that way must send exactly the messages, in exactly the order, of one that asks every
/// trigger every step, whatever moves, comes or goes.
/// </summary>
public class StandingTriggerTests
{
    /// <summary>What happens to the field of triggers at step 10 (and for some again at step 25).</summary>
    private static readonly Dictionary<string, Action<Field, int>> Changes = new()
    {
        ["nothing"] = (_, _) => { },
        ["a trigger moved onto a path"] = (f, step) =>
        {
            if (step == 10)
            {
                f.Zones[0].Transform.Position = new Vector3(30f, 0f, 16f);
            }
        },
        ["the parent of a trigger moved"] = (f, step) =>
        {
            if (step == 10)
            {
                f.Sign.Transform.Position = new Vector3(30f, 0f, -16f);
            }
        },
        // A trigger keeps the shape it was made with: scaled, it stays as large, but it is filed again.
        ["a trigger scaled"] = (f, step) =>
        {
            if (step == 10)
            {
                f.Zones[6].Transform.LocalScale = new Vector3(1f, 1f, 20f);
            }
        },
        ["a trigger resized to reach a path"] = (f, step) =>
        {
            if (step == 10)
            {
                f.Zones[6].Size = new Vector3(2f, 2f, 40f);
            }
        },
        ["a trigger added on a path"] = (f, step) =>
        {
            if (step == 10)
            {
                f.Zone("late", new Vector3(40f, 0f, 16f), 3f);
            }
        },
        ["an early trigger off, then on again"] = (f, step) =>
        {
            if (step == 10 || step == 25)
            {
                f.Zones[1].Enabled = step == 25;
            }
        },
        ["a body larger than the look-up"] = (f, step) =>
        {
            if (step == 10)
            {
                // Above the cars and the ball, through every zone.
                f.Rig.Box("slab", new Vector3(0f, 0.9f, 0f), new Vector3(4000f, 0.2f, 4000f), kinematic: true);
            }
        },
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void Asking_only_the_triggers_near_moving_shapes_sends_what_asking_all_of_them_sends(string change)
    {
        var near = new Field(askAll: false);
        var all = new Field(askAll: true);
        for (var step = 0; step < 60; step++)
        {
            Changes[change](near, step);
            Changes[change](all, step);
            near.Step();
            all.Step();
            Assert.True(all.Log.SequenceEqual(near.Log), $"{change}, step {step}: [{string.Join("; ", near.Log.Skip(near.Log.Count - 6))}] "
                + $"for [{string.Join("; ", all.Log.Skip(all.Log.Count - 6))}]");
        }
        // The field is busy: cars meet several triggers in a step, in another order than the triggers were made.
        Assert.Contains(all.Log, l => l.StartsWith("zone 7: enter", StringComparison.Ordinal));
        Assert.Contains(all.Log, l => l.StartsWith("carried: enter", StringComparison.Ordinal));
        Assert.Contains(all.Log, l => l.StartsWith("zone 2: enter ball", StringComparison.Ordinal));
        var afterwards = change switch
        {
            "a trigger moved onto a path" => "zone 0: enter",
            "the parent of a trigger moved" => "signal: enter",
            "a trigger resized to reach a path" => "zone 6: enter car 0",
            "a trigger added on a path" => "late: enter",
            "an early trigger off, then on again" => "zone 1: enter",
            "a body larger than the look-up" => "zone 3: enter slab",
            _ => null,
        };
        if (afterwards is not null)
        {
            Assert.Contains(all.Log, l => l.StartsWith(afterwards, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// A field of trigger zones on both sides of the origin, one under a parent, one too wide to
    /// file, one carried by a body; cars driven by their transforms cross it along x from the far
    /// end, a ball rolls across along z. Every message of every zone goes to one log, in order.
    /// </summary>
    private sealed class Field
    {
        public Field(bool askAll)
        {
            Rig.World.AskEveryTrigger = askAll;
            for (var i = 0; i < 12; i++)
            {
                var x = -60f + 12f * i;
                Zones.Add(Zone($"zone {i}", new Vector3(x, 0f, i % 2 == 0 ? 0f : 16f), 2f + i % 3));
            }
            Sign = Rig.Scene.CreateObject("sign");
            Sign.Transform.Position = new Vector3(-20f, 0f, -30f);
            Zone("signal", Vector3.Zero, 3f).SceneObject.Transform.SetParent(Sign.Transform, keepWorldPose: false);
            Zone("everywhere", new Vector3(0f, -60f, 0f), 5000f);
            for (var i = 0; i < 3; i++)
            {
                cars.Add(Rig.Box($"car {i}", new Vector3(80f + 3f * i, 0f, 16f * (i - 1)), new Vector3(2f, 1.5f, 4f), kinematic: true));
            }
            var carrier = Rig.Box("carrier", new Vector3(-62f, 0f, 0f), Vector3.One, kinematic: true);
            var carried = carrier.SceneObject.CreateChild("carried");
            carried.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 3f;
                c.IsTrigger = true;
            });
            carried.AddComponent<SharedLog>(l => l.Into = Log);
            cars.Add(carrier);
            var ball = Rig.Box("ball", new Vector3(-36f, 0f, -8f), Vector3.One);
            ball.UseGravity = false;
            ball.Velocity = new Vector3(0f, 0f, 8f);
        }

        public PhysicsRig Rig { get; } = new();

        public List<BoxCollider> Zones { get; } = [];

        public SceneObject Sign { get; }

        public List<string> Log { get; } = [];

        private readonly List<Rigidbody> cars = [];

        public BoxCollider Zone(string name, Vector3 position, float size)
        {
            var o = Rig.Scene.CreateObject(name);
            o.Transform.Position = position;
            o.AddComponent<SharedLog>(l => l.Into = Log);
            return o.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(size, 2f, size);
                c.IsTrigger = true;
            });
        }

        public void Step()
        {
            foreach (var car in cars)
            {
                car.Transform.Position += new Vector3(car.Name == "carrier" ? 2.5f : -2.5f, 0f, 0f);
            }
            Rig.Step();
        }
    }

    private sealed class SharedLog : Behaviour
    {
        public List<string> Into { get; set; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Into.Add($"{Name}: enter {other.Name}");

        protected internal override void OnTriggerStay(Collider other) => Into.Add($"{Name}: stay {other.Name}");

        protected internal override void OnTriggerExit(Collider other) => Into.Add($"{Name}: exit {other.Name}");
    }
}
