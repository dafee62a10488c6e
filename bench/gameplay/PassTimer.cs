using System.Diagnostics;
using System.Runtime.InteropServices;
using ThrottleCity.Desktop.Rendering;

namespace ThrottleCity.Bench.gameplay;

/// <summary>Times the renderer's passes by waiting for the GPU (glFinish) at the end of each, so a
/// software rasteriser's deferred work is charged to the pass that caused it. The waits serialise
/// the frame: the sum is longer than a normal frame, the shares are what matter (--passes).</summary>
internal sealed partial class PassTimer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Dictionary<string, double> totals = [];
    private readonly List<(string Name, double Seconds)> frame = [];
    private double last;

    public PassTimer(SceneRenderer renderer) => renderer.PassEnded = Mark;

    public void Mark(string name)
    {
        GlFinish();
        var now = clock.Elapsed.TotalSeconds;
        frame.Add((name, now - last));
        last = now;
    }

    public void EndFrame(bool counted)
    {
        if (counted)
        {
            foreach (var (name, seconds) in frame)
            {
                totals[name] = totals.GetValueOrDefault(name) + seconds;
            }
        }
        frame.Clear();
    }

    public void Print(int frames)
    {
        Console.WriteLine($"passes (GPU waited for at each end; ms per frame, {totals.Values.Sum() / frames * 1000:F2} in all):");
        foreach (var (name, seconds) in totals)
        {
            Console.WriteLine($"  {name,-34} {seconds / frames * 1000,7:F2}");
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
