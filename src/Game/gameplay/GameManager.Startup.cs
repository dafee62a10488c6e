using System.Collections;
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    /// <summary>Crashes left in the parking mission.</summary>
    public static int collisionCounter;

    /// <summary>[0] the vehicle's spawn point, [1] the race start, [2] the mountain start.</summary>
    public List<Transform> position_to_create_player = [];

    public int PlayerNo;
    public SceneObject LoadingPanel = null!;
    public List<Template> Player_Bikes = [];
    public SceneObject mainCamera = null!;

    /// <summary>The spawned mission object; none while roaming.</summary>
    public SceneObject? CurrentMission;

    public SceneObject openDoorBtn = null!;
    public int CurrentMissionNo;

    /// <summary>Seconds the loading panel covers the freshly created vehicle.</summary>
    private const float LoadingSeconds = 2f;

    /// <summary>Seconds after loading before the garage door button appears.</summary>
    private const float DoorButtonDelay = 1f;

    /// <summary>Fuel seconds of a full tank.</summary>
    public const int FullTank = 120;

    private Prefs prefs = null!;

    protected override void OnCreate()
    {
        Instance = this;
        prefs = GamePrefs.Of(App);
        ResolveServices();
        // A phone would dim while the player rides with the thumbs on the screen only.
        if (App.Services.Get<DeviceInfo>() is { } device)
        {
            device.ScreenSleepTimeout = DeviceInfo.NeverSleep;
        }
    }

    /// <summary>A later scene's controller may have taken over already; only this one's own reference goes.</summary>
    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnFirstFrame()
    {
        CurrentMissionNo = 0;
        update_cash(0);
        PausePanel.SetActive(false);
        GamePlay.SetActive(false);
        count = FullTank;
        collisionCounter = 3;
        Quit_panel.SetActive(false);
        prefs.SetInt(PrefKeys.MainMenu, 0);
        prefs.SetInt(PrefKeys.CurrentMission, 0);
        RewardFlags.ClearAll(prefs,
            PrefKeys.AdForFuel, PrefKeys.AdForCar, PrefKeys.AdForCoin, PrefKeys.AdForRevive, PrefKeys.AdForCoinDouble);
        Play();
        HideMiniMap();
        var tilt = prefs.GetInt(PrefKeys.Tilt) == 1;
        btnObj.SetActive(!tilt);
        tiltObj.SetActive(tilt);
        StartDesktopHelp();
    }

    public void Play()
    {
        source.PlayOneShot(button_sound, 0.7f);
        StartRoutine(PlayStep());
    }

    private IEnumerator PlayStep()
    {
        LoadingPanel.SetActive(true);
        CreatePlayer();
        yield return Wait.Seconds(LoadingSeconds);
        LoadingPanel.SetActive(false);
        GamePlay.SetActive(true);
        yesFuel = true;
        InvokeRepeating(Timer_Start, 1f, 1f);
        ShowMiniMap();
        yield return Wait.Seconds(DoorButtonDelay);
        openDoorBtn.SetActive(true);
        doorButtonShown = true;
    }

    /// <summary>Replaces the player's vehicle with a fresh copy of the one chosen in the garage,
    /// at the spawn point, upright and facing the world's forward axis.</summary>
    public void CreatePlayer()
    {
        if (Player is not null)
        {
            Scene.Destroy(Player);
            FollowCamera?.SetTarget(null);
        }
        PlayerNo = prefs.GetInt(PrefKeys.PlayerNo);
        var chosen = prefs.GetInt(PrefKeys.PlayerNo);
        if (chosen < 0 || chosen >= Player_Bikes.Count)
        {
            // A stored choice this build has no vehicle for (an edited or foreign save) rides
            // the first vehicle rather than ending the scene.
            Log.Warning($"no vehicle {chosen} in the garage; riding vehicle 0");
            chosen = 0;
            PlayerNo = 0;
        }
        var template = Player_Bikes[chosen];
        Player = Scene.Spawn(template, position_to_create_player[0].Position, Quaternion.Identity);
        FollowCamera?.SetTarget(Player);
        FollowCamera?.ShowView(frontend.PlayerSettings.Of(App).CameraView);
        if (MiniMap.Transform.GetChild(0).SceneObject.GetComponent<MiniMap>() is { } view)
        {
            view.Target = Player.Transform;
        }
        bikeScript = Player.GetComponent<BikeControl>();
        trafficHandler.SetActive(true);
    }

    /// <summary>The follow camera on <see cref="mainCamera"/>.</summary>
    private BikeCamera? FollowCamera => mainCamera.GetComponent<BikeCamera>();
}
