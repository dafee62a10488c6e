using System.Globalization;
using System.Runtime.InteropServices;

namespace ThrottleCity.Engine.Core;

/// <summary>
/// Asks Linux to keep the process's large anonymous memory (the managed heap, the physics
/// library's native arrays) on 2 MB pages instead of 4 KB ones, and to merge what already sits
/// there. A city frame reads thousands of objects spread over a hundred megabytes: on small pages
/// nearly every one of those reads also misses the processor's page table cache. Once a second at
/// most, after <see cref="GrowthMb"/> MB more were allocated (a scene built, traffic spawned; a
/// ride makes about a kilobyte a second), the ranges are advised and merged again, on a worker thread (merging the
/// city's memory the first time takes about a tenth of a second). Changes nothing but how memory
/// is mapped; does nothing on other systems or where the kernel has 2 MB pages off. The checks run
/// on the main thread.
/// </summary>
public sealed partial class HugePages : IAppSystem
{
    /// <summary>Managed memory allocated since the last pass, in MB, that makes the next pass.</summary>
    public const long GrowthMb = 16;

    private const long PageSize = 2L << 20;
    private const int AdviseHuge = 14;
    private const int Collapse = 25;

    private long allocatedAtLastPass;
    private Task? merging;
    private double lastCheck = double.NegativeInfinity;

    private HugePages()
    {
    }

    /// <summary>Reads the bytes allocated so far (tests give their own). The resident size made 3 KB
    /// of garbage a time, and the heap's size in use counted about 1 KB more allocated a time.</summary>
    internal Func<long> Allocated { get; set; } = () => GC.GetTotalAllocatedBytes(precise: false);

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
        var allocated = Allocated();
        if (allocated - allocatedAtLastPass < GrowthMb << 20)
        {
            return;
        }
        allocatedAtLastPass = allocated;
        Passes++;
        merging = Task.Run(MergeAll);
    }

    /// <summary>Waits for a pass under way, so that its work (a worker's first file read and
    /// thread start make some 17 KB) falls outside what a benchmark or test then measures.</summary>
    public void WaitForPass() => merging?.Wait();

    /// <summary>The maps file is read into this buffer, a chunk at a time, so a pass makes no
    /// strings: a pass once made about 17 KB of them, one per line of the file.</summary>
    private static readonly byte[] Chunk = new byte[4096];

    private static readonly Lock ChunkLock = new();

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
            lock (ChunkLock)
            {
                using var maps = File.OpenHandle("/proc/self/maps");
                long offset = 0;
                var kept = 0;
                while (true)
                {
                    var read = RandomAccess.Read(maps, Chunk.AsSpan(kept), offset);
                    offset += read;
                    var filled = kept + read;
                    var lines = Chunk.AsSpan(0, filled);
                    int newline;
                    while ((newline = lines.IndexOf((byte)'\n')) >= 0)
                    {
                        if (Range(lines[..newline]) is var (start, end) && madvise((nint)start, (nuint)(end - start), AdviseHuge) == 0)
                        {
                            advised += end - start;
                            // Best effort: a range the kernel cannot merge now stays as it is.
                            _ = madvise((nint)start, (nuint)(end - start), Collapse);
                        }
                        lines = lines[(newline + 1)..];
                    }
                    if (read == 0 || lines.Length == Chunk.Length)
                    {
                        // The end of the file, or a line longer than the buffer (no anonymous range is).
                        return advised;
                    }
                    lines.CopyTo(Chunk);
                    kept = lines.Length;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return advised;
        }
    }

    /// <summary>The whole 2 MB pages of a private anonymous read-write mapping, from a line of
    /// /proc/self/maps ("start-end perms offset dev inode [name]"), or null for any other line.</summary>
    internal static (long Start, long End)? Range(ReadOnlySpan<byte> line)
    {
        // Five fields and no name: a name (a file, the stack, a tagged heap) or an inode is not plain anonymous memory.
        Span<Range> fields = stackalloc Range[6];
        var count = Fields(line, fields);
        if (count != 5 || !line[fields[1]].SequenceEqual("rw-p"u8) || !line[fields[4]].SequenceEqual("0"u8))
        {
            return null;
        }
        var span = line[fields[0]];
        var dash = span.IndexOf((byte)'-');
        if (dash < 0 || Hex(span[..dash]) is not { } start || Hex(span[(dash + 1)..]) is not { } end)
        {
            return null;
        }
        var first = (start + PageSize - 1) & ~(PageSize - 1);
        var last = end & ~(PageSize - 1);
        return last - first >= PageSize ? (first, last) : null;
    }

    /// <summary>Splits at runs of spaces into <paramref name="fields"/>; the count of fields, up to its length.</summary>
    private static int Fields(ReadOnlySpan<byte> line, Span<Range> fields)
    {
        var count = 0;
        var i = 0;
        while (count < fields.Length)
        {
            while (i < line.Length && line[i] == (byte)' ')
            {
                i++;
            }
            if (i == line.Length)
            {
                break;
            }
            var from = i;
            while (i < line.Length && line[i] != (byte)' ')
            {
                i++;
            }
            fields[count++] = new Range(from, i);
        }
        return count;
    }

    private static long? Hex(ReadOnlySpan<byte> digits) =>
        long.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value) && value >= 0 ? value : null;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);
}
