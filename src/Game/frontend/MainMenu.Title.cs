using ThrottleCity.Engine.Audio;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.crosspromo;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.frontend;

public sealed partial class MainMenu
{
    /// <summary>Sound on when "Sound" holds 1, off for any other value.</summary>
    public void SoundStatus()
    {
        var on = prefs.IsSoundOn;
        AudioSystem.Of(App).ListenerVolume = on ? 1f : 0f;
        SoundOnIcon.SetActive(on);
        SoundOffIcon.SetActive(!on);
    }

    public void SetSound()
    {
        ButtonClickSound();
        prefs.SetInt(PrefKeys.Sound, prefs.GetInt(PrefKeys.Sound) != 1 ? 1 : 0);
        SoundStatus();
    }

    public void MainMenuToGarage()
    {
        ButtonClickSound();
        GaragePanel.SetActive(true);
        MainMenuPanel.SetActive(false);
        ShowCarsInGarage(CurrentCarNo);
        Find<IInterstitialRequester>()?.ShowInterstitial();
    }

    public void GarageToMainMenu()
    {
        ButtonClickSound();
        GaragePanel.SetActive(false);
        MainMenuPanel.SetActive(true);
        ResetMainBanners();
    }

    /// <summary>Opens the quit dialog (the menu freezes behind it) or closes it again.</summary>
    public void Quit()
    {
        ButtonClickSound();
        if (QuitPanel.ActiveSelf)
        {
            QuitPanel.SetActive(false);
            ResetMainBanners();
            Time.TimeScale = 1f;
        }
        else
        {
            QuitPanel.SetActive(true);
            Time.TimeScale = 0f;
        }
    }

    public void Quit_Yes()
    {
        ButtonClickSound();
        using var activity = AppActivity.Current(App);
        activity.MoveTaskToBack(true);
        activity.Finish();
    }

    /// <summary>Opens this game's store page; the launch prompt will not ask again.</summary>
    public void RateUs()
    {
        prefs.SetInt(PrefKeys.Review, 5);
        ButtonClickSound();
        StorePages.OpenAppPage(App);
    }

    public void MoreGames()
    {
        ButtonClickSound();
        StorePages.OpenDeveloperPage(App);
    }

    private void ResetMainBanners() => Find<IMainBannerRotation>()?.ResetMainBanners();

    /// <summary>A collaborator among the app's services: the ad and banner managers register
    /// themselves there when they come to life (over the host's stand-ins).</summary>
    private T? Find<T>() where T : class => App.Services.Get<T>();
}
