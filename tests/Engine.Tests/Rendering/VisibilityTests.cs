/*
 * Exercises which renderers count as seen, and at which pose they are drawn, in scenes run without
 * a window. Visibility is either driven by hand through RenderVisibility or decided by a frame of
 * the host, then read from IsVisible and from the calls a Watcher logged. Pose tests put a
 * FakeBody above a renderer and compare the renderer's kept matrix with expected positions or with
 * one worked out afresh by RenderPose. The tests with many static boxes compare the result with
 * asking the camera about the boxes one by one. A changed transform shows in IsVisible after the
 * next host step, so tests step before they check.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Tests.Mathematics;

namespace ThrottleCity.Engine.Tests.Rendering;

public class VisibilityTests
{
    /// <summary>
    /// Logs the calls in the order they come, so a test can catch a repeated or missing call as
    /// well as a wrong one.
    /// </summary>
    private sealed class Watcher : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected internal override void OnBecameVisible() => Calls.Add("visible");

        protected internal override void OnBecameInvisible() => Calls.Add("invisible");
    }

    /// <summary>
    /// A pose source set by hand and independent of the transform, so tests can give the two
    /// different values and tell which was used. It starts switched on at the origin without
    /// rotation, so adding it moves the drawn pose of what hangs below, even before a position is
    /// set.
    /// </summary>
    private sealed class FakeBody : Component, IPoseSource
    {
        public bool HasInterpolatedPose { get; set; } = true;

        public Vector3 InterpolatedPosition { get; set; }

        public Quaternion InterpolatedRotation { get; set; } = Quaternion.Identity;
    }

    /// <summary>
    /// The host is not handed out, so a test that has to step frames builds its own.
    /// </summary>
    private static Scene NewScene()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "s", _ => { });
        return host.LoadScene(0);
    }

    [Fact]
    public void Visibility_changes_call_the_objects_behaviours_once_each_way()
    {
        var scene = NewScene();
        var o = scene.CreateObject("prop");
        var watcher = o.AddComponent<Watcher>();
        var renderer = o.AddComponent<MeshRenderer>();
        var world = RenderWorld.Of(scene);

        // One frame's bookkeeping by hand: marks count between BeginFrame and EndFrame, and a
        // renderer left unmarked by EndFrame is taken as unseen.
        void Frame(bool seen)
        {
            RenderVisibility.BeginFrame(world);
            if (seen)
            {
                RenderVisibility.MarkSeen(renderer);
            }
            RenderVisibility.EndFrame(world);
        }

        Frame(true);
        Frame(true);
        Assert.True(renderer.IsVisible);
        Frame(false);
        Frame(false);
        Frame(true);
        // Five frames give three calls: the second seen frame and the second unseen one change
        // nothing, so they add none.
        Assert.Equal(new List<string> { "visible", "invisible", "visible" }, watcher.Calls);

        // Disabling takes effect at once: the behaviour is told and the renderer leaves the
        // world's list without another Frame.
        renderer.Enabled = false;
        Assert.False(renderer.IsVisible);
        Assert.Equal("invisible", watcher.Calls[^1]);
        Assert.DoesNotContain(renderer, world.Renderers);
    }

    [Fact]
    public void Static_set_changes_move_the_static_version_and_material_copies_are_private()
    {
        var scene = NewScene();
        var world = RenderWorld.Of(scene);
        var shared = new Material(ColorRgba.Red);
        var a = scene.CreateObject("a").AddComponent<MeshRenderer>(r => { r.Static = true; r.SharedMaterial = shared; });
        var b = scene.CreateObject("b").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        // Read after both renderers are set up, so that adding the static one does not count as a
        // change below.
        var v = world.StaticVersion;

        // Reading Material gives b a copy of its own to colour, which is why a, still on the
        // shared one, stays red.
        b.Material.Color = ColorRgba.Blue;     // b's own copy
        Assert.Equal(v, world.StaticVersion);  // b is not static
        Assert.Equal(ColorRgba.Red, a.SharedMaterial!.Color);

        a.Materials = [new Material(ColorRgba.Green)];
        // Arguments are evaluated left to right: the old v is passed first, then v takes the new
        // version. The next check therefore compares with the version after the material swap, not
        // with the first one.
        Assert.NotEqual(v, v = world.StaticVersion);
        a.SceneObject.SetActive(false);
        Assert.NotEqual(v, world.StaticVersion);
        // The list holds one material, yet index 3 still finds it: an index past the end falls
        // back on a material in the list.
        Assert.Equal(ColorRgba.Green, a.MaterialFor(3)!.Color);
    }

    [Fact]
    public void Renderers_under_a_pose_source_draw_at_its_interpolated_pose()
    {
        var scene = NewScene();
        var body = scene.CreateObject("bike");
        var fake = body.AddComponent<FakeBody>();
        var wheel = body.CreateChild("wheel");
        wheel.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The transform stands 1 m from the pose the source gives and is not turned, so the two
        // answers differ: (10, 0, 1) from the transforms, (10, 0, 0) from the source.
        body.Transform.Position = new Vector3(10, 0, 0);
        fake.InterpolatedPosition = new Vector3(9, 0, 0);
        fake.InterpolatedRotation = Rotation.Euler(0, 90, 0);

        var m = RenderPose.Matrix(wheel.Transform);
        VectorAssert.Near(new Vector3(10, 0, 0), m.Translation);  // 1 m ahead of the body, which faces +x

        fake.HasInterpolatedPose = false;
        // With the source switched off the transforms count again: the body at x = 10 plus the
        // wheel's 1 m along z.
        VectorAssert.Near(new Vector3(10, 0, 1), RenderPose.Matrix(wheel.Transform).Translation);
    }

    [Fact]
    public void A_renderer_finds_its_pose_source_again_when_one_comes_goes_or_its_parent_changes()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "s", _ => { });
        var scene = host.LoadScene(0);
        var body = scene.CreateObject("bike", null, new Vector3(10, 0, 0));
        var wheel = body.CreateChild("wheel");
        wheel.Transform.LocalPosition = new Vector3(0, 0, 1);
        var renderer = wheel.AddComponent<MeshRenderer>();
        // Asking before there is a source lets the renderer settle on having none, so the checks
        // below show that it looks again.
        VectorAssert.Near(new Vector3(10, 0, 1), renderer.RenderMatrix().Translation);

        var fake = body.AddComponent<FakeBody>();
        fake.InterpolatedPosition = new Vector3(9, 0, 0);
        VectorAssert.Near(new Vector3(9, 0, 1), renderer.RenderMatrix().Translation);

        // Moved under an object without a source: its own pose again; back under the body: the body's.
        var stand = scene.CreateObject("stand", null, new Vector3(0, 5, 0));
        // SetParent keeps the world position, so the wheel stays at (10, 0, 1) under the stand.
        // Back under the body its offset is 1 m along z again, and from the source at x = 9 that
        // gives (9, 0, 1).
        wheel.Transform.SetParent(stand.Transform);
        VectorAssert.Near(new Vector3(10, 0, 1), renderer.RenderMatrix().Translation);
        wheel.Transform.SetParent(body.Transform);
        VectorAssert.Near(new Vector3(9, 0, 1), renderer.RenderMatrix().Translation);

        scene.Destroy(fake);
        // A frame passes between Destroy and the check; by then the source must be gone and the
        // transform's own pose back.
        host.Step(1);
        VectorAssert.Near(new Vector3(10, 0, 1), renderer.RenderMatrix().Translation);
    }

    [Fact]
    public void A_renderers_kept_pose_follows_every_move_of_itself_what_is_above_it_and_its_source()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "s", _ => { });
        var scene = host.LoadScene(0);
        var car = scene.CreateObject("car", null, new Vector3(10, 0, 0));
        var body = car.CreateChild("body");
        var wheel = body.CreateChild("wheel");
        wheel.Transform.LocalPosition = new Vector3(0, 0, 1);
        var renderer = wheel.AddComponent<MeshRenderer>();
        var fake = body.AddComponent<FakeBody>();
        fake.InterpolatedPosition = new Vector3(9, 0, 0);
        // The changes add up: each starts from what those before it left, so their order matters.
        // Moving the body, for example, is meant to happen while the source's pose is off, and the
        // entry after it switches that pose on again.
        var changes = new (string What, Action Change)[]
        {
            ("nothing", () => { }),
            ("its own position", () => wheel.Transform.LocalPosition = new Vector3(0, 0, 2)),
            ("its own rotation", () => wheel.Transform.LocalRotation = Rotation.Euler(0, 30, 0)),
            ("the root's position", () => car.Transform.Position = new Vector3(12, 0, 0)),
            ("the root's scale", () => car.Transform.LocalScale = new Vector3(2, 2, 2)),
            ("the source's position", () => fake.InterpolatedPosition = new Vector3(8, 1, 0)),
            ("the source's rotation", () => fake.InterpolatedRotation = Rotation.Euler(0, 90, 0)),
            ("the source's pose switched off", () => fake.HasInterpolatedPose = false),
            ("the body's own move with the source off", () => body.Transform.LocalPosition = new Vector3(1, 0, 0)),
            ("the source's pose back on", () => fake.HasInterpolatedPose = true),
            ("a source with the same pose on the root instead", () =>
            {
                // The new source copies the old one's pose, so comparing pose values alone would
                // miss the change. What differs is the object the wheel's offset is measured from:
                // now the car, before that the body.
                var other = car.AddComponent<FakeBody>();
                other.InterpolatedPosition = fake.InterpolatedPosition;
                other.InterpolatedRotation = fake.InterpolatedRotation;
                scene.Destroy(fake);
                host.Step(1);
            }),
            ("a new parent", () => wheel.Transform.SetParent(car.Transform)),
        };
        foreach (var (what, change) in changes)
        {
            change();
            // Worked out from the transform without the renderer's kept state, and compared
            // exactly: a kept matrix must equal a fresh one, not just come near it.
            var fresh = RenderPose.Matrix(wheel.Transform);
            Assert.True(fresh == renderer.RenderMatrix(), $"after {what}: {renderer.RenderMatrix()} instead of {fresh}");
            // Nothing has changed since the last call, so this covers the answer given from the
            // kept matrix.
            Assert.True(fresh == renderer.RenderMatrix(), $"asked again after {what}");
        }
    }

    [Fact]
    public void A_moving_renderers_frame_pose_and_box_follow_its_matrix_worked_out_elsewhere_and_its_mesh_changing()
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "s", _ => { });
        var scene = host.LoadScene(0);
        var cube = new MeshBuilder();
        cube.AddBox(Vector3.Zero, Vector3.One, ColorRgba.White);
        var o = scene.CreateObject("prop", null, new Vector3(5, 0, 0));
        var renderer = o.AddComponent<MeshRenderer>(r => r.Mesh = cube.ToMesh());
        // Compares what the last host step left in the renderer with a fresh matrix and box, so a
        // host step has to come between a change and this check.
        void Check(string what)
        {
            var fresh = RenderPose.Matrix(o.Transform);
            Assert.True(fresh == renderer.FramePose, $"after {what}: {renderer.FramePose} instead of {fresh}");
            Assert.Equal(renderer.WorldBounds(fresh), renderer.FramePoseBounds);
        }
        host.Step(1);
        Check("the first frame");
        host.Step(1);
        Check("a frame without change");
        // Another caller works the kept matrix out first: the frame's pass then finds it up to date.
        o.Transform.Position = new Vector3(7, 0, 0);
        renderer.RenderMatrix();
        host.Step(1);
        Check("a move seen first by someone else");
        var mesh = renderer.Mesh!;
        // The mesh object and the pose stay the same while the vertices grow threefold: at x = 7
        // the box goes from 6.5–7.5 to 5.5–8.5. A box renewed just on a new pose or a new mesh
        // object would be out of date.
        mesh.Vertices = mesh.Vertices.Select(v => v * 3f).ToArray();
        host.Step(1);
        Check("its mesh growing");
        cube.AddBox(new Vector3(0, 4, 0), Vector3.One, ColorRgba.White);
        // Now the mesh object itself is replaced, again without a move, and the added cube reaches
        // up to y = 4.5.
        renderer.Mesh = cube.ToMesh();
        host.Step(1);
        Check("another mesh");
    }

    /// <summary>A scene of <paramref name="side"/> × <paramref name="side"/> static unit boxes <paramref name="spacing"/> m apart
    /// from <paramref name="corner"/>, each lifted by <paramref name="height"/> of its row and column, and a camera at the origin.</summary>
    private static (HeadlessHost Host, Camera Camera, List<MeshRenderer> Boxes) StaticBoxes(
        int side, float spacing, Vector3 corner, float farClip, Func<int, int, float> height)
    {
        var host = new HeadlessHost();
        var cube = new MeshBuilder();
        cube.AddBox(Vector3.Zero, Vector3.One, ColorRgba.White);
        var mesh = cube.ToMesh();
        var boxes = new List<MeshRenderer>();
        // Filled by the scene callback, which runs during LoadScene, so the camera and the boxes
        // exist by the time they are returned.
        Camera camera = null!;
        host.App.Scenes.Register(0, "s", scene =>
        {
            camera = scene.CreateObject("camera", null, Vector3.Zero).AddComponent<Camera>(c => c.FarClip = farClip);
            for (var x = 0; x < side; x++)
            {
                for (var z = 0; z < side; z++)
                {
                    var o = scene.CreateObject($"box {x} {z}", null, corner + new Vector3(x * spacing, height(x, z), z * spacing));
                    boxes.Add(o.AddComponent<MeshRenderer>(r =>
                    {
                        r.Mesh = mesh;
                        r.SharedMaterial = new Material();
                        r.Static = true;
                    }));
                }
            }
        });
        host.LoadScene(0);
        return (host, camera, boxes);
    }

    [Fact]
    public void Static_renderers_over_many_columns_are_seen_as_the_camera_judges_them_as_they_move_and_leave()
    {
        // 20 × 20 boxes 30 m apart: some 400 columns of the grid, in view, behind, beyond reach.
        var (host, camera, boxes) = StaticBoxes(20, 30f, new Vector3(-300f, 0f, -150f), farClip: 250f, (_, _) => 0f);
        // Steps first, so that IsVisible reflects the current camera and boxes, then asks the
        // camera about every box without going through the grid. Both name lists are filtered from
        // the same list, so they compare in the same order.
        void AssertSeenAsJudged(string when)
        {
            host.Step(1);
            var frustum = camera.GetFrustum();
            var eye = camera.Transform.Position;
            // Enabled is tested apart because Sees is given just a box and cannot know that its
            // renderer is off.
            var expected = boxes.Where(b => b.Enabled && camera.Sees(frustum, b.WorldBounds(b.RenderMatrix()), 0, eye)).Select(b => b.SceneObject.Name).ToList();
            Assert.Equal(expected, boxes.Where(b => b.IsVisible).Select(b => b.SceneObject.Name).ToList());
            // Two empty lists would match too, so a fair number of boxes has to be in view for the
            // comparison to mean anything.
            Assert.True(expected.Count > 10, $"{when}: only {expected.Count} boxes in view");
        }
        AssertSeenAsJudged("at the start");
        // Every third box moves on by 70 m (into other columns, some out of view), every seventh switches off (columns empty out).
        for (var i = 0; i < boxes.Count; i++)
        {
            // The two conditions overlap: boxes 0, 21, 42 and so on are moved and then switched
            // off as well.
            if (i % 3 == 0)
            {
                boxes[i].Transform.Position += new Vector3(70f, 0f, 70f);
            }
            if (i % 7 == 0)
            {
                boxes[i].Enabled = false;
            }
        }
        AssertSeenAsJudged("after the moves");
        camera.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        AssertSeenAsJudged("looking back");
    }

    [Fact]
    public void Static_renderers_over_many_blocks_of_columns_are_seen_as_the_camera_judges_them_from_every_side_as_they_spread()
    {
        // 36 × 36 boxes 25 m apart on both sides of the origin: over a thousand columns in some hundred blocks.
        var (host, camera, boxes) = StaticBoxes(36, 25f, new Vector3(-450f, 0f, -450f), farClip: 300f, (x, z) => (x + z) % 5);
        (Vector3 At, Vector3 Euler)[] poses =
        [
            (Vector3.Zero, Vector3.Zero),
            (new Vector3(-300f, 2f, -200f), new Vector3(0f, 45f, 0f)),
            (new Vector3(400f, 20f, 400f), new Vector3(10f, 225f, 0f)),
            (new Vector3(-420f, 1f, 300f), new Vector3(0f, 100f, 0f)),
            (new Vector3(30f, 250f, -60f), new Vector3(90f, 0f, 0f)),
        ];
        // Runs through all the poses, stepping once for each. The last looks straight down from
        // 250 m, which the far clip of 300 m still lets reach the boxes near the ground.
        void AssertSeenAsJudged(string when)
        {
            foreach (var (at, euler) in poses)
            {
                camera.Transform.Position = at;
                camera.Transform.Rotation = Rotation.Euler(euler);
                host.Step(1);
                var frustum = camera.GetFrustum();
                var expected = boxes.Where(b => camera.Sees(frustum, b.WorldBounds(b.RenderMatrix()), 0, at)).Select(b => b.SceneObject.Name).ToList();
                Assert.Equal(expected, boxes.Where(b => b.IsVisible).Select(b => b.SceneObject.Name).ToList());
                Assert.True(expected.Count > 10, $"{when}, from {at}: only {expected.Count} boxes in view");
            }
        }
        AssertSeenAsJudged("at the start");
        // Makes sure the scene really spreads over many blocks; in a few blocks the test would
        // prove little about skipping whole ones.
        Assert.True(RenderWorld.Of(host.Scene).GridBlockCount > 50);
        // Boxes move into neighbouring columns, up, and far out into columns and blocks of their own:
        // the columns' and blocks' boxes grow.
        for (var i = 0; i < boxes.Count; i++)
        {
            // A quarter of the boxes stays put. For i = 2 the shift is (-680, 0, 18), which takes
            // the box from x = -450 to -1130, far outside the square the boxes started in.
            var shift = (i % 4) switch
            {
                0 => new Vector3(40f, 0f, 0f),
                1 => new Vector3(0f, 30f, -40f),
                2 => new Vector3(-700f + i % 9 * 10f, 0f, i % 7 * 9f),
                _ => Vector3.Zero,
            };
            boxes[i].Transform.Position += shift;
        }
        AssertSeenAsJudged("after the moves");
    }

    [Fact]
    public void Headless_frames_decide_visibility_from_the_cameras_frusta_and_cull_distances()
    {
        var host = new HeadlessHost();
        var cube = new MeshBuilder();
        cube.AddBox(Vector3.Zero, Vector3.One, ColorRgba.White);
        var mesh = cube.ToMesh();
        MeshRenderer Box(Scene scene, string name, Vector3 at, bool isStatic, int layer = 0)
        {
            var o = scene.CreateObject(name, null, at);
            o.Layer = layer;
            o.AddComponent<Watcher>();
            return o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = new Material();
                r.Static = isStatic;
            });
        }
        MeshRenderer ahead = null!, behind = null!, far = null!, building = null!;
        host.App.Scenes.Register(0, "s", scene =>
        {
            var distances = new float[32];
            // The index is the layer, so just layer 9 gets a reach of 30 m. The others stay at
            // zero, which sets no limit of its own: "ahead" on layer 0 is seen from 10 m.
            distances[9] = 30f;
            scene.CreateObject("camera", null, Vector3.Zero).AddComponent<Camera>(c => c.LayerCullDistances = distances);
            ahead = Box(scene, "ahead", new Vector3(0, 0, 10), isStatic: false);
            behind = Box(scene, "behind", new Vector3(0, 0, -10), isStatic: false);
            far = Box(scene, "far", new Vector3(0, 0, 60), isStatic: false, layer: 9);
            building = Box(scene, "building", new Vector3(0, 0, -20), isStatic: true);
        });
        host.LoadScene(0);
        host.Step(1);

        // The camera looks along +z from the origin: "behind" and "building" are at its back, and
        // "far" lies in front but at 60 m, past its layer's 30.
        Assert.Equal([true, false, false, false], new[] { ahead.IsVisible, behind.IsVisible, far.IsVisible, building.IsVisible });
        var camera = RenderWorld.Of(host.Scene).Cameras[0];
        Assert.Equal([ahead], camera.VisibleMovingRenderers);

        // The static one moves into view (the grid follows its transform), the far one comes within its layer's reach.
        building.Transform.Position = new Vector3(2, 0, 20);
        far.Transform.Position = new Vector3(0, 0, 25);
        host.Step(1);
        Assert.True(building.IsVisible && far.IsVisible);
        // Being out of view in the first frame made no call, because the building had not been
        // seen before; there is no leading "invisible".
        Assert.Equal(["visible"], building.SceneObject.GetComponent<Watcher>()!.Calls);

        // Without an enabled camera nothing is seen, and the next frame tells the behaviours of
        // renderers that were visible.
        camera.Enabled = false;
        host.Step(1);
        Assert.False(ahead.IsVisible || building.IsVisible);
        Assert.Equal(["visible", "invisible"], ahead.SceneObject.GetComponent<Watcher>()!.Calls);
    }
    [Fact]
    public void Forced_off_renderers_leave_every_view_and_come_back_with_their_own_switch_kept()
    {
        var host = new HeadlessHost();
        var cube = new MeshBuilder();
        cube.AddBox(Vector3.Zero, Vector3.One, ColorRgba.White);
        MeshRenderer car = null!;
        host.App.Scenes.Register(0, "s", scene =>
        {
            scene.CreateObject("camera", null, Vector3.Zero).AddComponent<Camera>();
            var o = scene.CreateObject("car", null, new Vector3(0, 0, 10));
            o.AddComponent<Watcher>();
            car = o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = cube.ToMesh();
                r.SharedMaterial = new Material();
            });
        });
        host.LoadScene(0);
        host.Step(1);
        var world = RenderWorld.Of(host.Scene);
        var camera = world.Cameras[0];
        Assert.True(car.IsVisible);

        car.ForceRenderingOff = true;
        host.Step(1);
        // Forcing rendering off leaves the component's own switch alone, so Enabled still reads
        // true while the renderer is out of the world's list.
        Assert.True(car.Enabled);
        Assert.False(car.IsVisible);
        Assert.DoesNotContain(car, world.Renderers);
        Assert.Empty(camera.VisibleMovingRenderers);

        // Switching the component meanwhile is kept for later and brings nothing back.
        car.Enabled = false;
        car.Enabled = true;
        host.Step(1);
        Assert.DoesNotContain(car, world.Renderers);

        car.ForceRenderingOff = false;
        host.Step(1);
        Assert.True(car.IsVisible);
        Assert.Equal([car], camera.VisibleMovingRenderers);
        // Three calls in all: switching the component off and on while it was forced off added
        // none.
        Assert.Equal(["visible", "invisible", "visible"], car.SceneObject.GetComponent<Watcher>()!.Calls);

        // Off while disabled: enabling it again keeps it out.
        car.Enabled = false;
        car.ForceRenderingOff = true;
        car.Enabled = true;
        // Checked without a step: enabling must itself respect the forced-off state, not leave it
        // to the next frame.
        Assert.DoesNotContain(car, world.Renderers);
    }
}
