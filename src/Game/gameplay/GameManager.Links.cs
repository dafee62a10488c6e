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
        StorePages.OpenAppPage(App);
    }

    /// <summary>Opens the maker's developer page in the store.</summary>
    public void MoreGames()
    {
        source.PlayOneShot(button_sound, 0.7f);
        StorePages.OpenDeveloperPage(App);
    }
}
