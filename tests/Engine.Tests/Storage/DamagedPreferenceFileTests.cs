/*
 * Puts damaged or odd entries where PreferenceStore expects its file, then opens the store and
 * checks what it made of them. Each entry of the table pairs an action that creates the damage
 * with the values, missing keys and warnings expected afterwards, and the theory looks its entry
 * up by name. The steps of the theory build on each other: the entry is recorded, the store
 * opened, its values checked, then one value is written, flushed and read back by a second store.
 * A separate fact covers a symbolic link whose target is a good file.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Engine.Tests.Storage;

/// <summary>
/// Whatever is found where the preference file should be, opening the store keeps every value it
/// can read, drops the others with a warning naming their key, sets aside what it cannot read as
/// a whole with one warning, and then writes and reads back normally.
/// </summary>
public sealed class DamagedPreferenceFileTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>A damaged store: how to make it, what survives, what must be in the warnings.</summary>
    public sealed record DamagedStore(
        Action<string> Arrange,
        Dictionary<string, int> Kept,
        string[] Defaulted,
        bool SetAside,
        string[] Warnings);

    /// <summary>
    /// Returns an action instead of writing at once, because the static table is built without a
    /// path; each test passes in its own.
    /// </summary>
    private static Action<string> Text(string contents) => path => File.WriteAllText(path, contents);

    /// <summary>
    /// A case that is set aside expects exactly one warning; any other expects as many as it lists
    /// texts, so each dropped value needs its own text. In "huge and fractional numbers" three of
    /// four values go: 99999999999 and -2147483649 lie outside the range of an int and 1.5 is not
    /// whole, while 2147483647 is int.MaxValue and stays.
    /// </summary>
    private static readonly Dictionary<string, DamagedStore> cases = new()
    {
        ["garbage"] = new(Text("\u0000\u0001\u00ff garbage"), [], ["GameScore"], true, ["not JSON"]),
        ["empty"] = new(Text(""), [], ["GameScore"], true, ["not JSON"]),
        ["truncated"] = new(Text("{\"ints\": {\"GameScore\": 5000, \"fuel\""), [], ["GameScore", "fuel"], true, ["not JSON"]),
        ["array"] = new(Text("[1, 2, 3]"), [], ["GameScore"], true, ["JSON array"]),
        ["null"] = new(Text("null"), [], ["GameScore"], true, ["JSON null"]),
        ["other casing"] = new(Text("{\"Ints\": {\"GameScore\": 5000}}"), [], ["GameScore"], true, ["unknown entry \"Ints\""]),
        ["other layout"] = new(Text("{\"version\": 2, \"values\": {\"GameScore\": 5000}}"), [], ["GameScore"], true, ["unknown entry \"version\""]),
        ["ints not an object"] = new(Text("{\"ints\": [5000]}"), [], ["GameScore"], true, ["\"ints\" holds a JSON array"]),
        ["one wrong value"] = new(
            Text("{\"ints\": {\"GameScore\": 5000, \"Sound\": \"on\", \"fuel\": 1}}"),
            new() { ["GameScore"] = 5000, ["fuel"] = 1 }, ["Sound"], false, ["\"Sound\" holds \"on\""]),
        ["huge and fractional numbers"] = new(
            Text("{\"ints\": {\"GameScore\": 99999999999, \"review\": -2147483649, \"tilt\": 1.5, \"fuel\": 2147483647}}"),
            new() { ["fuel"] = int.MaxValue }, ["GameScore", "review", "tilt"], false,
            ["\"GameScore\" holds 99999999999", "\"review\" holds -2147483649", "\"tilt\" holds 1.5"]),
        ["a byte-order mark"] = new(
            path => File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"ints\": {\"GameScore\": 5000}}"u8]),
            new() { ["GameScore"] = 5000 }, [], false, []),
        ["text that is not text"] = new(
            Text("{\"ints\": {\"fuel\": 1}, \"strings\": {\"name\": 5, \"gone\": null}}"),
            new() { ["fuel"] = 1 }, ["name", "gone"], false, ["\"name\" holds 5", "\"gone\" holds null"]),
        ["a directory"] = new(path => Directory.CreateDirectory(Path.Combine(path, "inside")), [], ["GameScore"], true, ["a directory"]),
        ["a FIFO"] = new(SpecialFiles.MakeFifo, [], ["GameScore"], true, ["a FIFO"]),
        ["a link to nowhere"] = new(path => File.CreateSymbolicLink(path, path + ".missing"), [], ["GameScore"], true, ["symbolic link"]),
    };

    /// <summary>
    /// Hands the runner plain strings, which it can list and run one by one; a record holding a
    /// delegate could not be serialized for that.
    /// </summary>
    public static TheoryData<string> Names => [.. cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public async Task Opens_keeps_what_it_can_and_round_trips(string name)
    {
        var c = cases[name];
        var path = Path.Combine(temp.Path, PreferenceStore.FileName);
        c.Arrange(path);
        // Recorded before the store opens, since opening may move the entry. For a FIFO this is
        // only the kind, as reading its contents would block.
        var before = Listing(path);

        PreferenceStore store;
        using (var log = Log.Capture())
        {
            // A store that opens the FIFO would wait for a writer forever.
            store = await Task.Run(() => new PreferenceStore(temp.Path)).WaitAsync(TimeSpan.FromSeconds(20));
            var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
            // The exact count also catches warnings nobody expected: the byte-order mark case
            // lists none and must open silently.
            Assert.Equal(c.SetAside ? 1 : c.Warnings.Length, warnings.Count);
            foreach (var expected in c.Warnings)
            {
                Assert.Contains(warnings, w => w.Contains(expected, StringComparison.Ordinal));
            }
        }
        foreach (var (key, value) in c.Kept)
        {
            // No case stores -7, so a value that was lost shows up as the fallback and fails here.
            Assert.Equal(value, store.GetInt(key, -7));
        }
        foreach (var key in c.Defaulted)
        {
            Assert.False(store.HasKey(key), key);
        }
        if (c.SetAside)
        {
            // The entry itself moved, untouched; nothing new took its place yet.
            Assert.Equal(before, Listing(path + ".corrupt-1"));
            // Links are not followed, so a dangling link still in place would be seen as a link
            // and not pass for a missing entry.
            Assert.Equal(EntryKind.Missing, FileEntries.KindOf(path, followLinks: false));
        }

        // No case holds 777, so this change always gives the flush something to write.
        store.SetInt("GameScore", 777);
        Assert.True(store.Flush());
        using var reopenLog = Log.Capture();
        var reopened = new PreferenceStore(temp.Path);
        // Silence on reopening shows that the rewritten file no longer carries the values dropped
        // the first time.
        Assert.DoesNotContain(reopenLog.Entries, e => e.Level != LogLevel.Message);
        Assert.Equal(777, reopened.GetInt("GameScore"));
        // GameScore is left out because it was just overwritten with 777; the other kept values
        // must have gone through the rewrite.
        foreach (var (key, value) in c.Kept.Where(k => k.Key != "GameScore"))
        {
            Assert.Equal(value, reopened.GetInt(key, -7));
        }
    }

    [Fact]
    public void A_link_to_a_good_file_is_read_and_written_through()
    {
        var elsewhere = temp.Combine("dotfiles", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        File.WriteAllText(elsewhere, "{\"ints\": {\"GameScore\": 5000}}");
        var link = Path.Combine(temp.Path, PreferenceStore.FileName);
        File.CreateSymbolicLink(link, elsewhere);

        var store = new PreferenceStore(temp.Path);
        Assert.Equal(5000, store.GetInt("GameScore"));
        store.SetInt("GameScore", 5001);
        Assert.True(store.Flush());

        // The link must still be a link. Renaming a temp file onto the link's own path would have
        // replaced it with a regular file, leaving LinkTarget null and the real file at 5000.
        Assert.Equal(elsewhere, new FileInfo(link).LinkTarget);
        Assert.Equal(5001, new PreferenceStore(temp.Path).GetInt("GameScore"));
        Assert.Contains("5001", File.ReadAllText(elsewhere));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(elsewhere)!, "*.tmp"));
    }

    // What a directory entry is and holds, to show a set-aside entry moved unchanged.
    private static string Listing(string path) => FileEntries.KindOf(path, followLinks: false) switch
    {
        EntryKind.Regular => "file: " + File.ReadAllText(path),
        EntryKind.Directory => "directory: " + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName)),
        EntryKind.SymbolicLink => "link to " + new FileInfo(path).LinkTarget,
        var kind => kind.ToString(),
    };
}
