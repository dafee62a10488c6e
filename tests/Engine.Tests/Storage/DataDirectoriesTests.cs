/*
 * Checks which config, data and home directories are chosen from an override, the environment and
 * the password database. Resolve and UserHome.Find accept their lookups as delegates, so the Linux
 * and home rules are tested with invented paths and without changing the process environment. The
 * relative override, the application data folders and the password database are checked against
 * the real process and system instead.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Engine.Tests.Storage;

public class DataDirectoriesTests
{
    /// <summary>
    /// An unset, empty or relative XDG value falls back to the default under the home directory;
    /// only an absolute one is used. The third row covers the empty and the relative value
    /// together.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/p/.config/throttle-city", "/home/p/.local/share/throttle-city")]
    [InlineData("/xdg/conf", "/xdg/data", "/xdg/conf/throttle-city", "/xdg/data/throttle-city")]
    [InlineData("", "relative/data", "/home/p/.config/throttle-city", "/home/p/.local/share/throttle-city")]
    public void Linux_follows_the_xdg_rules(string? configHome, string? dataHome, string config, string data)
    {
        var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = configHome, ["XDG_DATA_HOME"] = dataHome };
        var paths = DataDirectories.Resolve(null, isLinux: true, name => environment.GetValueOrDefault(name), () => "/home/p");
        Assert.Equal(new DataPaths(config, data), paths);
        Assert.Equal(data + "/banners", paths.Banners);
    }

    [Fact]
    public void An_override_holds_both_directories()
    {
        // The environment answers "/ignored", an absolute path, for every name, so this result
        // also shows that the override wins over it.
        var paths = DataDirectories.Resolve("/tmp/portable", isLinux: true, _ => "/ignored", () => "/home/p");
        Assert.Equal(new DataPaths("/tmp/portable/config", "/tmp/portable/data"), paths);
        Assert.Equal("/tmp/portable/data/banners", DataDirectories.BannerCache(paths.Data));
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        var paths = DataDirectories.Resolve("portable");
        // The expected path is built from the current directory after the call, so nothing may
        // change that directory in between.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "portable", "config"), paths.Config);
    }

    [Fact]
    public void Other_systems_use_the_application_data_folders()
    {
        var paths = DataDirectories.Resolve(null, isLinux: false, _ => null, () => "/home/p");
        Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "ThrottleCity"), paths.Config);
        // Only the end of the data path is checked, which leaves the base folder open.
        Assert.EndsWith("ThrottleCity", paths.Data);
    }

    [Fact]
    public void Absolute_xdg_values_leave_the_home_directory_unlooked_for()
    {
        // The lookup gives an absolute path for both variables, and the home delegate throws, so
        // falling back to home for either one fails the test.
        var paths = DataDirectories.Resolve(null, isLinux: true, name => "/xdg/" + name,
            () => throw new InvalidOperationException("home looked up"));
        Assert.Equal("/xdg/XDG_CONFIG_HOME/throttle-city", paths.Config);
    }

    /// <summary>
    /// HOME is tried first, then the password database, then the fallback; only the fallback warns.
    /// </summary>
    [Theory]
    [InlineData("/home/p", "/home/pw", "/home/p", false)]
    [InlineData(null, "/home/pw", "/home/pw", false)]
    [InlineData("", "/home/pw", "/home/pw", false)]
    [InlineData("relative/home", "/home/pw", "/home/pw", false)]
    [InlineData("/gone", "/home/pw", "/home/pw", false)]
    [InlineData("/gone", "/also-gone", "/tmp/tc-0", true)]
    [InlineData(null, null, "/tmp/tc-0", true)]
    [InlineData("/gone", "relative", "/tmp/tc-0", true)]
    public void Home_is_an_existing_absolute_directory_and_never_the_current_folder(string? home, string? passwordHome, string expected, bool warns)
    {
        // The relative paths are listed as existing, so those rows are refused for being relative
        // and not for being absent.
        var existing = new HashSet<string> { "/home/p", "/home/pw", "relative", "relative/home" };
        using var log = Log.Capture();
        var found = UserHome.Find(name => name == "HOME" ? home : null, () => passwordHome, existing.Contains, "/tmp/tc-0");
        Assert.Equal(expected, found);
        Assert.Equal(warns, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.Contains("/tmp/tc-0", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_password_database_names_this_user_an_existing_home()
    {
        // Read on Linux only; other systems resolve their folders without it.
        var home = UserHome.PasswordDatabaseHome();
        var usable = home is not null && Path.IsPathRooted(home) && Directory.Exists(home);
        // The comparison works both ways: a usable home is required on Linux and must not be
        // reported elsewhere.
        Assert.True(usable == OperatingSystem.IsLinux(), $"got {home ?? "nothing"}");
    }
}
