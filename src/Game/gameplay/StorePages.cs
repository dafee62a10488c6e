using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;

namespace ThrottleCity.Game.gameplay;

/// <summary>The store pages the rate and more-games links open in the system browser. Main thread.</summary>
public static class StorePages
{
    /// <summary>This game's page: "/store/apps/details?id=" and the app's package id.</summary>
    public static void OpenAppPage(App app)
    {
        var device = app.Services.Get<DeviceInfo>() ?? new DeviceInfo();
        Open(app, "/store/apps/details", device.PackageId);
    }

    /// <summary>The maker's developer page.</summary>
    public static void OpenDeveloperPage(App app) =>
        Open(app, "/store/apps/developer", GameSettings.Of(app).DeveloperAccount);

    private static void Open(App app, string path, string id)
    {
        var address = GameSettings.Of(app).StoreHost.TrimEnd('/') + path + "?id=" + Uri.EscapeDataString(id);
        if (app.Services.Get<IBrowser>() is { } browser)
        {
            browser.Open(address);
        }
        else
        {
            Log.Warning($"no browser to open {address}");
        }
    }
}
