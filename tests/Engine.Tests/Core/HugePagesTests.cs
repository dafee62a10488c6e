using System.Runtime.InteropServices;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Tests.Core;

public class HugePagesTests
{
    [Theory]
    // Plain anonymous memory: the whole 2 MB pages inside it.
    [InlineData("7f0000100000-7f0000900000 rw-p 00000000 00:00 0", 0x7f0000200000L, 0x7f0000800000L)]
    [InlineData("7f0000000000-7f0000400000 rw-p 00000000 00:00 0 ", 0x7f0000000000L, 0x7f0000400000L)]
    // Less than one whole 2 MB page inside, not writable, shared, a file, a named range.
    [InlineData("7f0000100000-7f00003ff000 rw-p 00000000 00:00 0", 0L, 0L)]
    [InlineData("7f0000000000-7f0000400000 ---p 00000000 00:00 0", 0L, 0L)]
    [InlineData("7f0000000000-7f0000400000 rw-s 00000000 00:05 1234 /dev/zero (deleted)", 0L, 0L)]
    [InlineData("7f0000000000-7f0000400000 rw-p 00000000 08:01 5678 /usr/lib/libc.so.6", 0L, 0L)]
    [InlineData("7ffc00000000-7ffc00800000 rw-p 00000000 00:00 0 [stack]", 0L, 0L)]
    [InlineData("not a mapping", 0L, 0L)]
    public void Only_whole_2_mb_pages_of_plain_anonymous_read_write_memory_are_taken(string line, long start, long end)
    {
        var range = HugePages.Range(System.Text.Encoding.ASCII.GetBytes(line));
        Assert.Equal(start == end ? null : (start, end), range);
    }

    [Fact]
    public void A_large_managed_array_is_advised_onto_2_mb_pages_and_keeps_its_contents()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Equal(0, HugePages.MergeAll());
            return;
        }
        var array = new byte[16 << 20];
        Array.Fill(array, (byte)1);
        var handle = GCHandle.Alloc(array, GCHandleType.Pinned);
        try
        {
            Assert.True(HugePages.MergeAll() >= 8 << 20);
            // The kernel marks an advised range "hg"; the merge itself is its best effort (it needs free 2 MB pages).
            if (Directory.Exists("/sys/kernel/mm/transparent_hugepage"))
            {
                Assert.Contains(" hg", VmFlagsAround(handle.AddrOfPinnedObject()), StringComparison.Ordinal);
            }
            Assert.All(array, b => Assert.Equal(1, b));
        }
        finally
        {
            handle.Free();
        }
    }

    [Fact]
    public void The_app_merges_at_its_first_frame_end_and_again_only_once_16_mb_more_were_allocated_and_a_second_passed()
    {
        var host = new HeadlessHost();
        var pages = HugePages.Of(host.App);
        var allocated = 40L << 20;
        pages.Allocated = () => allocated;
        host.Step(1, 0.1f);
        pages.WaitForPass();
        Assert.Equal(1, pages.Passes);
        // More allocated, but within the second; then a second on.
        allocated += (HugePages.GrowthMb + 1) << 20;
        host.Step(5, 0.1f);
        Assert.Equal(1, pages.Passes);
        host.Step(6, 0.1f);
        pages.WaitForPass();
        Assert.Equal(2, pages.Passes);
        // Seconds on with less allocated than that: no pass.
        allocated += (HugePages.GrowthMb - 1) << 20;
        host.Step(15, 0.1f);
        Assert.Equal(2, pages.Passes);
    }

    /// <summary>The VmFlags line of the mapping of /proc/self/smaps holding <paramref name="address"/>.</summary>
    private static string VmFlagsAround(nint address)
    {
        var inside = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash > 0 && space > dash && long.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var start)
                && long.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var end))
            {
                inside = start <= address && address < end;
            }
            else if (inside && line.StartsWith("VmFlags:", StringComparison.Ordinal))
            {
                return line;
            }
        }
        return "";
    }
}
