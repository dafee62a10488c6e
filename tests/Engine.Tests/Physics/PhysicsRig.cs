/*
 * Sets up a headless host with one empty scene, and gives tests short ways to place boxes in it
 * and advance time. Tests place objects through the helpers or Scene, call Step or Seconds, then
 * read the bodies or query World.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Engine.Tests.Physics;

/// <summary>An empty scene with its physics world and helpers to place bodies; steps of 0.02 s.</summary>
internal sealed class PhysicsRig
{
    public PhysicsRig()
    {
        Host = new HeadlessHost();
        Host.App.Scenes.Register(0, "physics", _ => { });
        // The scene has to be registered under this number before it is loaded. No frame runs
        // here, so a test places its objects before the first step.
        Host.LoadScene(0, runFrame: false);
        // Looked up from the loaded scene, so it must come after the load.
        World = PhysicsWorld.Of(Host.Scene);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public PhysicsWorld World { get; }

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    public void Step(int steps = 1) => Host.Step(steps, 0.02f);

    /// <summary>
    /// Rounds to the nearest whole step, so 0.5 s is 25 steps; the cast alone would drop one if the
    /// division came out just under 25.
    /// </summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / 0.02f));

    public SceneObject Ground(float size = 200f, float y = 0f)
    {
        var o = Scene.CreateObject("ground");
        // The box is 1 m thick and its centre sits half of that lower, which puts its top at y.
        o.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1f, size));
        return o;
    }

    public SceneObject StaticBox(string name, Vector3 position, Vector3 size)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    public Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f, bool kinematic = false)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        // Added after the collider, so the object already has its shape when it gets a body.
        return o.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = mass;
            rb.IsKinematic = kinematic;
        });
    }
}
