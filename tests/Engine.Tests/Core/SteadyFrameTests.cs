/*
 * Checks that steady play allocates no memory on the stepping thread. Both tests build a scene,
 * run it for a while so that one-off allocations are over, read the thread's allocation counter,
 * step on, and read it again before asserting. They also check that the frames did their work,
 * since an idle engine would allocate nothing either. Blinker and Lamp keep activation, physics, a
 * routine and a repeating call busy in the first test; Partner destroys a second object from a
 * callback in the other.
 */
using System.Collections;
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Engine.Tests.Core;

public class SteadyFrameTests
{
    /// <summary>Every third frame switches its lamp on or off and takes its prop out of physics or
    /// puts it back, as props out of view leave physics; also runs a routine and a repeating call.</summary>
    private sealed class Blinker : Behaviour
    {
        public SceneObject Lamp = null!;
        public Rigidbody Prop = null!;
        public int Frames;
        public int Ticks;

        protected internal override void OnFirstFrame()
        {
            StartRoutine(CountFrames());
            InvokeRepeating(Tick, 0.1f, 0.1f);
        }

        protected internal override void OnUpdate()
        {
            // Frames is raised once a frame by the routine, so one update in three passes. When
            // the lamp goes on, the prop turns kinematic as its collisions go off, because a free
            // body would fall through the ground.
            if (Frames % 3 == 0)
            {
                Lamp.SetActive(!Lamp.ActiveSelf);
                Prop.IsKinematic = Lamp.ActiveSelf;
                Prop.DetectCollisions = !Lamp.ActiveSelf;
            }
        }

        private void Tick() => Ticks++;

        private IEnumerator CountFrames()
        {
            while (true)
            {
                Frames++;
                yield return Wait.NextFrame;
            }
        }
    }

    private sealed class Lamp : Behaviour
    {
        public int Enables;
        public int Sightings;

        protected internal override void OnEnable() => Enables++;

        protected internal override void OnBecameVisible() => Sightings++;

        protected internal override void OnLateUpdate()
        {
        }
    }

    [Fact]
    public void A_steady_frame_reads_input_and_allocates_nothing_while_objects_blink_in_view_props_leave_and_rejoin_physics_and_a_body_rests_on_the_ground()
    {
        var cube = new MeshBuilder();
        cube.AddBox(Vector3.Zero, Vector3.One, ColorRgba.White);
        var mesh = cube.ToMesh();
        var material = new Material();
        // These three are set by the scene builder, which runs inside LoadScene, so they are
        // usable only after it.
        Blinker blinker = null!;
        Lamp lamp = null!;
        Rigidbody crate = null!;
        var host = new HeadlessHost();
        // Input is read every frame, as a window reads it.
        InputState.Of(host.App);
        host.App.Scenes.Register(0, "steady", scene =>
        {
            scene.CreateObject("camera", null, new Vector3(0f, 2f, 0f)).AddComponent<Camera>();
            // It is 1 unit thick and centred at y -0.5, so its top is at y 0 and a unit box rests
            // with its centre at 0.5.
            scene.CreateObject("ground", null, new Vector3(0f, -0.5f, 10f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 40f));
            var box = scene.CreateObject("crate", null, new Vector3(0f, 0.5f, 10f));
            box.AddComponent<BoxCollider>();
            box.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
            crate = box.AddComponent<Rigidbody>();
            var loose = scene.CreateObject("prop", null, new Vector3(-2f, 0.5f, 10f));
            loose.AddComponent<BoxCollider>();
            var prop = loose.AddComponent<Rigidbody>();
            var post = scene.CreateObject("post", null, new Vector3(2f, 0.5f, 8f));
            var light = post.CreateChild("lamp");
            light.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
            lamp = light.AddComponent<Lamp>();
            // Blinker sits on the post, not on the lamp it switches: deactivating its own object
            // would end its routine, and Frames would stop.
            blinker = post.AddComponent<Blinker>(b => { b.Lamp = light; b.Prop = prop; });
        });
        host.LoadScene(0);
        host.Step(300);
        // Taken before the counter is read, so it lies outside the measured stretch.
        var seen = (lamp.Enables, lamp.Sightings, blinker.Ticks);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The frames did the work: the lamp kept switching and being seen, the routine and the
        // repeating call ran, and the crate and the prop lie on the ground.
        Assert.Equal(seen.Enables + 50, lamp.Enables);
        // 300 frames hold 100 switches, half of them on, hence 50 enables and 50 sightings.
        Assert.Equal(seen.Sightings + 50, lamp.Sightings);
        // 50 ticks at 0.1 s take 5 s, which is 300 frames of 1/60 s.
        Assert.Equal(seen.Ticks + 50, blinker.Ticks);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
        Assert.InRange(blinker.Prop.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Equal(0, allocated);
    }

    /// <summary>Destroys its partner at once when it goes, as a wreck takes its effects with it.</summary>
    private sealed class Partner : Behaviour
    {
        public SceneObject? Other;

        /// <summary>
        /// Runs while its own object is being destroyed, so one destruction starts inside another.
        /// </summary>
        protected internal override void OnDestroyed() => Scene.DestroyImmediate(Other);
    }

    [Fact]
    public void Destroying_branches_frame_after_frame_allocates_nothing_and_takes_every_object_even_one_destroyed_from_a_callback()
    {
        var host = new HeadlessHost();
        var branches = new List<(SceneObject Root, SceneObject Child, SceneObject Other, Lamp Piece)>();
        host.App.Scenes.Register(0, "wrecks", scene =>
        {
            for (var i = 0; i < 80; i++)
            {
                var root = scene.CreateObject("wreck", null, new Vector3(3f * i, 0.5f, 0f));
                var child = root.CreateChild("smoke");
                child.AddComponent<Lamp>();
                var other = scene.CreateObject("debris");
                var piece = other.CreateChild("piece").AddComponent<Lamp>();
                root.AddComponent<Partner>(p => p.Other = other);
                branches.Add((root, child, other, piece));
            }
        });
        host.LoadScene(0);
        // Fetched while the root is still alive, and used to the end of the test.
        var scene = branches[0].Root.Scene;
        // The first 20 of the 80 branches are the warm-up; the remaining 60 are measured.
        for (var i = 0; i < 20; i++)
        {
            scene.Destroy(branches[i].Root);
            host.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 20; i < branches.Count; i++)
        {
            scene.Destroy(branches[i].Root);
            host.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(branches, b =>
        {
            // The test never destroys the debris itself, so Other and Piece can be gone only
            // through Partner's callback.
            Assert.True(b.Root.IsDestroyed && b.Child.IsDestroyed && b.Other.IsDestroyed && b.Piece.IsDestroyed);
            Assert.All(b.Root.Components.ToArray(), c => Assert.True(c.IsDestroyed));
        });
        Assert.Empty(scene.RootObjects);
        Assert.Equal(0, allocated);
    }
}
