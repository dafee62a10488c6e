/*
 * Opens stores with a file name and label of their own beside the default preference store in one
 * directory. The tests show that values, damage and warnings of one file stay out of the other,
 * and that the name must be a plain file name.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Engine.Tests.Storage;

public sealed class NamedPreferenceStoreTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_store_of_its_own_file_keeps_apart_from_the_preferences_in_the_same_directory()
    {
        var prefs = new PreferenceStore(temp.Path);
        var settings = new PreferenceStore(temp.Path, "settings.json", "Settings");
        prefs.SetInt("GameScore", 5);
        settings.SetInt("MasterVolume", 40);
        // Both stores are open and changed before either is flushed, so a flush that touched the
        // other's file would show in the checks below.
        Assert.True(prefs.Flush());
        Assert.True(settings.Flush());

        Assert.Equal(40, new PreferenceStore(temp.Path, "settings.json", "Settings").GetInt("MasterVolume"));
        var reopened = new PreferenceStore(temp.Path);
        Assert.Equal(5, reopened.GetInt("GameScore"));
        Assert.False(reopened.HasKey("MasterVolume"));
        Assert.DoesNotContain("GameScore", File.ReadAllText(temp.Combine("settings.json")));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_under_its_own_name_and_the_warning_names_the_store()
    {
        File.WriteAllText(temp.Combine("settings.json"), "{ not json");
        // A healthy preference file lies beside the damaged one; opening the settings must leave
        // it alone, which the last assertion checks.
        File.WriteAllText(temp.Combine(PreferenceStore.FileName), """{"ints":{"GameScore":9}}""");
        using var log = Log.Capture();

        var settings = new PreferenceStore(temp.Path, "settings.json", "Settings");

        Assert.False(settings.HasKey("MasterVolume"));
        // The entry must be the only warning, and its prefix is the label given to the
        // constructor, not the file name.
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Text;
        Assert.StartsWith("Settings: ", warning, StringComparison.Ordinal);
        Assert.Contains("settings.json.corrupt-1", warning, StringComparison.Ordinal);
        Assert.Equal("{ not json", File.ReadAllText(temp.Combine("settings.json.corrupt-1")));
        Assert.Equal(9, new PreferenceStore(temp.Path).GetInt("GameScore"));
    }

    /// <summary>
    /// Refused are an empty name, a name inside a subdirectory and one that climbs out of the
    /// directory. ThrowsAny also accepts exceptions derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("sub/settings.json")]
    [InlineData("../settings.json")]
    public void A_file_name_that_names_a_directory_or_nothing_is_refused(string name) =>
        Assert.ThrowsAny<ArgumentException>(() => new PreferenceStore(temp.Path, name, "Settings"));
}
