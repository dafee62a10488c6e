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
        for (var kill = 0; kill < Kills; kill++)
        {
            using (var child = StartWriter())
            {
                var ready = child.StandardOutput.ReadLine();
                if (ready is null || !ready.StartsWith("ready ", StringComparison.Ordinal))
                {
                    child.Kill();
                    Assert.Fail($"the writer said {ready ?? "nothing"}: {child.StandardError.ReadToEnd()}");
                }
                var found = int.Parse(ready["ready ".Length..], CultureInfo.InvariantCulture);
                Assert.True(found >= last, $"kill {kill}: the writer started from {found}, below {last}");
                Thread.Sleep(random.Next(1, 30));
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
        output.WriteLine($"{Kills} kills: counter reached {last}; {tempsLeft} kills left a temp file, all removed at the next start");
        Assert.True(last > Kills, $"the writers wrote only {last} times in {Kills} runs");
    }

    private Process StartWriter()
    {
        var info = new ProcessStartInfo(writer) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(temp.Path);
        return Process.Start(info)!;
    }
}
