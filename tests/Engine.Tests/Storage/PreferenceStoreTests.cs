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
        Assert.False(store.Flush());
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("a", 1);
        store.Flush();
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
    [InlineData("{\"ints\": {\"GameScore\": \"lots\"}}")]
    [InlineData("{\"ints\": {\"GameScore\": 99999999999}}")]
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
        Assert.True(store.IsDirty);
        Assert.Equal(0, store.WriteCount);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);

        File.Delete(blocker);
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);
        Assert.Equal(0, new PreferenceStore(directory).GetInt("fuel", 2));

        // A new failure after a success starts a new streak and warns again.
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "blocked again");
        store.SetInt("fuel", 5);
        Assert.False(store.Flush());
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Equal(1, store.WriteCount);
    }
}
