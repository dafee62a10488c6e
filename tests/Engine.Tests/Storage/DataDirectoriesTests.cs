using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Engine.Tests.Storage;

public class DataDirectoriesTests
{
    [Theory]
    [InlineData(null, null, "/home/p/.config/throttle-city", "/home/p/.local/share/throttle-city")]
    [InlineData("/xdg/conf", "/xdg/data", "/xdg/conf/throttle-city", "/xdg/data/throttle-city")]
    [InlineData("", "relative/data", "/home/p/.config/throttle-city", "/home/p/.local/share/throttle-city")]
    public void Linux_follows_the_xdg_rules(string? configHome, string? dataHome, string config, string data)
    {
        var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = configHome, ["XDG_DATA_HOME"] = dataHome };
        var paths = DataDirectories.Resolve(null, isLinux: true, name => environment.GetValueOrDefault(name), "/home/p");
        Assert.Equal(new DataPaths(config, data), paths);
        Assert.Equal(data + "/banners", paths.Banners);
    }

    [Fact]
    public void An_override_holds_both_directories()
    {
        var paths = DataDirectories.Resolve("/tmp/portable", isLinux: true, _ => "/ignored", "/home/p");
        Assert.Equal(new DataPaths("/tmp/portable/config", "/tmp/portable/data"), paths);
        Assert.Equal("/tmp/portable/data/banners", DataDirectories.BannerCache(paths.Data));
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        var paths = DataDirectories.Resolve("portable");
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "portable", "config"), paths.Config);
    }

    [Fact]
    public void Other_systems_use_the_application_data_folders()
    {
        var paths = DataDirectories.Resolve(null, isLinux: false, _ => null, "/home/p");
        Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "ThrottleCity"), paths.Config);
        Assert.EndsWith("ThrottleCity", paths.Data);
    }
}
