using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.frontend;

/// <summary>
/// The main menu's controller: the title screen with the coin balance, sound, rating, more games
/// and the quit dialog, and the garage with its turntable of display models, stat bars, prices
/// and the select-and-play button. The city loads in the background from a second after the
/// menu starts; play only lets it activate. One per scene, reached through <see cref="Instance"/>.
/// Everything runs on the main thread in game time.
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    /// <summary>The controller of the menu scene created last.</summary>
    public static MainMenu? Instance;

    /// <summary>Display models in garage order, one per vehicle.</summary>
    public List<SceneObject> DummyBikes = [];
    public SceneObject MainMenuPanel = null!;
    public SceneObject GaragePanel = null!;
    public SceneObject QuitPanel = null!;
    public SceneObject LoadingPanel = null!;
    public SceneObject startLoading = null!;
    public SceneObject SoundOnIcon = null!;
    public SceneObject SoundOffIcon = null!;

    /// <summary>The turntable's centre and the garage camera that orbits it.</summary>
    public Transform vehicleRoot = null!;
    public SceneObject mainCam = null!;
    public Label SpeedStat = null!;
    public Label EngineStat = null!;
    public Label SteerStat = null!;
    public Image SpeedStatImg = null!;
    public Image EngineStatImg = null!;
    public Image SteerStatImg = null!;
    public Label GarageDesText = null!;
    public Label CoinText = null!;
    public Label CoinTextMainMenu = null!;
    public SceneObject playBtn = null!;

    /// <summary>The settings dialog (ours), opened from the title.</summary>
    public SettingsPanel? settingsPanel;

    /// <summary>The cross-promotion banner place in the garage.</summary>
    public SceneObject Orvo = null!;
    public SceneObject watchAdPanel = null!;
    public SceneObject loading_advert_panel = null!;
    public AudioSource Source = null!;
    public AudioClip ButtonClickClip = null!;
    public AudioClip NextPrevClip = null!;

    /// <summary>The background load of the city; none during the menu's first second.</summary>
    public SceneLoadOperation? async;

    /// <summary>Vehicle shown when the garage opens, and the one shown now.</summary>
    public int CurrentCarNo;
    public int TempNo;

    /// <summary>Orbit speed factor of the garage camera.</summary>
    public float cameraRotateSpeed = 5f;

    /// <summary>Current orbit step, degrees per frame.</summary>
    public float x;

    /// <summary>Steps done by the running coin count-up.</summary>
    public int a;

    /// <summary>The loading screen's progress bar (ours: follows the city's load).</summary>
    public Image? loadingFill;

    /// <summary>The shown vehicle's name on the stats card (ours), and the names in garage order.</summary>
    public Label? vehicleName;
    public List<string> bikeNames = [];

    /// <summary>Caption of the select-and-play button: "SELECT" or the price of a vehicle to buy.</summary>
    public Label? playCaption;

    /// <summary>Build index of the city.</summary>
    public const int CitySceneIndex = 2;

    /// <summary>Seconds after the start before the city starts loading in the background.</summary>
    public const float BackgroundLoadDelay = 1f;

    /// <summary>Seconds the start cover hides the menu.</summary>
    public const float StartCoverSeconds = 4f;

    private Prefs prefs = null!;

    /// <summary>Play was pressed before the background load had started.</summary>
    private bool playRequested;

    protected override void OnCreate()
    {
        Time.TimeScale = 1f;
        Instance = this;
        prefs = GamePrefs.Of(App);
        if (App.Services.Get<DeviceInfo>() is { } device)
        {
            device.ScreenSleepTimeout = DeviceInfo.NeverSleep;
        }
        prefs.SetInt(PrefKeys.PlayerNo, 0);
        if (DummyBikes.Count > 0)
        {
            DummyBikes[0].SetActive(true);
        }
    }

    protected override void OnFirstFrame()
    {
        prefs.SetInt(PrefKeys.MainMenu, 1);
        prefs.SetInt(PrefKeys.Home, 0);
        prefs.SetInt(PrefKeys.Gm, 0);
        SoundStatus();
        QuitPanel.SetActive(false);
        GaragePanel.SetActive(false);
        CurrentCarNo = TempNo = prefs.GetInt(PrefKeys.CurrentSelectedCar);
        ShowBalance();
        MainMenuPanel.SetActive(true);
        startLoading.SetActive(true);
        Invoke(HideStartLoading, StartCoverSeconds);
        Invoke(StartBackgroundLoad, BackgroundLoadDelay);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void HideStartLoading() => startLoading.SetActive(false);

    private void StartBackgroundLoad()
    {
        async = App.Scenes.LoadAsync(CitySceneIndex);
        async.AllowSceneActivation = playRequested;
        Log.Message("city loading in the background");
    }

    /// <summary>The controls panel, opened from the settings' CONTROLS button.</summary>
    public ControlsPanel controlsPanel = null!;

    /// <summary>The back key: closes the settings, else the quit dialog from the title, the title
    /// from the garage, nothing while loading.</summary>
    public void Back()
    {
        if (settingsPanel is { TakesBackKey: true } settings)
        {
            settings.BackKey();
        }
        else if (MainMenuPanel.ActiveSelf)
        {
            Quit();
        }
        else if (GaragePanel.ActiveSelf)
        {
            GarageToMainMenu();
        }
        else if (!LoadingPanel.ActiveSelf)
        {
            Quit();
        }
    }

    protected override void OnUpdate()
    {
        var input = InputState.Of(App);
        // Escape (or the gamepad's B or Start) is the desktop's back key; Backspace does the same.
        // The controls panel on top takes its own keys.
        if (!controlsPanel.TakesKeys && (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace)
            || input.GetPadButtonDown(GamepadButton.B) || input.GetPadButtonDown(GamepadButton.Start)))
        {
            Back();
        }
        TurnCamera();
        if (loadingFill is not null && LoadingPanel.ActiveSelf)
        {
            loadingFill.FillAmount = async?.Progress ?? 0f;
        }
    }

    private void ShowBalance()
    {
        var balance = prefs.GetInt(PrefKeys.GameScore).ToString(System.Globalization.CultureInfo.InvariantCulture);
        CoinText.Text = balance;
        CoinTextMainMenu.Text = balance;
    }

    public void OpenSettings()
    {
        ButtonClickSound();
        settingsPanel?.Open();
    }

    public void ButtonClickSound() => Source.PlayOneShot(ButtonClickClip);

    // Analytics hook of the menu; this build reports nothing.
    public void LogMenuShown()
    {
    }
}
