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
/// --wheel-workers N the threads the wheels may use (1: the main thread alone). --settle N plays
/// each city on for N more frames after its window, simulation only (nothing drawn), and measures
/// the same warm-up and window again: how a long-running city carries the cars, once the physics'
/// lists have grown to what the crowd needs (the cars bunch up over minutes, each new high of
/// touching pairs growing them). The rendered run needs a display (xvfb-run).
/// </summary>
internal static class ScaleBench
{
    private static string? shot;
    private static bool passesCpu;
    private static bool passesWait;
    private static int? wheelWorkers;
    private static int settle;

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
        settle = BenchOptions.Int(args, "--settle", 0);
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
        UiSystem.Of(city.App).ScreenSize = new Vector2(1280f, 720f);
        using var renderer = render ? new SceneRenderer() : null;
        var passes = renderer is null ? null
            : passesWait ? new PassTimer(renderer) : passesCpu ? new PassTimer(renderer, wait: false) : null;
        using var ui = render ? new UiRenderer(Path.Combine(AppContext.BaseDirectory, DesktopHost.FontFile)) : null;
        const int warmup = 120;
        var run = new ScaleFrames(city, traffic, renderer, ui, passes);
        var window = run.Run(warmup, frames, countPasses: report, settle > 0 ? null : shot);
        if (!report)
        {
            return;
        }
        var label = gameTraffic ? "the game's own traffic " : $"{count,5} {kind.ToString().ToLowerInvariant(),-9} {(near ? "near" : "spread"),-6}";
        Print(label, window, renderer);
        passes?.Print(frames);
        if (settle > 0)
        {
            // The same city played on, simulation only, then the same warm-up and window again.
            run.Simulate(settle);
            Print($"{label} after {settle} more simulated frames", run.Run(warmup, frames, countPasses: false, shot), renderer);
        }
    }

    private static void Print(string label, ScaleFrames.Window w, SceneRenderer? renderer)
    {
        var frames = w.Times.Length;
        if (renderer is null)
        {
            Console.WriteLine($"{label} headless: {w.Times.Average() * 1000:F3} ms a frame ({w.Cpu / frames * 1000:F3} ms main-thread CPU), {Allocated(w)}");
            return;
        }
        var times = w.Times.Order().ToArray();
        var s = renderer.Stats;
        Console.WriteLine($"{label} rendered: {1.0 / times[frames / 2]:F1} fps median, {1.0 / times[(int)(frames * 0.95)]:F1} at the 95th percentile, "
            + $"{w.Update / frames * 1000:F2} ms simulation, {w.Cpu / frames * 1000:F2} ms main-thread CPU ({w.ProcessMs:F1} ms all threads), {s.DrawCalls} draw calls ({s.StaticDrawCalls} static, {s.DynamicDrawCalls} moving, {s.ShadowDrawCalls} shadow), "
            + $"{s.CameraVertices} camera and {s.ShadowVertices} shadow vertices, {Allocated(w)}");
    }

    private static string Allocated(ScaleFrames.Window w) =>
        $"{w.Bytes / (double)w.Times.Length:F1} B allocated a frame ({w.Bytes} B in all)";

    private static string[] List(string[] args, string name, string fallback) =>
        BenchOptions.Text(args, name, fallback).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
