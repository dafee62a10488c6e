using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.content;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

/// <summary>
/// One traffic handler on a kinematic box at the origin facing +z, off its lane, under a lane
/// manager that rejoins and sees the "Obstacle" layer. Frames of <see cref="Step"/> seconds, so
/// calls made between frames see that step time.
/// </summary>
internal sealed class HandlerRig
{
    public const float Step = 0.1f;

    public HandlerRig()
    {
        GameLayers.Register();
        Host = new HeadlessHost(1) { FrameTime = Step };
        var manager = Host.Scene.CreateObject("Traffic").AddComponent<TrafficLaneManager>(m =>
        {
            m.ObstacleLayer = 1 << GameLayers.Obstacle;
            m.TrafficActionWhenHit = ActionWhenHit.SmartAIDynamicallyRejoin;
        });
        Car = Host.Scene.CreateObject("Car");
        Body = Car.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
        });
        Car.CreateChild("Collider").AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 1.4f, 4f));
        Handler = Car.AddComponent<AICarHandler>(h => h.Manager = manager);
        Record = new VehicleTrafficData(Car, [], null, Body, Handler) { IsOnRoad = false };
        Handler.SelfRigidbody = Body;
        Handler.SelfVehicleData = Record;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public SceneObject Car { get; }

    public Rigidbody Body { get; }

    public AICarHandler Handler { get; }

    public VehicleTrafficData Record { get; }

    public AICarInputs Inputs => Handler.Inputs;

    /// <summary>A small solid post on the obstacle layer, <paramref name="distance"/> m from the car at <paramref name="degrees"/> (positive = right).</summary>
    public SceneObject Post(float degrees, float distance)
    {
        var at = Vector3.Transform(Vector3.UnitZ, Rotation.AngleAxis(degrees, Vector3.UnitY)) * distance;
        var post = Host.Scene.CreateObject("Post");
        post.Layer = GameLayers.Obstacle;
        post.Transform.Position = at;
        post.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 3f, 0.5f));
        return post;
    }

    /// <summary>Obstacle-cast results as if the fan had been scanned: entry <paramref name="index"/> at <paramref name="distance"/>, the rest clear.</summary>
    public void Seen(int index, float distance)
    {
        Handler.RaycastHitDistance.Clear();
        Handler.RaycastHitDistance.AddRange([-1f, -1f, -1f, -1f]);
        Handler.RaycastHitDistance[index] = distance;
    }

    public void Clear() => Handler.RaycastHitDistance.Clear();

    /// <summary>Inputs towards a target from the car's position.</summary>
    public void Calculate(Vector3 target) => Handler.AIInputCalculation(Body.Position, target, out _);

    /// <summary>
    /// An L of road 10 m wide: north along x −5..5 from z −10 to 105, then east along z 95..105
    /// out to x 100. Its inner corner is (5, 95).
    /// </summary>
    public void Road()
    {
        var b = new NavMeshBuilder();
        b.AddPolygon(P(-5, -10), P(5, -10), P(5, 95), P(-5, 95));
        b.AddPolygon(P(-5, 95), P(5, 95), P(5, 105), P(-5, 105));
        b.AddPolygon(P(5, 95), P(100, 95), P(100, 105), P(5, 105));
        NavigationSystem.Set(Host.Scene, b.Build(cellSize: 10f));
    }

    /// <summary>Puts the car at a point, facing +z, and hands it waypoints.</summary>
    public void Drive(Vector3 from, params Vector3[] waypoints)
    {
        Body.Position = from;
        Car.Transform.Position = from;
        var path = Handler.PathData;
        path.GeneratedPath.Clear();
        path.GeneratedPath.AddRange(waypoints);
        path.CurPathId = 0;
        path.Path = null;
        path.HasPathGenerated = true;
        path.HasReachedDestination = false;
        // The lane waits at the end of the way back.
        Record.LastTargetPosition = waypoints.Length > 0 ? waypoints[^1] : from;
    }

    public void MoveTo(Vector3 at)
    {
        Body.Position = at;
        Car.Transform.Position = at;
    }

    private static Vector3 P(float x, float z) => new(x, 0f, z);
}
