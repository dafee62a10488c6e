using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ThrottleCity.Bench.gameplay;
using ThrottleCity.Bench.Rendering;
using ThrottleCity.Desktop;
using ThrottleCity.Desktop.Rendering;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;

namespace ThrottleCity.Bench.scale;

/// <summary>
/// How the city carries traffic: the riding city scene with N bench cars over its lanes, for each
/// count (--cars 0,40,200,2000), kind (--kinds wheeled,kinematic,drawn) and placement (--places
/// spread,near), headless (ms a frame) or with --render in a 1280×720 window (fps median and 95th
/// percentile, draw calls); both print bytes allocated a frame. --game-traffic adds a run with
/// the city's own traffic and no bench cars. --frames N measured frames (300),
/// --quality L (3), --screenshot FILE keeps the last rendered frame, --passes-cpu prints the main
/// thread's processor time in each pass of the renderer, --passes the time of each pass with the GPU
/// waited for at its end (each pass's own rasterising, in a frame run one pass at a time),
/// --wheel-workers N the threads the wheels may use (1: the main thread alone). The rendered run
/// needs a display (xvfb-run).
/// </summary>
internal static class ScaleBench
{
    private static string? shot;
    private static bool passesCpu;
    private static bool passesWait;
    private static int? wheelWorkers;

    public static int Run(string[] args)
    {
        var counts = List(args, "--cars", "0,40,200,2000").Select(int.Parse).ToArray();
        var kinds = List(args, "--kinds", "wheeled,kinematic,drawn").Select(k => Enum.Parse<CarKind>(k, ignoreCase: true)).ToArray();
        var places = List(args, "--places", "spread,near");
        var frames = int.Parse(BenchOptions.Text(args, "--frames", "300"));
        var quality = int.Parse(BenchOptions.Text(args, "--quality", "3"));
        var render = args.Contains("--render");
        passesCpu = args.Contains("--passes-cpu");
        passesWait = args.Contains("--passes");
        wheelWorkers = args.Contains("--wheel-workers") ? int.Parse(BenchOptions.Text(args, "--wheel-workers", "1")) : null;
        shot = args.Contains("--screenshot") ? BenchOptions.Text(args, "--screenshot", "") : null;
        if (render && !BenchWindow.TryOpen("Throttle City scaling bench", quality))
        {
            return 1;
        }
        Console.WriteLine($"bench car: 5 renderers, {BenchCar.VertexCount} vertices; "
            + (render ? $"rendered 1280x720, quality {quality}" : "headless") + $", {frames} frames each");
        // A first run nobody reads: the code of every later run is then compiled at full speed.
        Measure(counts[0], kinds[0], places[0] == "near", Math.Min(frames, 200), render, quality, report: false);
        if (args.Contains("--game-traffic"))
        {
            Measure(0, kinds[0], near: false, frames, render, quality, gameTraffic: true);
        }
        foreach (var count in counts)
        {
            foreach (var kind in count == 0 ? kinds[..1] : kinds)
            {
                foreach (var place in count == 0 ? places[..1] : places)
                {
                    Measure(count, kind, place == "near", frames, render, quality);
                }
            }
        }
        if (render)
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Measure(int count, CarKind kind, bool near, int frames, bool render, int quality, bool gameTraffic = false,
        bool report = true)
    {
        // The game's own traffic stays out unless asked for: the bench cars are the only ones.
        using var city = new RidingCity(quality, trafficVehicles: gameTraffic ? null : 0);
        if (wheelWorkers is { } workers)
        {
            PhysicsWorld.Of(city.App.Scene).WheelWorkers = workers;
        }
        var traffic = new BenchTraffic(city.App.Scene, CityScene.CityLayout, count, kind, near ? city.Gm.Player!.Transform.Position : null);
        var screen = new Vector2(1280f, 720f);
        UiSystem.Of(city.App).ScreenSize = screen;
        using var renderer = render ? new SceneRenderer() : null;
        var passes = renderer is null ? null
            : passesWait ? new PassTimer(renderer) : passesCpu ? new PassTimer(renderer, wait: false) : null;
        using var ui = render ? new UiRenderer(Path.Combine(AppContext.BaseDirectory, DesktopHost.FontFile)) : null;
        const int warmup = 120;
        var times = new double[frames];
        var clock = Stopwatch.StartNew();
        long allocated = 0;
        double update = 0, cpu = 0;
        // Every thread's processor time, the software renderer's workers included: what a frame
        // costs in all, which a busy machine stretches far less than the frame rate.
        var processAtStart = TimeSpan.Zero;
        for (var f = 0; f < warmup + frames; f++)
        {
            if (f == warmup)
            {
                allocated = GC.GetTotalAllocatedBytes(precise: true);
                processAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            }
            var c0 = ThreadClock.Seconds();
            var t0 = clock.Elapsed.TotalSeconds;
            traffic.Drive(1f / 60f);
            city.Update();
            var t1 = clock.Elapsed.TotalSeconds;
            if (renderer is not null)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                renderer.Render(city.App, 1280, 720);
                ui!.Draw(city.App.Scene, screen, renderer);
                if (shot is not null && f == warmup + frames - 1)
                {
                    SceneRenderer.SaveScreenshot(shot);
                }
                passes?.Mark("HUD");
                Raylib.EndDrawing();
                passes?.Mark("swap");
            }
            city.App.EndFrame();
            passes?.EndFrame(counted: report && f >= warmup);
            var t2 = clock.Elapsed.TotalSeconds;
            if (f >= warmup)
            {
                cpu += ThreadClock.Seconds() - c0;
                times[f - warmup] = t2 - t0;
                update += t1 - t0;
            }
        }
        var bytes = (GC.GetTotalAllocatedBytes(precise: true) - allocated) / (double)frames;
        var process = (Process.GetCurrentProcess().TotalProcessorTime - processAtStart).TotalMilliseconds / frames;
        if (!report)
        {
            return;
        }
        var label = gameTraffic ? "the game's own traffic " : $"{count,5} {kind.ToString().ToLowerInvariant(),-9} {(near ? "near" : "spread"),-6}";
        if (renderer is null)
        {
            Console.WriteLine($"{label} headless: {times.Average() * 1000:F3} ms a frame ({cpu / frames * 1000:F3} ms main-thread CPU), {bytes:F0} B allocated a frame");
            return;
        }
        Array.Sort(times);
        var s = renderer.Stats;
        Console.WriteLine($"{label} rendered: {1.0 / times[frames / 2]:F1} fps median, {1.0 / times[(int)(frames * 0.95)]:F1} at the 95th percentile, "
            + $"{update / frames * 1000:F2} ms simulation, {cpu / frames * 1000:F2} ms main-thread CPU ({process:F1} ms all threads), {s.DrawCalls} draw calls ({s.StaticDrawCalls} static, {s.DynamicDrawCalls} moving, {s.ShadowDrawCalls} shadow), "
            + $"{s.CameraVertices} camera and {s.ShadowVertices} shadow vertices, {bytes:F0} B allocated a frame");
        passes?.Print(frames);
    }

    private static string[] List(string[] args, string name, string fallback) =>
        BenchOptions.Text(args, name, fallback).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
