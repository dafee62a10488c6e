/*
 * Follows PreferenceStore from values set in memory, through Flush, to the JSON file and back. A
 * second store opened on the same directory usually does the checking, since it can only know what
 * reached the disk. IsDirty and the write counters tell whether a flush had work and whether it
 * succeeded. Write failures are made by placing a regular file where a parent directory should be,
 * and end when that file is deleted. The last test flushes through PreferenceSystem in a stepped
 * host instead of calling Flush itself.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Values_survive_a_new_store_on_the_same_directory()
    {
        var store = new PreferenceStore(temp.Path);
        store.SetInt("GameScore", 1234);
        store.SetInt("negative", int.MinValue);
        store.SetString("name", "Ünïcode \"quoted\"");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.SetString("switch", "text");
        // A key holds one value of one type: setting the int replaces the text, so GetString
        // returns its fallback below.
        store.SetInt("switch", 7);
        Assert.True(store.Flush());

        var reopened = new PreferenceStore(temp.Path);
        Assert.Equal(1234, reopened.GetInt("GameScore"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        Assert.Equal("Ünïcode \"quoted\"", reopened.GetString("name"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(7, reopened.GetInt("switch"));
        Assert.Equal("fallback", reopened.GetString("switch", "fallback"));
        Assert.Equal(5, reopened.GetInt("missing", 5));
        // Loading values must not count as changing them, or each start would cause a write.
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void A_thousand_writes_make_one_file_write()
    {
        var store = new PreferenceStore(temp.Path);
        for (var i = 0; i < 1000; i++)
        {
            store.SetInt("counter", i);
            store.SetString("last", i.ToString());
        }
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        // The first flush cleared the dirty state, so this one finds no work and returns false.
        Assert.False(store.Flush());
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(999, new PreferenceStore(temp.Path).GetInt("counter"));
        // The temp file went into place: nothing else is left in the directory.
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Flush_without_changes_writes_nothing()
    {
        var store = new PreferenceStore(temp.Path);
        // False covers both "nothing to write" and "the write failed"; IsDirty tells them apart,
        // as it stays true after a failure.
        Assert.False(store.Flush());
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("a", 1);
        store.Flush();
        // Setting the value already held and deleting an absent key change nothing, so the store
        // stays clean and WriteCount stays at 1.
        store.SetInt("a", 1);
        store.DeleteKey("never-written");
        Assert.False(store.IsDirty);
        Assert.False(store.Flush());
        Assert.Equal(1, store.WriteCount);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001\u00ff garbage")]
    public void A_corrupted_file_is_set_aside_and_later_writes_are_kept(string contents)
    {
        var path = Path.Combine(temp.Path, PreferenceStore.FileName);
        File.WriteAllText(path, contents);

        PreferenceStore store;
        using (var log = Log.Capture())
        {
            store = new PreferenceStore(temp.Path);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        }
        Assert.Equal(100, store.GetInt("GameScore", 100));
        Assert.Equal(contents, File.ReadAllText(path + ".corrupt-1"));
        // Opening only moves the bad file away; a new one appears with the next flush.
        Assert.False(File.Exists(path));

        store.SetInt("GameScore", 250);
        Assert.True(store.Flush());
        Assert.Equal(250, new PreferenceStore(temp.Path).GetInt("GameScore"));
    }

    [Fact]
    public void Earlier_set_aside_files_are_not_overwritten()
    {
        var path = Path.Combine(temp.Path, PreferenceStore.FileName);
        File.WriteAllText(path + ".corrupt-1", "first");
        File.WriteAllText(path, "second {");
        // Opening is enough to set a file aside, so the store itself is not needed. With number 1
        // taken, "second {" goes to 2 and then "third {" to 3.
        _ = new PreferenceStore(temp.Path);
        File.WriteAllText(path, "third {");
        _ = new PreferenceStore(temp.Path);

        Assert.Equal("first", File.ReadAllText(path + ".corrupt-1"));
        Assert.Equal("second {", File.ReadAllText(path + ".corrupt-2"));
        Assert.Equal("third {", File.ReadAllText(path + ".corrupt-3"));
    }

    [Fact]
    public void A_missing_directory_is_created_on_flush()
    {
        var directory = temp.Combine("a", "b", "config");
        // Opening a store on a directory that does not exist is allowed; the missing levels are
        // made when there is something to write.
        var store = new PreferenceStore(directory);
        store.SetInt("x", 3);
        Assert.True(store.Flush());
        Assert.Equal(3, new PreferenceStore(directory).GetInt("x"));
    }

    [Fact]
    public void A_write_failure_warns_once_per_streak_and_is_retried()
    {
        // The directory's parent is a regular file, so nothing can be created there.
        var blocker = temp.Combine("blocker");
        File.WriteAllText(blocker, "not a directory");
        var directory = Path.Combine(blocker, "config");
        var store = new PreferenceStore(directory);
        store.SetInt("fuel", 1);

        using var log = Log.Capture();
        Assert.False(store.Flush());
        store.SetInt("fuel", 0);
        Assert.False(store.Flush());
        // The failed change stays pending, so a later flush can write it without another SetInt.
        Assert.True(store.IsDirty);
        Assert.Equal(0, store.WriteCount);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);

        File.Delete(blocker);
        // With the file gone, the flush can create "blocker" and "config" as directories.
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);
        // The fallback of 2 differs from the stored 0, so a missing key cannot pass for the latest
        // value.
        Assert.Equal(0, new PreferenceStore(directory).GetInt("fuel", 2));

        // A new failure after a success starts a new streak and warns again.
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "blocked again");
        store.SetInt("fuel", 5);
        Assert.False(store.Flush());
        // The capture spans the whole test: one warning from the first streak, which had two
        // failures, and one from the second.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void The_file_keeps_its_format()
    {
        var store = new PreferenceStore(temp.Path);
        store.SetInt("GameScore", 1234);
        store.SetInt("neg", int.MinValue);
        store.SetString("name", "Ünïcode \"quoted\" <&>");
        Assert.True(store.Flush());
        const string expected = """
            {
              "ints": {
                "GameScore": 1234,
                "neg": -2147483648
              },
              "strings": {
                "name": "\u00DCn\u00EFcode \u0022quoted\u0022 \u003C\u0026\u003E"
              }
            }
            """;
        Assert.Equal(expected, File.ReadAllText(store.FilePath));
    }

    /// <summary>
    /// The first write is over 3,000 bytes and the second far shorter, so overwriting in place
    /// without cutting the file would leave a tail of x's. An emptied section stays as {} and is
    /// not dropped.
    /// </summary>
    [Fact]
    public void A_shorter_write_after_a_longer_one_leaves_nothing_of_it()
    {
        var store = new PreferenceStore(temp.Path);
        store.SetInt("GameScore", 1234);
        store.SetString("long", new string('x', 3000));
        Assert.True(store.Flush());
        store.DeleteKey("long");
        store.SetInt("GameScore", 5);
        Assert.True(store.Flush());
        const string expected = """
            {
              "ints": {
                "GameScore": 5
              },
              "strings": {}
            }
            """;
        Assert.Equal(expected, File.ReadAllText(store.FilePath));
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_each_frame_of_a_count_up_allocates_next_to_nothing()
    {
        // A coin count-up changes the balance every frame, so the store is written at the end of
        // each of them. A stream, its buffer and a writer each time came to about 5 KB a write.
        var store = new PreferenceStore(temp.Path);
        store.SetString("name", "rider");
        // Warm-up writes, so that one-time costs such as compiling the code and growing buffers
        // fall outside the measurement. They count towards WriteCount, which ends at 5 + 50 = 55.
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("GameScore", i);
            Assert.True(store.Flush());
        }
        const int writes = 50;
        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < writes; i++)
        {
            // The values run from 100 to 149: each differs from the one before, so every flush
            // really writes, and the digits stay at three, so the file keeps its length.
            store.SetInt("GameScore", 100 + i);
            store.Flush();
        }
        var perWrite = (GC.GetAllocatedBytesForCurrentThread() - before) / writes;
        Assert.Equal(5 + writes, store.WriteCount);
        Assert.Equal(100 + writes - 1, new PreferenceStore(temp.Path).GetInt("GameScore"));
        // The file handle is the one object a write still needs.
        Assert.InRange(perWrite, 0, 256);
    }

    [Fact]
    public void Temp_files_left_by_unfinished_writes_go_at_the_next_start()
    {
        // Only the preference file's name, a number and .tmp mark a leftover. The other names fail
        // on "backup", on the other file name or on the ending, and must survive. The leftovers
        // hold a score of 1, so reading one would show.
        var stale = new[] { "preferences.json.123.tmp", "preferences.json.999999.tmp" };
        var others = new[] { "preferences.json.backup.tmp", "other.json.5.tmp", "notes.txt" };
        foreach (var name in stale.Concat(others))
        {
            File.WriteAllText(temp.Combine(name), "{\"ints\": {\"GameScore\": 1}}");
        }
        File.WriteAllText(temp.Combine(PreferenceStore.FileName), "{\"ints\": {\"GameScore\": 40}}");

        var store = new PreferenceStore(temp.Path);
        Assert.Equal(40, store.GetInt("GameScore"));
        Assert.Equal(
            others.Append(PreferenceStore.FileName).Order(),
            Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Failing_end_of_frame_writes_back_off_and_warn_once()
    {
        var blocker = temp.Combine("blocker");
        File.WriteAllText(blocker, "not a directory");
        var store = new PreferenceStore(Path.Combine(blocker, "config"));
        var host = new HeadlessHost();
        host.App.AddSystem(new PreferenceSystem(store));
        using var log = Log.Capture();

        // A write every frame for ten seconds: attempts after 0, 1, 3 and 7 s only.
        for (var frame = 0; frame < 600; frame++)
        {
            // A new value each frame keeps the store dirty, so only the waiting time holds
            // attempts back.
            store.SetInt("fuel", frame);
            host.Step();
        }
        // The waits double from 1 s: attempts at 0, 1, 3 and 7 s, with the next due at 15 s, after
        // the 600 frames are over.
        Assert.Equal(4, store.FailedWriteCount);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);

        // Then 8 s and 16 s apart, never longer than a minute.
        host.Advance(150f);
        // The clock now stands near 160 s. Attempts came at 15, 31, 63 and 123 s, the last after
        // 60 s where doubling would give 64, and the next is due at 183 s: four more, eight in
        // all.
        Assert.Equal(8, store.FailedWriteCount);

        // Pausing tries at once; so does quitting.
        host.App.SetPaused(true);
        // This attempt comes before the wait is over, so the count rises without any time passing.
        Assert.Equal(9, store.FailedWriteCount);
        host.App.SetPaused(false);

        File.Delete(blocker);
        // The longest wait is 60 s, so 61 s is sure to contain the next attempt.
        Assert.True(host.RunUntil(() => !store.IsDirty, 61f));
        Assert.Equal(1, store.WriteCount);
        Assert.Contains(log.Entries, e => e.Text.Contains("written again", StringComparison.Ordinal));
        // Only the last frame's value reaches the disk; the values before it were replaced in
        // memory while writes failed.
        Assert.Equal(599, new PreferenceStore(store.Directory).GetInt("fuel"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
