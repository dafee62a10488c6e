using System.Diagnostics;
using System.Runtime.InteropServices;
using ThrottleCity.Desktop.Rendering;

namespace ThrottleCity.Bench.gameplay;

/// <summary>Times the renderer's passes by waiting for the GPU (glFinish) at the end of each, so a
/// software rasteriser's deferred work is charged to the pass that caused it. The waits serialise
/// the frame: the sum is longer than a normal frame, the shares are what matter (--passes). Without
/// the wait it takes the main thread's processor time beside the wall-clock time instead
/// (--passes-cpu): what each pass costs the thread that submits it (a software renderer
/// transforms and bins vertices there) and where that thread waits, while the frame runs as it
/// does in the game.</summary>
internal sealed partial class PassTimer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly bool wait;
    private readonly Dictionary<string, (double Wall, double Cpu)> totals = [];
    private readonly List<(string Name, double Wall, double Cpu)> frame = [];
    private double last, lastCpu;

    public PassTimer(SceneRenderer renderer, bool wait = true)
    {
        this.wait = wait;
        renderer.PassEnded = Mark;
    }

    public void Mark(string name)
    {
        if (wait)
        {
            GlFinish();
        }
        var now = clock.Elapsed.TotalSeconds;
        var cpu = scale.ThreadClock.Seconds();
        frame.Add((name, now - last, cpu - lastCpu));
        last = now;
        lastCpu = cpu;
    }

    public void EndFrame(bool counted)
    {
        if (counted)
        {
            foreach (var (name, wall, cpu) in frame)
            {
                var t = totals.GetValueOrDefault(name);
                totals[name] = (t.Wall + wall, t.Cpu + cpu);
            }
        }
        frame.Clear();
    }

    public void Print(int frames)
    {
        var what = wait ? "GPU waited for at each end" : "no waits";
        Console.WriteLine($"passes ({what}; ms per frame, {totals.Values.Sum(t => t.Wall) / frames * 1000:F2} in all, "
            + $"{totals.Values.Sum(t => t.Cpu) / frames * 1000:F2} of it main-thread processor time):");
        foreach (var (name, t) in totals)
        {
            Console.WriteLine($"  {name,-34} {t.Wall / frames * 1000,7:F2} {t.Cpu / frames * 1000,7:F2}");
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
