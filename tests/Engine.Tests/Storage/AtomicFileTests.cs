using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Engine.Tests.Storage;

/// <summary>
/// What an atomic write does when the disk says no: it reports why, naming the file, removes its
/// temp file and never leaves the target torn. Runs beside the child-process tests because one
/// case writes from a child under a file size limit. Linux only: bash, ulimit and /dev/full.
/// </summary>
[SupportedOSPlatform("linux")]
[Collection(ChildProcessCollection.Name)]
public sealed class AtomicFileTests : IDisposable
{
    private static readonly string writer = Path.Combine(AppContext.BaseDirectory, "preference-writer");
    private static readonly byte[] oldBytes = Encoding.UTF8.GetBytes("{\"old\": true}");

    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string> Failures => new() { "temp is a directory", "target is a directory", "disk full" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_write_says_why_and_leaves_what_was_there(string failure)
    {
        var path = temp.Combine("data.json");
        var target = new AtomicFileTarget(path);
        var named = target.TempPath;
        switch (failure)
        {
            case "temp is a directory":
                File.WriteAllBytes(path, oldBytes);
                Directory.CreateDirectory(Path.Combine(target.TempPath, "inside"));
                break;
            case "target is a directory":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                named = path;
                break;
            case "disk full":
                File.WriteAllBytes(path, oldBytes);
                File.CreateSymbolicLink(target.TempPath, "/dev/full");
                break;
        }

        var error = AtomicFile.TryWrite(target, Encoding.UTF8.GetBytes("{\"new\": true}"));

        Assert.NotNull(error);
        Assert.Contains(named, error, StringComparison.Ordinal);
        if (failure == "target is a directory")
        {
            Assert.True(Directory.Exists(Path.Combine(path, "inside")));
        }
        else
        {
            Assert.Equal(oldBytes, File.ReadAllBytes(path));
        }
        // The temp file the write made is gone; a directory in its place is not the write's to remove.
        Assert.Equal(failure == "temp is a directory", Path.Exists(target.TempPath));
    }

    [Fact]
    public void A_written_file_holds_the_bytes_with_the_mode_of_any_new_file()
    {
        var path = temp.Combine("data.json");
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(new string('x', 5000)));
        var bytes = Encoding.UTF8.GetBytes("{\"ü\": 1}");

        Assert.Null(AtomicFile.TryWrite(new AtomicFileTarget(path), bytes));

        Assert.Equal(bytes, File.ReadAllBytes(path));
        var other = temp.Combine("other");
        File.WriteAllText(other, "");
        Assert.Equal(File.GetUnixFileMode(other), File.GetUnixFileMode(path));
        Assert.Equal(["data.json", "other"], Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_path_with_a_nul_is_refused_before_anything_is_written() =>
        Assert.Throws<ArgumentException>(() => new AtomicFileTarget(temp.Combine("data.json\0.other")));

    [Fact]
    public void A_write_cut_short_by_a_file_size_limit_fails_and_leaves_the_old_file_whole()
    {
        var store = new PreferenceStore(temp.Path);
        store.SetString("padding", "old");
        Assert.True(store.Flush());
        var before = File.ReadAllBytes(store.FilePath);

        // Under a 4 KB limit the first write of 10,000 bytes takes 4,096 of them and the next is refused.
        Assert.Equal("failed", WriteUnderLimit(10_000));
        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(temp.Path).Select(Path.GetFileName));

        // The same child writes a file under the limit.
        Assert.Equal("wrote", WriteUnderLimit(1_000));
        Assert.Equal(1_000, new PreferenceStore(temp.Path).GetString("padding").Length);
    }

    // Runs the writer once with a 4 KB file size limit, the limit's signal ignored so that a write
    // past it is refused (EFBIG) rather than the process killed.
    private string WriteUnderLimit(int length)
    {
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add("trap '' XFSZ; ulimit -f 4; exec \"$0\" \"$@\"");
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(temp.Path);
        info.ArgumentList.Add(length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The runtime's double-mapped code memory is a file of its own, far over the limit.
        info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        using var child = Process.Start(info)!;
        var said = child.StandardOutput.ReadToEnd().Trim();
        var complaint = child.StandardError.ReadToEnd();
        child.WaitForExit();
        Assert.True(child.ExitCode == 0, $"the writer ended with {child.ExitCode}: {complaint}");
        return said;
    }
}
