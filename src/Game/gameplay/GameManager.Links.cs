using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    /// <summary>Opens this game's page in the store; the launch prompt need not ask again.</summary>
    public void Rate_us()
    {
        prefs.SetInt(PrefKeys.Review, 5);
        prefs.SetInt(PrefKeys.FuelTank, 10);
        source.PlayOneShot(button_sound, 0.7f);
        var device = App.Services.Get<DeviceInfo>() ?? new DeviceInfo();
        OpenStorePage("/store/apps/details", device.PackageId);
    }

    /// <summary>Opens the maker's developer page in the store.</summary>
    public void MoreGames()
    {
        source.PlayOneShot(button_sound, 0.7f);
        OpenStorePage("/store/apps/developer", GameSettings.Of(App).DeveloperAccount);
    }

    private void OpenStorePage(string path, string id)
    {
        var address = GameSettings.Of(App).StoreHost.TrimEnd('/') + path + "?id=" + Uri.EscapeDataString(id);
        if (App.Services.Get<IBrowser>() is { } browser)
        {
            browser.Open(address);
        }
        else
        {
            Log.Warning($"no browser to open {address}");
        }
    }
}
