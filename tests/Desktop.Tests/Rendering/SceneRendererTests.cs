/*
 * Draws small known scenes with a SceneRenderer in a real window and checks the pixels and the
 * renderer's counters. A test builds a RenderTestScene, changes it, and calls Draw, which
 * refreshes visibility before rendering. At projects a world point through the camera to find the
 * pixel to read, and Near compares it with the expected colour. Visibility flags and counters tell
 * of the latest draw, so a test must read them before it draws again. Map tests read back the
 * texture a second camera drew into.
 */
using System.Numerics;
using Raylib_cs;
using ThrottleCity.Desktop.Rendering;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using Camera = ThrottleCity.Engine.Rendering.Camera;
using Material = ThrottleCity.Engine.Rendering.Material;

namespace ThrottleCity.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class SceneRendererTests(WindowFixture window) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so merged chunks, target textures and
    /// counters don't carry over from one test to the next, while the window is shared.
    /// </summary>
    private readonly SceneRenderer renderer = new();

    public void Dispose() => renderer.Dispose();

    /// <summary>Draws the scene as it stands: the visibility pass that ends the app's update runs
    /// first (the test changed the scene since the last one), then the renderer.</summary>
    private FrameCapture Draw(RenderTestScene s)
    {
        RenderWorld.Of(s.App.Scene).UpdateVisibility();
        return window.Capture(() => renderer.Render(s.App, WindowFixture.Width, WindowFixture.Height));
    }

    /// <summary>
    /// Compares red, green and blue on the 0 to 255 scale and ignores alpha. With the usual
    /// tolerance of 4, an expected 220 passes from 216 to 224.
    /// </summary>
    private static void Near(ColorRgba expected, Color actual, int tolerance = 4)
    {
        var (r, g, b, _) = expected.ToBytes();
        Assert.True(Math.Abs(r - actual.R) <= tolerance && Math.Abs(g - actual.G) <= tolerance && Math.Abs(b - actual.B) <= tolerance,
            $"expected ({r}, {g}, {b}), got ({actual.R}, {actual.G}, {actual.B})");
    }

    /// <summary>
    /// The point must lie in front of the camera and inside the picture. It may be the middle of a
    /// solid box: the pixel then shows the face in front of it, as (3, 1, 5) does for the red box.
    /// </summary>
    private static Color At(FrameCapture frame, Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return frame[(int)p.X, (int)p.Y];
    }

    [WindowFact]
    public void Test_scene_shows_the_sky_on_top_the_ground_below_and_each_box_where_the_camera_projects_it()
    {
        var s = new RenderTestScene();
        var frame = Draw(s);
        frame.Save(Path.Combine(Path.GetTempPath(), "throttle-city-render-test.png"));

        // Top and bottom are read a few pixels inside the edge, in the middle column. The sky has
        // one colour here, so its exact value can be expected.
        Near(RenderTestScene.Sky, frame[640, 4]);
        Near(RenderTestScene.Ground, frame[640, 715]);
        // The red box stands at +x: in a left-handed world it is on the right of the picture.
        var red = s.Camera.WorldToScreenPoint(new Vector3(3, 1, 5));
        Assert.True(red.X > 640);
        Near(RenderTestScene.Red, frame[(int)red.X, (int)red.Y]);
        Near(RenderTestScene.Blue, At(frame, s.Camera, new Vector3(-3, 1, 5)));
        // Holds because the scene has already stepped 30 frames with the fountain running.
        Assert.True(renderer.Stats.Particles > 0);
        Assert.True(s.RedBox.IsVisible && s.BlueBox.IsVisible);
    }

    /// <summary>A blue top over a light horizon, the camera level with it: the top rows are open sky well above it.</summary>
    private static RenderTestScene LevelUnderTwoToneSky(RenderTestScene s)
    {
        var settings = RenderSettings.Of(s.App.Scene);
        settings.SkyTopColor = ColorRgba.FromBytes(20, 60, 200);
        settings.SkyHorizonColor = ColorRgba.FromBytes(230, 230, 230);
        s.Camera.Transform.Rotation = Rotation.Euler(0, 0, 0);
        return s;
    }

    [WindowFact]
    public void The_sky_gradient_fills_the_open_sky_and_stays_behind_what_stands_in_front_of_it()
    {
        var s = LevelUnderTwoToneSky(new RenderTestScene());
        var frame = Draw(s);

        var top = frame[640, 4];
        // Row 4 lies part of the way up the gradient, so bounds are checked instead of a colour.
        // On a straight mix red is 230 - 210t, which drops below 200 once t passes about 0.14; the
        // bare horizon colour has equal red and blue and fails.
        Assert.True(top.R < 200 && top.B > top.R + 20, $"the top of the sky is ({top.R}, {top.G}, {top.B}), not towards the top colour");
        Near(RenderTestScene.Red, At(frame, s.Camera, new Vector3(3, 1, 5)));
        Near(RenderTestScene.Blue, At(frame, s.Camera, new Vector3(-3, 1, 5)));
        Near(RenderTestScene.Ground, frame[640, 715]);
    }

    [WindowFact]
    public void The_sky_gradient_spans_the_whole_window_after_a_smaller_picture_was_drawn_first()
    {
        // A map camera draws its 64-pixel picture before the window's camera, as the mini-map does.
        var s = LevelUnderTwoToneSky(MapScene(new RenderTarget(64, 64), c => c.ClearMode = CameraClear.SolidColor));
        var frame = Draw(s);

        // Left and right of the top row look equally far above the horizon.
        var left = frame[40, 4];
        // Columns 40 and 1240 lie 600 pixels either side of the middle column 640, so a gradient
        // laid out for the full width gives them the same colour.
        var right = frame[1240, 4];
        Assert.True(right.B > right.R + 20, $"the top right of the sky is ({right.R}, {right.G}, {right.B}), not towards the top colour");
        Assert.True(Math.Abs(left.R - right.R) <= 4 && Math.Abs(left.B - right.B) <= 4,
            $"the top row differs left ({left.R}, {left.G}, {left.B}) and right ({right.R}, {right.G}, {right.B})");
    }

    [WindowFact]
    public void At_half_render_scale_the_view_is_drawn_at_half_size_and_stretched_over_the_whole_window()
    {
        var s = new RenderTestScene();
        // Half scale halves both sides, so the view has a quarter of the window's pixels before it
        // is stretched. The colour checks below allow 8 instead of 4, as stretching may blend
        // neighbouring pixels.
        QualitySettings.Of(s.App).SetRenderScale(0.5f);
        var frame = Draw(s);
        Assert.Equal((WindowFixture.Width / 2, WindowFixture.Height / 2), renderer.Stats.ViewPixels);
        // The same picture as at full size, upright and filling the window to its corners.
        Near(RenderTestScene.Sky, frame[640, 4], 8);
        Near(RenderTestScene.Ground, frame[640, 715], 8);
        // A pixel close to the bottom left corner shows that the stretched picture reaches the
        // edges, which the middle column can't tell.
        Near(RenderTestScene.Ground, frame[2, 717], 8);
        Near(RenderTestScene.Red, At(frame, s.Camera, new Vector3(3, 1, 5)), 8);
        Near(RenderTestScene.Blue, At(frame, s.Camera, new Vector3(-3, 1, 5)), 8);

        // Null takes the set scale away again, and the next draw is back at the window's full
        // size.
        QualitySettings.Of(s.App).SetRenderScale(null);
        Draw(s);
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), renderer.Stats.ViewPixels);
    }

    [WindowFact]
    public void Additive_particles_and_light_glows_brighten_what_is_behind_them()
    {
        var s = new RenderTestScene();
        var lamp = new Vector3(0, 3, 8);
        // Read before the particles and the lamp are switched off, since the second draw reads the
        // same pixel without them. The camera does not move, so the difference is the light they
        // added.
        var withGlow = At(Draw(s), s.Camera, lamp);
        // Clearing also removes the particles already in the air; stopping the emission alone
        // would leave them in the second picture.
        s.Particles.Stop(clear: true);
        s.Host.Scene.Find("Lamp")!.GetComponent<Light>()!.Intensity = 0f;
        var plain = At(Draw(s), s.Camera, lamp);

        // Red and green are summed because the lamp is yellow, which leaves blue out.
        Assert.True(withGlow.R + withGlow.G > plain.R + plain.G + 60, $"glow {withGlow} vs plain {plain}");
        Assert.Equal(0, renderer.Stats.Particles);
    }

    [WindowFact]
    public void Sun_shadows_darken_the_ground_behind_a_box_from_quality_level_3()
    {
        var s = new RenderTestScene(unlitGround: false);
        // Sunlight from the left, so the red box's shadow falls to its right, in view.
        var sun = Vector3.Normalize(new Vector3(0.7f, -0.55f, 0.2f));
        RenderSettings.Of(s.Host.Scene).SunDirection = sun;
        var top = new Vector3(3, 2, 5);
        // Follows the sun's ray from the middle of the box's top down to the ground at y = 0. The
        // top is 2 m up and the ray moves 0.7 right and 0.2 forward for each 0.55 down, so the tip
        // lies near (5.55, 0, 5.73).
        var tip = top + sun * (top.Y / -sun.Y);
        // (4, 0, 5) is the foot of the box's right side, so the midpoint, about (4.77, 0, 5.36),
        // lies well inside the shadow.
        var shade = (tip + new Vector3(4f, 0f, 5f)) * 0.5f;
        // The lit point is 4 m nearer the camera, clear of the shadow but on the same ground, so
        // the two differ by the shadow alone.
        var open = shade with { Z = shade.Z - 4f };
        var quality = QualitySettings.Of(s.Host.App);
        quality.SetLevel(3);
        var frame = Draw(s);
        frame.Save(Path.Combine(Path.GetTempPath(), "throttle-city-shadow-test.png"));
        var dark = Brightness(At(frame, s.Camera, shade));
        var lit = Brightness(At(frame, s.Camera, open));
        Assert.True(dark < lit * 0.8f, $"shadowed {dark}, lit {lit}");

        // Level 2 draws no sun shadows: both points must now match within 6, on a brightness sum
        // that runs to 765.
        quality.SetLevel(2);
        frame = Draw(s);
        Assert.Equal(Brightness(At(frame, s.Camera, open)), Brightness(At(frame, s.Camera, shade)), 6f);

        static float Brightness(Color c) => c.R + c.G + c.B;
    }

    [WindowFact]
    public void A_caster_behind_the_camera_throws_its_shadow_into_view_and_is_left_out_of_the_map_when_its_shadow_falls_away()
    {
        // A tall box 4 m behind the camera, out of its view, moving or static.
        foreach (var isStatic in new[] { false, true })
        {
            // Filled in by the scene callback, which has run by the time the constructor returns.
            MeshRenderer tower = null!;
            var s = new RenderTestScene(scene =>
            {
                var b = new MeshBuilder();
                b.AddBox(new Vector3(0, 4, 0), new Vector3(2, 8, 2), ColorRgba.White);
                // The tower's footprint runs from z = -15 to -13 and the camera stands at z = -10,
                // so the tower can reach the picture through its shadow alone.
                tower = RenderTestScene.AddRenderer(scene, "Tower", b.ToMesh("tower"), new Material(ColorRgba.White), new Vector3(0, 0, -14), isStatic);
            }, unlitGround: false);
            QualitySettings.Of(s.Host.App).SetLevel(3);
            var settings = RenderSettings.Of(s.Host.Scene);
            // The sun behind the tower: its shadow runs forwards, 16 m along the ground, under the camera and into view.
            settings.SunDirection = Vector3.Normalize(new Vector3(0f, -0.5f, 1f));
            var frame = Draw(s);
            // Going back from z = -3 towards the sun, the ray climbs 0.5 m per metre. It meets the
            // tower's front at z = -13 at a height of 5 m, below the 8 m top, so the point is in
            // shade.
            var shade = Brightness(At(frame, s.Camera, new Vector3(0, 0, -3)));
            // At x = -5 the point is beside the shadow, since the tower covers x from -1 to 1 and
            // the sun has no sideways part.
            var open = Brightness(At(frame, s.Camera, new Vector3(-5, 0, -3)));
            Assert.True(shade < open * 0.8f, $"static {isStatic}: shadowed {shade}, lit {open}");

            // The sun in front: the shadow runs back, away from the view, and the map goes without the tower.
            settings.SunDirection = Vector3.Normalize(new Vector3(0f, -0.5f, -1f));
            Draw(s);
            // Kept as a copy before the next draw replaces the counters. Equal numbers with the
            // tower switched off prove that it was not drawn into the shadow map while it was on.
            var with = (renderer.Stats.ShadowDrawCalls, renderer.Stats.ShadowVertices);
            tower.Enabled = false;
            Draw(s);
            Assert.Equal(with, (renderer.Stats.ShadowDrawCalls, renderer.Stats.ShadowVertices));
        }

        static float Brightness(Color c) => c.R + c.G + c.B;
    }

    /// <summary>
    /// A plain Fact is enough because ClearsWindow is asked without drawing anything. The answer is
    /// yes when a live camera that draws straight to the window clears its colour. A camera drawing
    /// into a picture does not count, nor does a view at reduced scale, which is drawn apart and
    /// stretched afterwards.
    /// </summary>
    [Fact]
    public void The_window_is_left_to_the_renderer_to_clear_only_when_a_window_camera_clears_all_of_it()
    {
        (string Setup, Action<RenderTestScene> Change, bool Clears)[] cases =
        [
            ("a sky camera", _ => { }, true),
            ("a solid colour camera", s => s.Camera.ClearMode = CameraClear.SolidColor, true),
            ("a depth-only camera", s => s.Camera.ClearMode = CameraClear.DepthOnly, false),
            ("a camera drawing into a picture", s => s.Camera.TargetTexture = new RenderTarget(64, 64), false),
            ("no live camera", s => s.Camera.Enabled = false, false),
            ("a picture at 0.7 scale", s => QualitySettings.Of(s.App).SetRenderScale(0.7f), false),
            ("a depth-only camera over a sky one", s => s.App.Scene.CreateObject("Top").AddComponent<Camera>(c =>
            {
                c.ClearMode = CameraClear.DepthOnly;
                // The higher depth puts this camera on top of the sky camera, which has cleared
                // the window by then.
                c.Depth = 1f;
            }), true),
        ];
        foreach (var (setup, change, clears) in cases)
        {
            // A fresh scene for each case, so that one change does not leak into the next.
            var s = new RenderTestScene();
            change(s);
            Assert.True(renderer.ClearsWindow(s.App) == clears, setup);
        }
    }

    [WindowFact]
    public void Static_renderers_merge_into_a_few_draws_with_each_material_colour_kept()
    {
        var materials = new[] { new Material(ColorRgba.Red) { Unlit = true }, new Material(ColorRgba.Yellow) { Unlit = true }, new Material(ColorRgba.Cyan) { Unlit = true } };
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.5f, 0), Vector3.One, ColorRgba.White);
        var box = b.ToMesh();
        // 300 props in 3 plain materials, 20 a row, 3 m apart from (−30, 0, 20): two 64 m cells.
        var s = new RenderTestScene(scene =>
        {
            for (var i = 0; i < 300; i++)
            {
                // Integer division gives the row and the remainder the column. Prop 45 is in
                // column 5 of row 2, so it stands at x = -15, z = 26, and takes material 0, red.
                RenderTestScene.AddRenderer(scene, $"prop {i}", box, materials[i % 3], new Vector3(-30 + i % 20 * 3, 0, 20 + i / 20 * 3), isStatic: true);
            }
        });
        // A point halfway up the prop and 0.1 m inside its front face, which is at z = 19.5 for
        // the first row. Props 3, 4 and 5 stand in that row, so no other prop hides them.
        Vector3 Front(int i) => new(-30 + i % 20 * 3, 0.5f, 19.6f + i / 20 * 3);
        var frame = Draw(s);

        // The cell border at x = 0 splits the rows, which run from x = -30 to 27, while z stays
        // between 20 and 62, within one cell. Three materials still give two chunks, as their
        // colours are baked into the merged mesh.
        Assert.Equal(2, renderer.Stats.StaticChunks);
        Assert.InRange(renderer.Stats.StaticDrawCalls, 1, 2);
        Near(ColorRgba.Red, At(frame, s.Camera, Front(3)));
        Near(ColorRgba.Yellow, At(frame, s.Camera, Front(4)));
        Near(ColorRgba.Cyan, At(frame, s.Camera, Front(5)));

        // A baked colour follows a change of its material.
        materials[1].Color = ColorRgba.Magenta;
        Near(ColorRgba.Magenta, At(Draw(s), s.Camera, Front(4)));
    }

    [WindowFact]
    public void A_mesh_past_the_16_bit_limit_is_split_and_draws_whole()
    {
        // 3,000 boxes (72,000 vertices) in one mesh; the last, the only green one, lands in the second part.
        var b = new MeshBuilder();
        for (var i = 0; i < 2999; i++)
        {
            b.AddBox(new Vector3(-100 + i % 50, 0.2f, 150 + i / 50), new Vector3(0.3f, 0.3f, 0.3f), ColorRgba.White);
        }
        // 16-bit indices reach 65,536 vertices, which is 2,730 whole boxes of 24. This box comes
        // after 2,999 others, so it shows up only if the second part is drawn too.
        b.AddBox(new Vector3(0, 1, 0), new Vector3(1.5f, 1.5f, 1.5f), ColorRgba.Green);
        var big = b.ToMesh("big");
        // Guards the test itself: a mesh that fitted short indices would not be split.
        Assert.False(big.FitsShortIndices);
        var s = new RenderTestScene(scene =>
            RenderTestScene.AddRenderer(scene, "big", big, new Material(ColorRgba.White) { Unlit = true }, Vector3.Zero));
        var frame = Draw(s);

        // The point is 1 cm in front of the green box's near face at z = -0.75.
        Near(ColorRgba.Green, At(frame, s.Camera, new Vector3(0, 1, -0.76f)));
        Assert.Equal(3 + 2, renderer.Stats.DynamicDrawCalls); // ground, two boxes, and the big mesh in two parts
    }

    [WindowFact]
    public void Layer_cull_distance_hides_a_box_and_marks_it_invisible()
    {
        var s = new RenderTestScene();
        s.RedBox.SceneObject.Layer = 9;
        // One entry per layer, indexed by layer number. Zero sets no limit, which is why the blue
        // box, on another layer, stays visible.
        var distances = new float[32];
        // The red box's middle is about 15.6 m from the camera, beyond the 8 m allowed for layer
        // 9.
        distances[9] = 8f;
        s.Camera.LayerCullDistances = distances;
        var frame = Draw(s);

        Assert.False(s.RedBox.IsVisible);
        Assert.True(s.BlueBox.IsVisible);
        // Comparing red alone is enough: the ground that shows instead has 70 where the box has
        // 220.
        Assert.NotEqual(RenderTestScene.Red.ToBytes().R, At(frame, s.Camera, new Vector3(3, 1, 5)).R);
    }

    [WindowFact]
    public void A_static_prop_past_its_layer_cull_distance_drops_out_of_the_merged_chunk_it_shares_with_a_near_one()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.5f, 0), Vector3.One, ColorRgba.White);
        var box = b.ToMesh();
        var red = new Material(RenderTestScene.Red) { Unlit = true };
        // One cell, one material, one layer: one chunk, about 11 m and 31 m from the camera.
        var s = new RenderTestScene(scene =>
        {
            RenderTestScene.AddRenderer(scene, "near prop", box, red, new Vector3(2, 0, 0), isStatic: true).SceneObject.Layer = 9;
            RenderTestScene.AddRenderer(scene, "far prop", box, red, new Vector3(6, 0, 20), isStatic: true).SceneObject.Layer = 9;
        });
        var distances = new float[32];
        distances[9] = 20f;
        s.Camera.LayerCullDistances = distances;
        var frame = Draw(s);

        // The chunk is still drawn, in one call, with the far prop's part left out.
        Assert.Equal(1, renderer.Stats.StaticDrawCalls);
        Near(RenderTestScene.Red, At(frame, s.Camera, new Vector3(2, 0.5f, -0.4f)));
        // The sight line to this point passes about 0.1 m above the standard red box, which is 2 m
        // high and ends at z = 6. Take care when moving either: a line through that box would read
        // the same red and fail the check.
        Assert.NotEqual(RenderTestScene.Red.ToBytes().R, At(frame, s.Camera, new Vector3(6, 0.5f, 19.6f)).R);
    }

    /// <summary>The test scene with an orthographic camera looking down on the red box, drawing into <paramref name="target"/>.</summary>
    private static RenderTestScene MapScene(RenderTarget target, Action<Camera> configure) => new(scene =>
    {
        var map = scene.CreateObject("Map camera", null, new Vector3(3, 50, 5));
        map.Transform.Rotation = Rotation.Euler(90, 0, 0);
        map.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 4f;
            c.TargetTexture = target;
            // Lower depths draw first, so the map is finished before the window's camera starts.
            c.Depth = -1f;
            // Runs last, so a test can override the settings above.
            configure(c);
        });
    });

    [WindowFact]
    public void A_camera_with_a_target_texture_draws_into_it_for_the_ui()
    {
        var target = new RenderTarget(128, 128);
        var s = MapScene(target, c =>
        {
            c.ClearMode = CameraClear.SolidColor;
            c.ClearColor = ColorRgba.Black;
        });
        Draw(s);

        // The texture is looked up by its RenderTarget after the draw that filled it.
        var texture = renderer.GetTargetTexture(target);
        Assert.NotNull(texture);
        var map = FrameCapture.FromTexture(texture.Value.Texture);
        Assert.Equal(128, map.Width);
        // The map camera hangs right above the red box, so the box covers the middle and the
        // ground fills the corner.
        Near(RenderTestScene.Red, map[64, 64]);
        Near(RenderTestScene.Ground, map[4, 4]);
    }

    [WindowFact]
    public void A_map_camera_leaves_out_parts_not_shown_on_maps_and_the_window_camera_still_draws_them()
    {
        var target = new RenderTarget(64, 64);
        var s = MapScene(target, c => c.IsMapView = true);
        // Takes effect together with IsMapView on the map camera; the window's camera does not
        // have it and draws the box as before.
        s.RedBox.ShownOnMaps = false;
        var frame = Draw(s);

        var map = FrameCapture.FromTexture(renderer.GetTargetTexture(target)!.Value.Texture);
        Near(RenderTestScene.Ground, map[32, 32]);
        Near(RenderTestScene.Red, At(frame, s.Camera, new Vector3(3, 1, 5)));
        Assert.True(s.RedBox.IsVisible);
    }

    [WindowFact]
    public void A_target_camera_with_a_refresh_interval_keeps_its_picture_on_the_frames_between()
    {
        var target = new RenderTarget(64, 64);
        var s = MapScene(target, c => c.RefreshInterval = 2);
        // With an interval of 2 the map is redrawn on even frame counts. Starting on an even one
        // makes the next frame the skipped one; from an odd start the first step would redraw the
        // map and the check for the old picture would fail.
        if (s.App.Time.FrameCount % 2 != 0)
        {
            s.Host.Step(1);
        }
        Draw(s);
        // Reads the texture back on each call, so it shows what the map holds at that moment.
        Color Centre() => FrameCapture.FromTexture(renderer.GetTargetTexture(target)!.Value.Texture)[32, 32];
        Near(RenderTestScene.Red, Centre());

        // The red box leaves the map's view: the next frame keeps the old picture, the one after shows it gone.
        s.RedBox.Transform.Position += new Vector3(40f, 0f, 0f);
        s.Host.Step(1);
        Draw(s);
        Near(RenderTestScene.Red, Centre());
        s.Host.Step(1);
        Draw(s);
        // Two steps after the first draw the count is even again, and the map catches up with the
        // box's move.
        Near(RenderTestScene.Ground, Centre());
    }

    [WindowFact]
    public void Screenshot_is_written_as_a_png_into_the_given_directory()
    {
        var s = new RenderTestScene();
        // A new name for each run, with two levels that don't exist yet, so the save has to create
        // the directories itself.
        var dir = Path.Combine(Path.GetTempPath(), $"throttle-shot-{Guid.NewGuid():N}", "nested");
        var path = Path.Combine(dir, "frame.png");
        try
        {
            window.Capture(() =>
            {
                renderer.Render(s.App, WindowFixture.Width, WindowFixture.Height);
                // Saved inside the capture callback, straight after rendering, while the frame is
                // still there to be read.
                SceneRenderer.SaveScreenshot(path);
            });
            var image = Raylib.LoadImage(path);
            Assert.Equal(WindowFixture.Width, image.Width);
            Assert.Equal(WindowFixture.Height, image.Height);
            Raylib.UnloadImage(image);
        }
        finally
        {
            // Removes the uniquely named parent, and the nested directory and picture with it.
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    [WindowFact]
    public void A_moved_static_renderer_rebuilds_only_its_own_cell_and_draws_where_it_went()
    {
        MeshRenderer near = null!, far = null!;
        var s = new RenderTestScene(scene =>
        {
            var b = new MeshBuilder();
            b.AddBox(new Vector3(0, 1, 0), new Vector3(2, 2, 2), ColorRgba.White);
            var box = b.ToMesh("static box");
            MeshRenderer Static(string name, Vector3 at) =>
                scene.CreateObject(name, null, at).AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = box;
                    r.SharedMaterial = new Material(RenderTestScene.Blue) { Unlit = true };
                    r.Static = true;
                });
            near = Static("near", new Vector3(0, 0, 12));
            // Cells are 64 m wide, so x = 600 is in the one from 576 to 640, far from the near
            // box. Moving to 605 keeps the box in that cell, which is why exactly one cell is
            // rebuilt.
            far = Static("far", new Vector3(600, 0, 0));
        });
        Draw(s);
        var before = renderer.StaticRebuilds;
        // ToList takes the chunks as they are now; a lazy query would run after the move and
        // compare the new list with itself.
        var nearChunks = renderer.StaticBatchList.Where(c => c.Bounds.Center.X < 300).ToList();

        far.Transform.Position += new Vector3(5, 0, 0);
        Draw(s);
        // The count of full rebuilds stays the same and the count of cell rebuilds rises by one.
        Assert.Equal((before.All, before.Cells + 1), renderer.StaticRebuilds);
        Assert.All(nearChunks, c => Assert.Contains(c, renderer.StaticBatchList));

        // The near box moves across the view; the picture follows.
        near.Transform.Position = new Vector3(-6, 0, 12);
        var frame = Draw(s);
        Near(RenderTestScene.Blue, At(frame, s.Camera, new Vector3(-6, 1, 11)));
        // The old place must no longer show the box, so a stale chunk left behind would be
        // noticed.
        Assert.NotEqual(RenderTestScene.Blue.ToBytes().B, At(frame, s.Camera, new Vector3(0, 1.5f, 11)).B);
    }
}
