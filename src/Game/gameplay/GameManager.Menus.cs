using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.crosspromo;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    public AudioClip PickUpSound = null!;
    public SceneObject openGarage = null!;

    /// <summary>Build index of the main menu with the garage.</summary>
    private const int MenuScene = 1;

    /// <summary>Build index of this city scene.</summary>
    private const int CityScene = 2;

    /// <summary>The settings dialog (ours), opened from the pause menu in its place.</summary>
    public frontend.SettingsPanel? settingsPanel;

    public void OpenSettings()
    {
        source.PlayOneShot(button_sound, 0.7f);
        settingsPanel?.Open();
    }

    /// <summary>Opens the pause menu (time stands still, sound off) or closes it again.</summary>
    public void Pause_Resume()
    {
        if (PausePanel.ActiveInHierarchy)
        {
            Time.TimeScale = 1f;
            SoundStatus();
            PausePanel.SetActive(false);
            GamePlay.SetActive(true);
            ShowMiniMap();
            ResetMainBanners();
        }
        else
        {
            Time.TimeScale = 0f;
            AudioSystem.Of(App).ListenerVolume = 0f;
            PausePanel.SetActive(true);
            GamePlay.SetActive(false);
            HideMiniMap();
        }
        source.PlayOneShot(button_sound, 0.7f);
        reset_all_inputs();
    }

    /// <summary>Opens the quit confirmation (time stands still, sound off) or closes it again.</summary>
    public void Quit()
    {
        if (Quit_panel.ActiveInHierarchy)
        {
            Time.TimeScale = 1f;
            SoundStatus();
            Quit_panel.SetActive(false);
            ShowMiniMap();
        }
        else
        {
            Time.TimeScale = 0f;
            AudioSystem.Of(App).ListenerVolume = 0f;
            Quit_panel.SetActive(true);
            HideMiniMap();
        }
        source.PlayOneShot(button_sound, 0.7f);
        ResetMainBanners();
    }

    /// <summary>Leaves the app: the window goes to the background, then the app ends.</summary>
    public void Quit_Yes()
    {
        source.PlayOneShot(button_sound, 0.7f);
        var activity = AppActivity.Current(App);
        try
        {
            activity.MoveTaskToBack(true);
            activity.Finish();
        }
        finally
        {
            activity.Dispose();
        }
    }

    public void BackToMainMenu()
    {
        source.PlayOneShot(button_sound, 1f);
        Time.TimeScale = 1f;
        App.Scenes.Load(MenuScene);
    }

    public void RestartGame()
    {
        source.PlayOneShot(button_sound, 1f);
        Time.TimeScale = 1f;
        App.Scenes.Load(CityScene);
    }

    /// <summary>Turns the sound off when "Sound" is 1 and on for any other value.</summary>
    public void SetSound()
    {
        prefs.ToggleSound();
        SoundStatus();
    }

    public void SoundStatus() => AudioSystem.Of(App).ListenerVolume = prefs.IsSoundOn ? 1f : 0f;

    public void OpenGarageFunc()
    {
        source.PlayOneShot(button_sound, 1f);
        if (openGarage.GetComponent<Animator>() is { } door)
        {
            door.Enabled = true;
            door.SetBool("Close", false);
        }
    }

    /// <summary>The door is down, or on its way down: it was never opened, or it was closed again.</summary>
    public bool GarageDoorShut => openGarage.GetComponent<Animator>() is not { Enabled: true } door || door.GetBool("Close");

    /// <summary>Metres from the door within which its button is offered.</summary>
    private const float DoorButtonReach = 25f;

    /// <summary>Once the door button has first appeared it shows while the door is shut and the
    /// vehicle is near it (out in the city the button would only be in the way).</summary>
    private void FollowGarageDoor()
    {
        var near = Player is not null && Vector3.Distance(Player.Transform.Position, openGarage.Transform.Position) < DoorButtonReach;
        var wanted = GarageDoorShut && near;
        if (doorButtonShown && openDoorBtn.ActiveSelf != wanted)
        {
            openDoorBtn.SetActive(wanted);
        }
    }

    /// <summary>Called by the vehicle when it rides into the garage.</summary>
    public void CloseGarageFunc()
    {
        Log.Message("garage door closes");
        openGarage.GetComponent<Animator>()?.SetBool("Close", true);
    }

    public void ContinueOk() => ShowMiniMap();

    public void GetBoxSound() => source.PlayOneShot(button_sound, 1f);

    /// <summary>The pickup chime; called on coins, gift boxes and cash.</summary>
    public void GetBoxSoundTwo() => source.PlayOneShot(PickUpSound, 1f);

    /// <summary>Bound to scene controls; traffic is switched with <see cref="trafficHandler"/> instead.</summary>
    public void ActiveTraffic()
    {
    }

    /// <summary>Bound to scene controls; the briefing sound is played by the pickup zone.</summary>
    public void MissionAssignSound2()
    {
    }

    private void ResetMainBanners() => mainBanners.ResetMainBanners();
}
