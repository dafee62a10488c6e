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
        Blinker blinker = null!;
        Lamp lamp = null!;
        Rigidbody crate = null!;
        var host = new HeadlessHost();
        // Input is read every frame, as a window reads it.
        InputState.Of(host.App);
        host.App.Scenes.Register(0, "steady", scene =>
        {
            scene.CreateObject("camera", null, new Vector3(0f, 2f, 0f)).AddComponent<Camera>();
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
            blinker = post.AddComponent<Blinker>(b => { b.Lamp = light; b.Prop = prop; });
        });
        host.LoadScene(0);
        host.Step(300);
        var seen = (lamp.Enables, lamp.Sightings, blinker.Ticks);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The frames did the work: the lamp kept switching and being seen, the routine and the
        // repeating call ran, and the crate and the prop lie on the ground.
        Assert.Equal(seen.Enables + 50, lamp.Enables);
        Assert.Equal(seen.Sightings + 50, lamp.Sightings);
        Assert.Equal(seen.Ticks + 50, blinker.Ticks);
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
        Assert.InRange(blinker.Prop.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Equal(0, allocated);
    }
}
