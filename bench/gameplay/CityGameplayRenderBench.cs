using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ThrottleCity.Bench.Rendering;
using ThrottleCity.Desktop;
using ThrottleCity.Desktop.Rendering;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Bench.gameplay;

/// <summary>
/// Renders the city scene with its HUD at 1280×720 while the vehicle rides, without vsync or a
/// frame cap, and prints frames per second (mean and 95th percentile) and the simulation's share.
/// Needs a display (xvfb-run). Options: --frames N (600), then --quality L (3); --render-scale P
/// draws the 3D view at P % of the window (50..100; the level's own without it); --size WxH opens
/// a window of that size instead (run xvfb-run with a screen as large); --no-map turns the
/// mini-map camera off to show its share; --warmup N frames before counting (60; first uploads
/// and pools fill during the warm-up, so a short one charges them to the counted frames); --passes
/// times each pass (waiting for the GPU at its
/// end), --passes-cpu the main thread's processor time in each pass (no waits); --profile lists what each camera draws; --screenshot FILE saves the last frame. For
/// experiments: BENCH_FAR=M sets the main camera's far plane and the fog's end, BENCH_MAPMASK=N
/// the mini-map's culling mask, BENCH_TIMES=FILE writes every frame time (ms). Prints the bytes each
/// phase of the frame allocates on the main thread; --allocs adds what they are (sampled by type).
/// </summary>
internal static class CityGameplayRenderBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && args[0] == "--frames" ? int.Parse(args[1]) : 600;
        var quality = args.Length > 3 && args[2] == "--quality" ? int.Parse(args[3]) : 3;
        var size = BenchOptions.Text(args, "--size", "1280x720").Split('x');
        var (width, height) = (int.Parse(size[0]), int.Parse(size[1]));
        if (!BenchWindow.TryOpen("Throttle City gameplay render bench", quality, width, height))
        {
            return 1;
        }
        using var city = new RidingCity(quality);
        var scaleAt = Array.IndexOf(args, "--render-scale");
        if (scaleAt >= 0 && scaleAt + 1 < args.Length)
        {
            QualitySettings.Of(city.App).SetRenderScale(int.Parse(args[scaleAt + 1]) / 100f);
        }
        if (args.Contains("--no-map"))
        {
            city.Gm.MiniMap.Transform.GetChild(0).SceneObject.GetComponent<Camera>()!.Enabled = false;
        }
        if (Environment.GetEnvironmentVariable("BENCH_FAR") is { } far)
        {
            city.Gm.mainCamera.GetComponent<Camera>()!.FarClip = float.Parse(far);
            RenderSettings.Of(city.App.Scene).FogEnd = float.Parse(far);
        }
        if (Environment.GetEnvironmentVariable("BENCH_MAPMASK") is { } mask)
        {
            city.Gm.MiniMap.Transform.GetChild(0).SceneObject.GetComponent<Camera>()!.CullingMask = int.Parse(mask);
        }
        var screen = new Vector2(width, height);
        UiSystem.Of(city.App).ScreenSize = screen;
        var renderer = new SceneRenderer();
        var passes = args.Contains("--passes") ? new PassTimer(renderer)
            : args.Contains("--passes-cpu") ? new PassTimer(renderer, wait: false) : null;
        var shotAt = Array.IndexOf(args, "--screenshot");
        var shot = shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;
        var ui = new UiRenderer(Path.Combine(AppContext.BaseDirectory, DesktopHost.FontFile));
        var allocs = new AllocationMeter();
        using var sampler = args.Contains("--allocs") ? new AllocationSampler() : null;
        var warmup = BenchOptions.Int(args, "--warmup", 60);
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        double update = 0, scene = 0, hud = 0, present = 0;
        // Processor time of every thread of the process, the software renderer's included: the
        // work a frame costs, which a machine busy with other work stretches far less than the frame rate.
        var cpuAtStart = TimeSpan.Zero;
        for (var f = 0; f < warmup + frames; f++)
        {
            if (f == warmup)
            {
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                allocs.Start();
                sampler?.Start();
            }
            var t0 = clock.Elapsed.TotalSeconds;
            city.Update();
            allocs.Charge("app update (engine and game)");
            var t1 = clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            renderer.ClearWindowFirst(city.App, Color.Black);
            renderer.Render(city.App, width, height);
            allocs.Charge("scene renderer");
            var t2 = clock.Elapsed.TotalSeconds;
            ui.Draw(city.App.Scene, screen, renderer);
            allocs.Charge("UI renderer (with the layout)");
            passes?.Mark("HUD");
            if (f == warmup + frames - 1 && shot is not null)
            {
                SceneRenderer.SaveScreenshot(shot);
            }
            var t3 = clock.Elapsed.TotalSeconds;
            Raylib.EndDrawing();
            allocs.Charge("swap");
            city.App.EndFrame();
            allocs.Charge("end of frame");
            var now = clock.Elapsed.TotalSeconds;
            passes?.Mark("swap");
            passes?.EndFrame(counted: f >= warmup);
            if (f >= warmup)
            {
                update += t1 - t0;
                scene += t2 - t1;
                hud += t3 - t2;
                present += now - t3;
                times.Add(now - last);
            }
            last = now;
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / frames;
        if (Environment.GetEnvironmentVariable("BENCH_TIMES") is { } dump)
        {
            File.WriteAllLines(dump, times.Select(t => (t * 1000).ToString("F2")));
        }
        times.Sort();
        var mean = times.Average();
        var view = renderer.Stats.ViewPixels;
        Console.WriteLine($"city scene with HUD, riding at {city.Gm.bikeScript!.speed:F0} (dashboard units), {width}x{height}, quality {quality}, "
            + $"render scale {QualitySettings.Of(city.App).RenderScale * 100:F0} % ({view.Width}x{view.Height} 3D view)");
        Console.WriteLine($"fps: {1.0 / mean:F1} mean, {1.0 / times[(int)(times.Count * 0.95)]:F1} at the 95th percentile frame time ({frames} frames)");
        Console.WriteLine($"per frame: {update / frames * 1000:F3} ms simulation (app update), {scene / frames * 1000:F2} ms scene submit, "
            + $"{hud / frames * 1000:F2} ms HUD, {present / frames * 1000:F2} ms swap (the GPU finishing)");
        Console.WriteLine($"processor time: {cpu:F1} ms per frame over all the process's threads");
        passes?.Print(frames);
        allocs.Print(frames);
        sampler?.Print();
        var s = renderer.Stats;
        if (args.Contains("--profile"))
        {
            RenderProfile.Print(city.App, renderer);
        }
        Console.WriteLine($"draw calls: {s.DrawCalls} total = {s.StaticDrawCalls} static + {s.DynamicDrawCalls} moving + {s.ShadowDrawCalls} shadow + {s.BillboardBatches} billboard + {s.SkyDraws} sky; visible renderers {s.VisibleRenderers}");
        Console.WriteLine($"vertices: {s.CameraVertices} in the camera passes, {s.ShadowVertices} into the shadow map");
        ui.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
