using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Tests.Physics;

namespace ThrottleCity.Engine.Tests.Rendering;

public class LeftOutPoseTests
{
    private const int Traffic = 3;

    /// <summary>
    /// Bodies with parts (on the body, under it, two levels under it), and an object with spinning parts
    /// and no body, drive across a chase view with
    /// a short reach for one layer and a small top-down view, between physics steps. Meanwhile parts
    /// of bodies out of every view are moved into view against their body, a body is scaled up, a
    /// part's mesh swapped for a far larger one, and parts are put out of sight and back. Every frame,
    /// what each camera saw must be what the full test of every renderer at its freshly worked out
    /// pose gives, and every pose read (also of the parts the pass left out) must be that pose to the bit.
    /// </summary>
    [Fact]
    public void What_the_cameras_see_and_every_pose_read_equal_the_full_pass_while_bodies_out_of_view_are_left_out()
    {
        var rig = new PhysicsRig();
        var scene = rig.Scene;
        var small = Cube(0.5f);
        var large = Cube(300f);
        var distances = new float[Layers.Count];
        distances[Traffic] = 40f;
        var chase = scene.CreateObject("chase", null, new Vector3(0f, 2f, 0f)).AddComponent<Camera>(c =>
        {
            c.FarClip = 150f;
            c.LayerCullDistances = distances;
        });
        var map = scene.CreateObject("map", null, new Vector3(40f, 50f, 30f));
        map.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        map.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 8f;
            c.FarClip = 100f;
        });
        var bodies = new List<SceneObject>();
        var parts = new List<MeshRenderer>();
        for (var i = 0; i < 12; i++)
        {
            var body = rig.Box("body " + i, new Vector3(-90f + 15f * i, 0.5f, 30f + 4f * (i % 3)), Vector3.One);
            body.UseGravity = false;
            body.Interpolate = true;
            body.Velocity = new Vector3(i % 2 == 0 ? 14f : -9f, 0f, i % 4 == 0 ? 3f : 0f);
            body.AngularVelocity = new Vector3(0f, 1f + 0.2f * i, 0.3f);
            bodies.Add(body.SceneObject);
        }
        // A pose source the test moves itself: scaling it changes nothing else above its parts.
        var glider = scene.CreateObject("glider", null, new Vector3(-60f, 0f, 20f));
        glider.AddComponent<Glide>();
        bodies.Add(glider);
        // Nothing above it is a pose source: each renderer is drawn at its own transform's pose.
        var spinner = scene.CreateObject("spinner", null, new Vector3(-20f, 0f, 10f));
        bodies.Add(spinner);
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var layer = i % 3 == 0 ? 0 : Traffic;
            body.Layer = layer;
            parts.Add(body.AddComponent<MeshRenderer>(r => r.Mesh = small));
            var side = body.CreateChild("side");
            side.Layer = layer;
            side.Transform.LocalPosition = new Vector3(0f, 0f, 1.5f);
            parts.Add(side.AddComponent<MeshRenderer>(r => r.Mesh = small));
            var pivot = body.CreateChild("pivot");
            pivot.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            var nested = pivot.CreateChild("nested");
            nested.Layer = layer;
            nested.Transform.LocalPosition = new Vector3(0f, 0.5f, 1f);
            parts.Add(nested.AddComponent<MeshRenderer>(r => r.Mesh = small));
        }
        var world = RenderWorld.Of(scene);
        var leftOut = 0;
        var changes = 0;
        var allLeftOut = new HashSet<SceneObject>();
        var everLeftOut = new HashSet<SceneObject>();
        for (var frame = 0; frame < 160; frame++)
        {
            // Out of every view (far to the left, behind, or past the reach), once each has been left out.
            foreach (var body in bodies)
            {
                if (frame < 30 || changes == 4 || !allLeftOut.Contains(body) || body.Name.EndsWith('!') || (body == glider) != (changes == 3))
                {
                    continue;
                }
                body.Name += "!";
                var toView = -body.Transform.Position + new Vector3(0f, 0f, 20f);
                switch (changes++)
                {
                    case 0:
                        body.Transform.Find("side")!.Position = body.Transform.Position + toView;
                        break;
                    case 1:
                        body.Transform.Find("pivot")!.Position += toView;
                        break;
                    case 2:
                        body.GetComponent<MeshRenderer>()!.Mesh = large;
                        break;
                    default:
                        body.Transform.LocalScale = new Vector3(60f);
                        break;
                }
            }
            foreach (var (o, speed) in new[] { (glider, 0.05f), (spinner, 0.15f) })
            {
                o.Transform.SetPositionAndRotation(o.Transform.Position + new Vector3(speed, 0f, 0f),
                    o.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.02f));
            }
            var wheel = spinner.Transform.Find("side")!;
            wheel.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
            // Parts put out of sight and back give their spheres back and take them again.
            if (frame % 20 == 10)
            {
                var off = frame % 40 == 10;
                foreach (var p in parts.Take(36).Where((p, k) => k % 5 == frame / 40 % 5))
                {
                    p.ForceRenderingOff = off;
                }
            }
            rig.Host.Step(1, 0.013f);
            leftOut += parts.Count(p => p.PoseLeftOut);
            allLeftOut.Clear();
            allLeftOut.UnionWith(bodies.Where(b => b.GetComponentsInChildren<MeshRenderer>().All(p => p.PoseLeftOut)));
            everLeftOut.UnionWith(allLeftOut);
            foreach (var cam in world.Cameras)
            {
                var frustum = cam.GetFrustum();
                var eye = RenderPose.Matrix(cam.Transform).Translation;
                var expected = parts.Where(p => !p.ForceRenderingOff && cam.Sees(frustum, p.WorldBounds(RenderPose.Matrix(p.Transform)), p.SceneObject.Layer, eye));
                Assert.True(Names(expected) == Names(cam.VisibleMovingRenderers),
                    $"frame {frame}, {cam.SceneObject.Name}: saw {Names(cam.VisibleMovingRenderers)} instead of {Names(expected)}");
            }
            foreach (var p in parts.Where(p => !p.ForceRenderingOff))
            {
                var fresh = RenderPose.Matrix(p.Transform);
                Assert.True(fresh == p.FramePose && p.WorldBounds(fresh) == p.FramePoseBounds, $"frame {frame}: {Name(p)} at {p.FramePose} instead of {fresh}");
            }
        }
        // The mechanism was at work, and each change came while its body was left out.
        Assert.True(leftOut > 500, $"only {leftOut} poses left out");
        Assert.Contains(spinner, everLeftOut);
        Assert.Contains(spinner.GetComponent<MeshRenderer>(), chase.VisibleMovingRenderers);
        Assert.Equal(4, changes);
        Assert.True(chase.VisibleMovingRenderers.Count > 0);
    }

    /// <summary>Draws its object at the transform's own pose, as a body that is never stepped.</summary>
    private sealed class Glide : Behaviour, IPoseSource
    {
        public bool HasInterpolatedPose => true;

        public Vector3 InterpolatedPosition => Transform.Position;

        public Quaternion InterpolatedRotation => Transform.Rotation;
    }

    private static string Name(MeshRenderer r) => r.SceneObject.Transform.Root.SceneObject.Name + "/" + r.SceneObject.Name;

    private static string Names(IEnumerable<MeshRenderer> list) => string.Join(", ", list.Select(Name).Order());

    private static Mesh Cube(float size)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(size), ColorRgba.White);
        return b.ToMesh();
    }
}
