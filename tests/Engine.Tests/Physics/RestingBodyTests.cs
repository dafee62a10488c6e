/*
 * Checks that letting parked bodies rest changes nothing that can be observed. A test builds two
 * Parking worlds that differ only in RestingAllowed, makes the same changes to both, steps both
 * equally often and compares them body by body with AssertSame. The changes come from the Changes
 * table, whose keys also name the theory's cases, and a reflection test keeps that table in line
 * with the public setters and void methods Rigidbody declares. Parking's constructor has already
 * run three steps, so its cars can be at rest when a test first looks at them.
 */
using System.Numerics;
using System.Reflection;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

/// <summary>
/// A parked body (kinematic, touching nothing, standing still) rests out of the step loops. Every
/// change to it must bring it back first, so a world that lets bodies rest steps exactly as one
/// that steps every body every time.
/// </summary>
public class RestingBodyTests
{
    /// <summary>Every way a parked body can be changed: each public setter and method of the body,
    /// and what happens to it from outside (its transform, its parent, its colliders, its object).</summary>
    private static readonly Dictionary<string, Action<Rigidbody>> Changes = new()
    {
        [nameof(Rigidbody.Mass)] = rb => rb.Mass = 3f,
        [nameof(Rigidbody.Drag)] = rb => rb.Drag = 2f,
        [nameof(Rigidbody.AngularDrag)] = rb => rb.AngularDrag = 2f,
        [nameof(Rigidbody.UseGravity)] = rb => rb.UseGravity = true,
        [nameof(Rigidbody.IsKinematic)] = rb => rb.IsKinematic = false,
        [nameof(Rigidbody.DetectCollisions)] = rb => rb.DetectCollisions = true,
        [nameof(Rigidbody.Interpolate)] = rb => rb.Interpolate = true,
        [nameof(Rigidbody.SolverIterations)] = rb => rb.SolverIterations = 3,
        [nameof(Rigidbody.SolverVelocityIterations)] = rb => rb.SolverVelocityIterations = 3,
        [nameof(Rigidbody.Velocity)] = rb => rb.Velocity = new Vector3(1f, 0f, 0f),
        [nameof(Rigidbody.AngularVelocity)] = rb => rb.AngularVelocity = new Vector3(0f, 1f, 0f),
        [nameof(Rigidbody.Position)] = rb => rb.Position += new Vector3(0.5f, 0f, 0f),
        [nameof(Rigidbody.Rotation)] = rb => rb.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f),
        [nameof(Rigidbody.CenterOfMass)] = rb => rb.CenterOfMass = new Vector3(0f, -0.3f, 0.2f),
        [nameof(Rigidbody.ResetCenterOfMass)] = rb => rb.ResetCenterOfMass(),
        [nameof(Rigidbody.Constraints)] = rb => rb.Constraints = RigidbodyConstraints.FreezePositionY,
        [nameof(Rigidbody.FreezeRotation)] = rb => rb.FreezeRotation = true,
        [nameof(Rigidbody.Sleep)] = rb => rb.Sleep(),
        [nameof(Rigidbody.WakeUp)] = rb => rb.WakeUp(),
        [nameof(Rigidbody.MovePosition)] = rb => rb.MovePosition(rb.Position + new Vector3(0f, 0f, 0.4f)),
        [nameof(Rigidbody.MoveRotation)] = rb => rb.MoveRotation(Quaternion.CreateFromYawPitchRoll(0.2f, 0f, 0f)),
        [nameof(Rigidbody.AddForce)] = rb => rb.AddForce(new Vector3(0f, 50f, 0f)),
        [nameof(Rigidbody.AddRelativeForce)] = rb => rb.AddRelativeForce(new Vector3(0f, 50f, 0f)),
        [nameof(Rigidbody.AddTorque)] = rb => rb.AddTorque(new Vector3(0f, 5f, 0f)),
        [nameof(Rigidbody.AddRelativeTorque)] = rb => rb.AddRelativeTorque(new Vector3(0f, 5f, 0f)),
        [nameof(Rigidbody.AddForceAtPosition)] = rb => rb.AddForceAtPosition(new Vector3(0f, 50f, 0f), rb.Position + Vector3.UnitX),
        ["transform position"] = rb => rb.Transform.Position += new Vector3(0.25f, 0f, 0f),
        ["transform rotation"] = rb => rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f),
        ["transform scale"] = rb => rb.Transform.LocalScale = new Vector3(2f, 2f, 2f),
        ["parent moved"] = rb => rb.Transform.Parent!.Position += new Vector3(0f, 0f, 0.3f),
        ["taken off its parent"] = rb => rb.Transform.SetParent(null, keepWorldPose: false),
        ["collider added"] = rb => rb.SceneObject.AddComponent<SphereCollider>(c => c.Radius = 0.3f),
        ["collider disabled"] = rb => rb.GetComponent<BoxCollider>()!.Enabled = false,
        ["object off and on"] = rb =>
        {
            // The object ends as active as it began, so only the passage through the inactive
            // state can disturb the rest.
            rb.SceneObject.SetActive(false);
            rb.SceneObject.SetActive(true);
        },
    };

    /// <summary>
    /// Only the names travel as test data. The test looks the action up again by its key, so a new
    /// table entry becomes a new case by itself.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_to_a_resting_body_steps_as_if_it_had_never_rested(string change)
    {
        // Both worlds are built by the same constructor, so until the change they must agree, and
        // a later difference comes from resting.
        var resting = new Parking(allowRest: true);
        var stepped = new Parking(allowRest: false);
        Assert.True(resting.Car.Resting, "a parked car rests once it has stood still for a step");
        Assert.False(stepped.Car.Resting);

        // Several actions add to the body's present pose, so they give equal results only because
        // both cars start from the same one.
        Changes[change](resting.Car);
        Changes[change](stepped.Car);
        // Colliders enabled since the last step join their bodies as the next one begins.
        resting.Rig.World.Flush();
        stepped.Rig.World.Flush();
        // Asked before any step has run: the change itself, or the flush after it, must end the
        // rest. Otherwise the next step would pass the car over.
        Assert.False(resting.Car.Resting, $"{change} leaves the body resting");
        // Comparing after each of four steps names the step where the worlds first part, and
        // leaves time for a changed car to stand still and rest again.
        for (var i = 0; i < 4; i++)
        {
            resting.Rig.Step();
            stepped.Rig.Step();
            Parking.AssertSame(stepped, resting, $"{change}, step {i + 1}");
        }
    }

    [Fact]
    public void Every_public_change_of_a_body_is_in_the_table()
    {
        // DeclaredOnly leaves out what Rigidbody inherits. Changes made through the transform, the
        // colliders or the object are in the table under free-text keys instead.
        var members = typeof(Rigidbody).GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        // A changer is a property with a public setter or a method returning void. Setter
        // accessors return void too, so IsSpecialName drops them; otherwise Mass would be listed a
        // second time as set_Mass. Distinct folds overloads into one name.
        var changers = members
            .Where(m => m is PropertyInfo { SetMethod.IsPublic: true } || m is MethodInfo { IsSpecialName: false, ReturnType.Name: "Void" })
            .Select(m => m.Name)
            .Distinct()
            .ToList();
        // Proves that the filter finds something. An empty list would have nothing missing, and
        // the test would pass without checking anything.
        Assert.Contains(nameof(Rigidbody.MovePosition), changers);
        // Only this direction is checked, so keys that are no member names, such as "parent
        // moved", are allowed.
        var missing = changers.Where(n => !Changes.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, $"not in the table of changes: {string.Join(", ", missing)}");
    }

    [Fact]
    public void Bodies_woken_in_any_order_step_in_their_own_order()
    {
        var resting = new Parking(allowRest: true, cars: 6);
        var stepped = new Parking(allowRest: false, cars: 6);
        // The rounds mean something only if the cars really rest before the first one.
        Assert.All(resting.Cars, c => Assert.True(c.Resting));

        // Woken late to early, some twice, one left resting; then a second round in another order.
        int[][] rounds = [[4, 1, 5, 1], [0, 5, 2]];
        foreach (var round in rounds)
        {
            foreach (var parking in new[] { resting, stepped })
            {
                foreach (var i in round)
                {
                    // The second call for car 1 in the first round reaches a body the first call
                    // has already woken, which must not enter it among the awake bodies twice.
                    parking.Cars[i].MovePosition(parking.Cars[i].Position + new Vector3(0f, 0f, 0.5f));
                }
                parking.Rig.Step();
            }
            // The comparison includes order: cars woken as 4, 1, 5 must be listed in the order
            // Bodies holds them, not in the order of waking.
            Assert.Equal(resting.Rig.World.Bodies.Where(b => !b.Resting), resting.Rig.World.AwakeBodies());
            Parking.AssertSame(stepped, resting, $"after waking {string.Join(", ", round)}");
            // Two quiet steps let the moved cars rest again, so car 5 is woken from rest a second
            // time in the next round.
            resting.Rig.Step(2);
            stepped.Rig.Step(2);
            Parking.AssertSame(stepped, resting, $"after waking {string.Join(", ", round)} and resting again");
        }
        Assert.True(resting.Cars[3].Resting, "a car nothing touched rests throughout");
    }

    /// <summary>Parked cars (under a parent, with a box collider each) over a ground, with a
    /// falling crate and a bike-like dynamic body to keep the world busy.</summary>
    private sealed class Parking
    {
        public Parking(bool allowRest, int cars = 1)
        {
            Rig = new PhysicsRig();
            // Set before any body exists, so the choice holds from the first step on.
            Rig.World.RestingAllowed = allowRest;
            Rig.Ground();
            Rig.Box("crate", new Vector3(3f, 2f, 0f), Vector3.One);
            var moving = Rig.Box("rider", new Vector3(-3f, 0.5f, 0f), Vector3.One);
            moving.Velocity = new Vector3(0f, 0f, 2f);
            var lot = Rig.Scene.CreateObject("lot");
            lot.Transform.Position = new Vector3(0f, 1f, 5f);
            for (var i = 0; i < cars; i++)
            {
                var o = Rig.Scene.CreateObject($"car {i}");
                o.Transform.SetParent(lot.Transform);
                // With the lot at (0, 1, 5), car i stands at (2.5 × i, 2, 5). The boxes are 1.8
                // wide, which leaves 0.7 between neighbours, and 1.4 high, which keeps their
                // undersides at 1.3, clear of the ground.
                o.Transform.LocalPosition = new Vector3(2.5f * i, 1f, 0f);
                o.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 1.4f, 4f));
                Cars.Add(o.AddComponent<Rigidbody>(rb =>
                {
                    // These three values put the car in the state that may rest. The table sets
                    // each of them to its opposite, so changing a default here could turn one of
                    // those entries into no change at all.
                    rb.IsKinematic = true;
                    rb.UseGravity = false;
                    rb.DetectCollisions = false;
                }));
            }
            // Gives the cars steps in which to stand still, which they must do before they can
            // rest.
            Rig.Step(3);
        }

        public PhysicsRig Rig { get; }

        public List<Rigidbody> Cars { get; } = [];

        public Rigidbody Car => Cars[0];

        /// <summary>Every body's pose, velocities and state, and the order of Jitter's active bodies, bit for bit.</summary>
        public static void AssertSame(Parking expected, Parking actual, string when)
        {
            // Bodies are paired by index, so both worlds must create them in the same order. The
            // count is compared first to keep the index valid in both lists.
            var a = expected.Rig.World.Bodies;
            var b = actual.Rig.World.Bodies;
            Assert.Equal(a.Count, b.Count);
            for (var i = 0; i < a.Count; i++)
            {
                var what = $"{when}: {a[i].Name}";
                // Compared with == and no tolerance, since even a tiny difference would grow over
                // later steps.
                Assert.True(a[i].Position == b[i].Position, $"{what}: position {b[i].Position} for {a[i].Position}");
                Assert.True(a[i].Rotation == b[i].Rotation, $"{what}: rotation {b[i].Rotation} for {a[i].Rotation}");
                Assert.True(a[i].Transform.Position == b[i].Transform.Position, $"{what}: transform {b[i].Transform.Position} for {a[i].Transform.Position}");
                Assert.True(a[i].Transform.Rotation == b[i].Transform.Rotation, $"{what}: transform rotation");
                Assert.True(a[i].Velocity == b[i].Velocity, $"{what}: velocity {b[i].Velocity} for {a[i].Velocity}");
                Assert.True(a[i].AngularVelocity == b[i].AngularVelocity, $"{what}: angular velocity");
                Assert.True(a[i].InterpolatedPosition == b[i].InterpolatedPosition, $"{what}: drawn position");
                // Resting itself is not compared, because it is the one state in which the two
                // worlds are meant to differ.
                Assert.True(a[i].IsAwake == b[i].IsAwake, $"{what}: awake in the solver {b[i].IsAwake} for {a[i].IsAwake}");
            }
            // Jitter keeps its active bodies in the first ActiveCount places. Their order is
            // compared as well, since it can affect the order of solving and so the rounding.
            var ja = expected.Rig.World.Jitter.RigidBodies;
            var jb = actual.Rig.World.Jitter.RigidBodies;
            Assert.Equal(ja.ActiveCount, jb.ActiveCount);
            for (var i = 0; i < ja.ActiveCount; i++)
            {
                Assert.True(Name(ja[i]) == Name(jb[i]), $"{when}: active body {i} is {Name(jb[i])} for {Name(ja[i])}");
            }
        }

        /// <summary>
        /// The two worlds hold different objects, so bodies are matched by the name of the
        /// component in their tag. A body without one counts as "static".
        /// </summary>
        private static string Name(Jitter2.Dynamics.RigidBody body) => (body.Tag as Component)?.Name ?? "static";
    }
}
