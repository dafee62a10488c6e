using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using ThrottleCity.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace ThrottleCity.Engine.Physics;

/// <summary>
/// The physics of one scene: a Jitter2 world stepped inside the engine's fixed step, the bodies,
/// colliders, trigger volumes and wheels of the scene, and the ray and sphere queries. Created on
/// first use by <see cref="Of"/>; disposed when the scene unloads. Main thread only.
/// </summary>
/// <remarks>
/// One engine step of 0.02 s is one Jitter2 <c>Step(0.02)</c> with <see cref="SubstepCount"/>
/// sub-steps (0.01 s each by default): collision detection runs once a step, the solver, the
/// wheels and the local rotation locks once a sub-step. That keeps Jitter2's sub-step at or below
/// 1/60 s while paying for the broad and narrow phase only once.
/// </remarks>
public sealed partial class PhysicsWorld : ISceneSystem, IDisposable
{
    private readonly World world;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> pendingColliders = [];
    private readonly List<Collider> staticColliders = [];
    private readonly List<WheelCollider> wheels = [];
    private readonly WheelPass wheelPass;
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private int nextColliderId = 1;

    public PhysicsWorld(Scene scene)
    {
        Scene = scene;
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            AllowDeactivation = true,
        };
        ArbiterStock.Fill(world, ArbiterStock.Crowd);
        wheelPass = new WheelPass(wheels);
        world.PreSubStep += OnPreSubStep;
        world.PostSubStep += OnPostSubStep;
    }

    /// <summary>The physics world of <paramref name="scene"/>, created on first use.</summary>
    public static PhysicsWorld Of(Scene scene) => scene.GetOrAddSystem(s => new PhysicsWorld(s));

    public Scene Scene { get; }

    /// <summary>Runs after the behaviours' physics step and before other scene systems.</summary>
    public int Order => -100;

    /// <summary>World gravity in m/s²; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Jitter2 sub-steps per engine step; keep the sub-step at or below 1/60 s.</summary>
    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Velocity and position-relaxation iterations per sub-step, for the whole world
    /// (Jitter2 has no per-body counts).</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => world.SolverIterations;
        set => world.SolverIterations = value;
    }

    /// <summary>Threads the wheels' rays and tyres may use, this one among them (at most one more than the
    /// shared wheel workers); 1 keeps them on this thread. The result is the same either way.</summary>
    public int WheelWorkers
    {
        get => wheelPass.Workers;
        set => wheelPass.Workers = value;
    }

    /// <summary>Fewest cars (bodies with wheels) for which the wheels' work is split across threads.</summary>
    public int WheelWorkersFromCars
    {
        get => wheelPass.MinCars;
        set => wheelPass.MinCars = value;
    }

    /// <summary>Sub-steps whose wheels were split across threads (for tests).</summary>
    internal int SplitWheelPasses => wheelPass.SplitPasses;

    /// <summary>Whether resting bodies may fall asleep.</summary>
    public bool AllowSleeping
    {
        get => world.AllowDeactivation;
        set => world.AllowDeactivation = value;
    }

    /// <summary>Number of engine steps taken so far.</summary>
    public long StepCount { get; private set; }

    internal World Jitter => world;

    internal IReadOnlyList<Rigidbody> Bodies => bodies;

    public void Dispose()
    {
        if (!world.IsDisposed)
        {
            world.Dispose();
        }
    }

    void ISceneSystem.Unload() => Dispose();

    internal int NextColliderId() => nextColliderId++;

    internal JRigidBody CreateBody() => world.CreateRigidBody();

    internal void RemoveBody(JRigidBody body)
    {
        if (world.IsDisposed)
        {
            return;
        }
        foreach (var s in body.Shapes)
        {
            shapeOwners.Remove(s.ShapeId);
        }
        world.Remove(body);
    }

    internal void RegisterShape(RigidBodyShape shape, Collider owner) => shapeOwners[shape.ShapeId] = owner;

    internal void UnregisterShape(RigidBodyShape shape) => shapeOwners.Remove(shape.ShapeId);

    internal Collider? OwnerOf(ulong shapeId) => shapeOwners.GetValueOrDefault(shapeId);
}
