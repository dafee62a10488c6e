using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.gameplay;

/// <summary>
/// The city scene's controller and hub: start-up and the player's vehicle, the HUD and the
/// on-screen controls, pause, quit, sound and links, fuel, and the state the missions and the
/// vehicle share. One per scene, reached through <see cref="Instance"/>. Every reference field is
/// filled in by the scene builder; the ones marked "none" until something happens are nullable.
/// Everything runs on the main thread in game time.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The controller of the scene created last.</summary>
    public static GameManager? Instance;

    /// <summary>Coins picked up in the city since the app started (never reset).</summary>
    public static int coinsGet;

    public bool Fill_fuel_start;

    public SceneObject PausePanel = null!;
    public SceneObject GamePlay = null!;
    public SceneObject Quit_panel = null!;
    public SceneObject Fuel_Panel = null!;
    public SceneObject FuelPanel1 = null!;

    /// <summary>The spawned vehicle; none before <see cref="CreatePlayer"/>.</summary>
    public SceneObject? Player;
    public BikeControl? bikeScript;
    public AudioSource source = null!;
    public AudioClip button_sound = null!;

    /// <summary>Fuel left, in seconds of roaming.</summary>
    public int count;

    /// <summary>Child 0 carries the mini-map view, child 1 its display layer.</summary>
    public SceneObject MiniMap = null!;
    public SceneObject checkPointBar = null!;
    public SceneObject collectedText = null!;
    public SceneObject hud_navigationBar = null!;
    public Label distText = null!;

    public SceneObject dist_bar_enemy = null!;
    public SceneObject health_bar_enemy = null!;

    /// <summary>The countdown readout; its child 0 holds the label.</summary>
    public SceneObject Timer_text_obj = null!;
    public SceneObject cashBarObj = null!;
    public bool MissionContinue;
    public bool yesFuel;
    public bool winnings;
    public bool enemyCarHealth;
    public bool pickCheck;
    public Image enemyHealthImage = null!;
    public Image parkingFillImage = null!;
    public SceneObject parkingBar = null!;
    public SceneObject pickupsObj = null!;
    public SceneObject missionObjsPrefab = null!;
    public SceneObject collisionPrefab = null!;
    public SceneObject hudNavi = null!;
    public SceneObject dropText = null!;
    public SceneObject tachoMeter = null!;
    public Label collisionCountText = null!;
    public List<SceneObject> raceCount = [];
    public SceneObject missionIcon = null!;
    public SceneObject missionText = null!;
    public SceneObject coinTotalShowCounter = null!;
    public SceneObject popObj = null!;
    public SceneObject tutorialPanel = null!;
    public Label coinGetCounter = null!;
    public SceneObject trafficHandler = null!;

    public SceneObject btnObj = null!;
    public SceneObject tiltObj = null!;
    public bool callFail;
    public bool circutCheck;
    public bool parkHit;
    public bool showMap;
    public SceneObject clearCheckPoint = null!;
    public SceneObject watchAdPanelToRevive = null!;
}
