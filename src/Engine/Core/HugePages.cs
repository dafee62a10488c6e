using System.Globalization;
using System.Runtime.InteropServices;

namespace ThrottleCity.Engine.Core;

/// <summary>
/// Asks Linux to keep the process's large anonymous memory (the managed heap, the physics
/// library's native arrays) on 2 MB pages instead of 4 KB ones, and to merge what already sits
/// there. A city frame reads thousands of objects spread over a hundred megabytes: on small pages
/// nearly every one of those reads also misses the processor's page table cache. Once a second at
/// most, after the managed heap grew by <see cref="GrowthMb"/> MB (a scene built, traffic
/// spawned), the ranges are advised and merged again, on a worker thread (merging the
/// city's memory the first time takes about a tenth of a second). Changes nothing but how memory
/// is mapped; does nothing on other systems or where the kernel has 2 MB pages off. The checks run
/// on the main thread.
/// </summary>
public sealed partial class HugePages : IAppSystem
{
    /// <summary>Managed heap growth, in MB, that makes the next pass merge the ranges again.</summary>
    public const long GrowthMb = 16;

    private const long PageSize = 2L << 20;
    private const int AdviseHuge = 14;
    private const int Collapse = 25;

    private long heapAtLastPass;
    private Task? merging;
    private double lastCheck = double.NegativeInfinity;

    private HugePages()
    {
    }

    /// <summary>Reads the managed heap's size in bytes (tests give their own). Asking the system for
    /// the resident size instead made 3 KB of garbage a time.</summary>
    internal Func<long> HeapSize { get; set; } = () => GC.GetTotalMemory(forceFullCollection: false);

    /// <summary>How many passes merged the ranges (for tests).</summary>
    public int Passes { get; private set; }

    /// <summary>The app's system, added on first use.</summary>
    public static HugePages Of(App app) => app.GetOrAddSystem(() => new HugePages());

    void IAppSystem.EndFrame(App app)
    {
        var now = app.Time.RealTime;
        if (now - lastCheck < 1.0 || merging is { IsCompleted: false })
        {
            return;
        }
        lastCheck = now;
        var heap = HeapSize();
        if (heap - heapAtLastPass < GrowthMb << 20)
        {
            return;
        }
        heapAtLastPass = heap;
        Passes++;
        merging = Task.Run(MergeAll);
    }

    /// <summary>Waits for a pass under way (for tests).</summary>
    internal void WaitForPass() => merging?.Wait();

    /// <summary>Advises and merges every private anonymous read-write range of 2 MB or more (the
    /// whole 2 MB pages inside it); the bytes so advised, 0 where this is not Linux or the kernel
    /// refuses.</summary>
    public static long MergeAll()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }
        long advised = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                if (Range(line) is not var (start, end))
                {
                    continue;
                }
                if (madvise((nint)start, (nuint)(end - start), AdviseHuge) == 0)
                {
                    advised += end - start;
                    // Best effort: a range the kernel cannot merge now stays as it is.
                    _ = madvise((nint)start, (nuint)(end - start), Collapse);
                }
            }
        }
        catch (IOException)
        {
            return advised;
        }
        catch (UnauthorizedAccessException)
        {
            return advised;
        }
        catch (DllNotFoundException)
        {
            return advised;
        }
        catch (EntryPointNotFoundException)
        {
            return advised;
        }
        return advised;
    }

    /// <summary>The whole 2 MB pages of a private anonymous read-write mapping of /proc/self/maps,
    /// or null for any other line ("start-end perms offset dev inode [name]").</summary>
    internal static (long Start, long End)? Range(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // A name (a file, the stack, the heap's own tag) or an inode means not plain anonymous memory.
        if (parts.Length != 5 || parts[1] != "rw-p" || parts[4] != "0")
        {
            return null;
        }
        var dash = parts[0].IndexOf('-', StringComparison.Ordinal);
        if (dash < 0
            || !long.TryParse(parts[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
            || !long.TryParse(parts[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
        {
            return null;
        }
        var first = (start + PageSize - 1) & ~(PageSize - 1);
        var last = end & ~(PageSize - 1);
        return last - first >= PageSize ? (first, last) : null;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);
}
