using System.Diagnostics;
using System.Globalization;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;
using Xunit.Abstractions;

namespace ThrottleCity.Engine.Tests.Storage;

/// <summary>
/// A process writing the store in a loop, killed (SIGKILL) fifty times at random moments: after
/// every kill the file parses with no warning, the counter never goes back, and the next start
/// leaves no temp file behind.
/// </summary>
[Collection(ChildProcessCollection.Name)]
public sealed class PreferenceKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 50;

    private static readonly string writer = Path.Combine(AppContext.BaseDirectory, "preference-writer");

    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Killed_writers_leave_a_whole_file_that_only_counts_up()
    {
        var random = new Random(20261224);
        var last = 0;
        var tempsLeft = 0;
        var killedWhileWriting = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            using (var child = StartWriter())
            {
                var found = int.Parse(Expect(child, "ready ")["ready ".Length..], CultureInfo.InvariantCulture);
                Assert.True(found >= last, $"kill {kill}: the writer started from {found}, below {last}");
                // One kill in five lands in the first write (directory and file still being made);
                // the others somewhere in the stream of writes after it.
                if (random.Next(5) != 0)
                {
                    Expect(child, "writing");
                    killedWhileWriting++;
                    Thread.Sleep(random.Next(0, 25));
                }
                child.Kill();
                child.WaitForExit();
            }
            tempsLeft += Directory.GetFiles(temp.Path, "*.tmp").Length;

            using var log = Log.Capture();
            var store = new PreferenceStore(temp.Path);
            Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Message);
            var counter = store.GetInt("counter");
            Assert.True(counter >= last, $"kill {kill}: the file holds {counter}, below {last}");
            Assert.Equal(counter * 37 % 20000, store.GetString("padding").Length);
            Assert.Empty(Directory.GetFiles(temp.Path, "*.tmp"));
            last = counter;
        }
        output.WriteLine($"{Kills} kills ({killedWhileWriting} after a first write): counter reached {last}; "
            + $"{tempsLeft} kills left a temp file, all removed at the next start");
        // Every writer that said "writing" had put at least one more count on disk.
        Assert.True(last >= killedWhileWriting, $"the counter reached {last} after {killedWhileWriting} writers wrote");
    }

    // The next line the child says, which must start with what is expected.
    private static string Expect(Process child, string start)
    {
        var line = child.StandardOutput.ReadLine();
        if (line is null || !line.StartsWith(start, StringComparison.Ordinal))
        {
            child.Kill();
            Assert.Fail($"the writer said {line ?? "nothing"} instead of {start}: {child.StandardError.ReadToEnd()}");
        }
        return line;
    }

    private Process StartWriter()
    {
        var info = new ProcessStartInfo(writer) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(temp.Path);
        return Process.Start(info)!;
    }
}
