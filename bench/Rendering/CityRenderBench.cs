/*
 * Measures how fast the desktop renderer draws BenchCity in a real window. Run reads the options,
 * opens the window, loads the scene, then draws 30 warm-up frames followed by the measured ones,
 * splitting each into update, render and present time. It returns 0 on success, 1 without a
 * display and 2 for a bad option.
 */
using System.Diagnostics;
using Raylib_cs;
using ThrottleCity.Desktop.Rendering;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Bench.Rendering;

/// <summary>
/// Renders <see cref="BenchCity"/> at 1280×720 with shadows for a fixed number of frames without
/// vsync or a frame cap, and prints frames per second and draw calls. Needs a display (xvfb-run).
/// Options: --frames N (600), --quality L (3), --screenshot FILE (the last frame).
/// </summary>
internal static class CityRenderBench
{
    public static int Run(string[] args)
    {
        var frames = 600;
        var quality = 3;
        string? screenshot = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value to follow, so a trailing "--frames" falls through to the
                // default case and ends with code 2.
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i]);
                    break;
                case "--quality" when i + 1 < args.Length:
                    quality = int.Parse(args[++i]);
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}; use --frames N, --quality L, --screenshot FILE");
                    return 2;
            }
        }
        // The quality is needed here as well as in the app below, because anti-aliasing must be
        // chosen before the window exists.
        if (!BenchWindow.TryOpen("Throttle City render bench", quality))
        {
            return 1;
        }
        var app = new App(1);
        QualitySettings.Of(app).SetLevel(quality);
        app.Scenes.Register(0, "bench city", BenchCity.Build);
        app.Scenes.LoadNow(0);
        var renderer = new SceneRenderer();

        // The first frames carry one-off costs such as uploads to the GPU, so they are drawn but
        // not counted.
        const int warmup = 30;
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        double update = 0, submit = 0, present = 0;
        for (var f = 0; f < warmup + frames; f++)
        {
            var t0 = clock.Elapsed.TotalSeconds;
            // The step is fixed however long a frame really takes, so runs with equal frame counts
            // show the same motion.
            app.Update(1f / 60f);
            var t1 = clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            renderer.ClearWindowFirst(app, Color.Black);
            renderer.Render(app, 1280, 720);
            var t2 = clock.Elapsed.TotalSeconds;
            // Taken before EndDrawing swaps the finished picture away.
            if (screenshot is not null && f == warmup + frames - 1)
            {
                SceneRenderer.SaveScreenshot(screenshot);
            }
            Raylib.EndDrawing();
            app.EndFrame();
            var now = clock.Elapsed.TotalSeconds;
            if (f >= warmup)
            {
                update += t1 - t0;
                submit += t2 - t1;
                present += now - t2;
                times.Add(now - last);
            }
            // Updated during warm-up too, so the first measured frame counts from the end of the
            // one before it.
            last = now;
        }
        var s = renderer.Stats;
        // Sorted shortest first for the percentile: with 600 frames, index 570 is a time that only
        // 29 frames come after.
        times.Sort();
        // Needs at least one measured frame, as Average throws on an empty list. The mean fps
        // below is one over this time, not an average of per-frame rates.
        var mean = times.Average();
        Console.WriteLine($"city: {BenchCity.Buildings} static buildings in 8 materials + ground, {BenchCity.Movers} moving, 1280x720, quality {quality} (shadows {(QualitySettings.Of(app).ShadowsEnabled ? "on" : "off")})");
        Console.WriteLine($"fps: {1.0 / mean:F1} mean, {1.0 / times[(int)(times.Count * 0.95)]:F1} at the 95th percentile frame time ({frames} frames)");
        Console.WriteLine($"per frame: {update / frames * 1000:F2} ms update, {submit / frames * 1000:F2} ms render submit, {present / frames * 1000:F2} ms swap (the GPU finishing)");
        Console.WriteLine($"draw calls: {s.DrawCalls} total = {s.StaticDrawCalls} static + {s.DynamicDrawCalls} moving + {s.ShadowDrawCalls} shadow + {s.BillboardBatches} billboard + {s.SkyDraws} sky; static chunks {s.StaticChunks}; visible renderers {s.VisibleRenderers}; vertices {s.CameraVertices} + {s.ShadowVertices} shadow");
        // The renderer's GPU resources must go while the window's graphics context still exists.
        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
