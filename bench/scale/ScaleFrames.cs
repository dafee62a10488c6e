using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ThrottleCity.Bench.gameplay;
using ThrottleCity.Desktop;
using ThrottleCity.Desktop.Rendering;

namespace ThrottleCity.Bench.scale;

/// <summary>
/// The frames of one scaling run: the bench cars driven and the city updated each 1/60 s frame,
/// drawn when there is a renderer, and a counted window timed (wall clock, this thread's and all
/// threads' processor time) and its bytes allocated counted on every thread.
/// </summary>
internal sealed class ScaleFrames(RidingCity city, BenchTraffic traffic, SceneRenderer? renderer, UiRenderer? ui, PassTimer? passes)
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>What a counted window measured: <see cref="Times"/> in seconds, one a frame; the
    /// simulation's and this thread's processor time summed; all threads' processor time a frame;
    /// bytes allocated on every thread in all.</summary>
    public sealed record Window(double[] Times, double Update, double Cpu, double ProcessMs, long Bytes);

    /// <summary>Frames with the simulation alone, nothing drawn: play going on before a window.</summary>
    public void Simulate(int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            traffic.Drive(1f / 60f);
            city.Update();
            city.App.EndFrame();
        }
    }

    /// <summary><paramref name="warmup"/> full frames, then <paramref name="frames"/> counted ones; the
    /// renderer's pass times are summed over the counted ones when <paramref name="countPasses"/>.</summary>
    public Window Run(int warmup, int frames, bool countPasses, string? screenshot)
    {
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
                // Read before the byte count starts: the process query allocates (about 260 B).
                processAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                allocated = GC.GetTotalAllocatedBytes(precise: true);
            }
            var c0 = ThreadClock.Seconds();
            var t0 = clock.Elapsed.TotalSeconds;
            traffic.Drive(1f / 60f);
            city.Update();
            var t1 = clock.Elapsed.TotalSeconds;
            if (renderer is not null)
            {
                Raylib.BeginDrawing();
                renderer.ClearWindowFirst(city.App, Color.Black);
                renderer.Render(city.App, 1280, 720);
                ui!.Draw(city.App.Scene, Screen, renderer);
                if (screenshot is not null && f == warmup + frames - 1)
                {
                    SceneRenderer.SaveScreenshot(screenshot);
                }
                passes?.Mark("HUD");
                Raylib.EndDrawing();
                passes?.Mark("swap");
            }
            city.App.EndFrame();
            passes?.EndFrame(counted: countPasses && f >= warmup);
            var t2 = clock.Elapsed.TotalSeconds;
            if (f >= warmup)
            {
                cpu += ThreadClock.Seconds() - c0;
                times[f - warmup] = t2 - t0;
                update += t1 - t0;
            }
        }
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        var process = (Process.GetCurrentProcess().TotalProcessorTime - processAtStart).TotalMilliseconds / frames;
        return new Window(times, update, cpu, process, bytes);
    }
}
