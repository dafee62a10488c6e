/*
 * Checks the camera's projection and its inverse, culling by layer and distance, the choice and
 * order of cameras, and the quality level that scales cull distances. MakeCamera supplies the same
 * 90° camera at (0, 2, 0) in a headless scene, which each camera test then turns, restricts or
 * joins with others. The expected pixels rest on a 1280 by 720 screen with y running down. Quality
 * settings are reached through the App, so they are shared by whatever runs in that app.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Tests.Mathematics;

namespace ThrottleCity.Engine.Tests.Rendering;

[Collection(RenderingCollection.Name)]
public class CameraTests
{
    /// <summary>
    /// The eye sits 2 m up, so a point at y = 2 lies on the horizon line of an unturned camera.
    /// </summary>
    private static Camera MakeCamera(out Scene scene)
    {
        var host = new HeadlessHost();
        host.App.Scenes.Register(0, "s", _ => { });
        scene = host.LoadScene(0);
        var cam = scene.CreateObject("cam").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 90f;
            c.NearClip = 0.5f;
            c.FarClip = 500f;
        });
        cam.Transform.Position = new Vector3(0, 2, 0);
        return cam;
    }

    /// <summary>
    /// At 90°, a point 10 m ahead has 10 m of view above and below the axis, so 360 px cover 10 m,
    /// or 36 px a metre. The last row is 5 m left and 5 m below the eye: 640 − 180 = 460 and 360 +
    /// 180 = 540.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 10f, 640f, 360f)]     // straight ahead: the centre
    [InlineData(10f, 2f, 10f, 1000f, 360f)]   // 45° to the right (+x): the right edge of the 16:9 view's square part
    [InlineData(0f, 12f, 10f, 640f, 0f)]      // 45° up: the top edge
    [InlineData(-5f, -3f, 10f, 460f, 540f)]
    public void World_points_land_where_a_left_handed_view_puts_them(float x, float y, float z, float sx, float sy)
    {
        var cam = MakeCamera(out _);
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, p.X, 2);
        Assert.Equal(sy, p.Y, 2);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void Screen_rays_pass_back_through_the_projected_point_for_both_projections()
    {
        var cam = MakeCamera(out _);
        cam.Transform.Rotation = Rotation.Euler(20, 35, 0);
        var target = new Vector3(7, -1, 12);
        foreach (var ortho in new[] { false, true })
        {
            cam.Orthographic = ortho;
            cam.OrthographicSize = 20f;
            var screen = cam.WorldToScreenPoint(target);
            var (origin, dir) = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The dot product is the distance along the ray to the point nearest the target,
            // whatever the ray's origin. It holds just for a direction of length 1, which is why
            // the length is checked too.
            var along = Vector3.Dot(target - origin, dir);
            VectorAssert.Near(target, origin + dir * along, 1e-3f);
            Assert.Equal(1f, dir.Length(), 4);
        }
        // Turned right by 90°, the camera sees +x straight ahead.
        cam.Orthographic = false;
        cam.Transform.Rotation = Rotation.Euler(0, 90, 0);
        var ahead = cam.WorldToScreenPoint(new Vector3(50, 2, 0));
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(50f, ahead.Z, 3);
    }

    [Fact]
    public void Per_layer_cull_distances_limit_what_is_seen_and_scale_with_quality()
    {
        var cam = MakeCamera(out _);
        // One slot per layer; an array of another length, such as the 3 entries below, is refused
        // with an exception.
        var distances = new float[32];
        distances[9] = 50f;
        cam.LayerCullDistances = distances;
        cam.CullingMask = ~(1 << 10);
        var frustum = cam.GetFrustum();
        var eye = cam.Transform.Position;
        Bounds At(float z) => new(new Vector3(0, 2, z), Vector3.One);

        Assert.True(cam.Sees(frustum, At(45f), 9, eye));     // nearest face at 44 m
        Assert.False(cam.Sees(frustum, At(55f), 9, eye));
        Assert.True(cam.Sees(frustum, At(300f), 0, eye));    // 0 = the far plane
        Assert.False(cam.Sees(frustum, At(505f), 0, eye));
        Assert.False(cam.Sees(frustum, At(10f), 10, eye));   // masked out
        Assert.False(cam.Sees(frustum, At(-10f), 0, eye));   // behind
        // 10 m ahead the 16:9 view reaches 10 × 16 / 9 ≈ 17.8 m to each side, so x = 30 is
        // outside.
        Assert.False(cam.Sees(frustum, new Bounds(new Vector3(30, 2, 10), Vector3.One), 0, eye)); // off to the side
        Assert.Throws<ArgumentException>(() => cam.LayerCullDistances = new float[3]);

        // Level 1 scales the 50 m reach by 0.6 to 30 m. The frustum is still the one taken
        // earlier, so the box at 35 m is dropped by the cull distance, which is looked up at the
        // time of the call.
        var quality = QualitySettings.Of(cam.App);
        quality.SetLevel(1);
        Assert.Equal(30f, cam.CullDistanceFor(9), 3);
        Assert.False(cam.Sees(frustum, At(35f), 9, eye));
        Assert.False(quality.ShadowsEnabled);
    }

    [Fact]
    public void Main_camera_is_the_live_tagged_one_and_cameras_sort_by_depth()
    {
        var cam = MakeCamera(out var scene);
        Assert.Null(Camera.MainOf(scene));
        cam.SceneObject.Tag = Camera.MainCameraTag;
        // Same depth as the overlay made later: the tie must keep the order of creation, whereas
        // the map's −1 puts it first although it was created after this one.
        cam.Depth = 5f;
        var map = scene.CreateObject("map").AddComponent<Camera>(c => c.Depth = -1f);
        var overlay = scene.CreateObject("overlay").AddComponent<Camera>(c => c.Depth = 5f);
        Assert.Same(cam, Camera.MainOf(scene));

        var order = new List<Camera>();
        RenderWorld.Of(scene).SortedCameras(order);
        Assert.Equal(new[] { map, cam, overlay }, order);

        cam.SceneObject.SetActive(false);
        Assert.Null(Camera.MainOf(scene));
        // The list still holds three cameras here, so SortedCameras has to replace its contents
        // rather than append.
        RenderWorld.Of(scene).SortedCameras(order);
        Assert.Equal(new[] { map, overlay }, order);
    }

    [Fact]
    public void Quality_level_is_clamped_announces_changes_and_belongs_to_its_app_alone()
    {
        var app = new App();
        var other = new App();
        var quality = QualitySettings.Of(app);
        var seen = new List<int>();
        quality.Changed += seen.Add;
        // 9 is clamped to 4 and announced; setting 4 again changes nothing and stays silent; 0 is
        // clamped to 1 and announced. Subscribers thus receive the clamped level, not the
        // requested one.
        quality.SetLevel(9);
        quality.SetLevel(4);
        quality.SetLevel(0);
        Assert.Equal([4, 1], seen);
        Assert.Equal(1, quality.Level);
        Assert.Same(quality, QualitySettings.Of(app));
        Assert.Equal(QualitySettings.Default, QualitySettings.Of(other).Level);
    }
}
