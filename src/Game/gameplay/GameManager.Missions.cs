using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    // The briefing panel and its texts, and the templates a started mission is spawned from.
    public SceneObject MissionAssignPanel = null!;
    public Label MissionNoText = null!;
    public Label MissionsDescriptionText = null!;
    public List<string> MissionsDescription = [];
    public SceneObject missionCoinText = null!;
    public AudioClip missionAssign = null!;

    /// <summary>The mission templates by mission number.</summary>
    public List<Template> missions = [];

    /// <summary>Coins a mission pays per mission number, on top of <see cref="RewardBase"/>.</summary>
    public const int RewardStep = 200;

    /// <summary>Coins mission 0 pays.</summary>
    public const int RewardBase = 200;

    /// <summary>Game seconds the briefing's buttons stay hidden, so the player reads the task.</summary>
    private const float BriefingButtonsDelay = 3f;

    /// <summary>Rigid-body drag that lets the vehicle coast to a halt behind the briefing.</summary>
    private const float BriefingDrag = 8f;

    /// <summary>The reward of mission <paramref name="no"/>: 200 for mission 0, 2400 for mission 11.</summary>
    public static int MissionReward(int no) => no * RewardStep + RewardBase;

    /// <summary>The player took the offered mission: its briefing opens.</summary>
    public void CallMissionPanel()
    {
        ActiveMissionAssignPanel(prefs.GetInt(PrefKeys.CurrentMission));
        tutorialPanel.SetActive(false);
    }

    /// <summary>Shows the briefing of mission <paramref name="no"/>: title, the typed-out task and
    /// the reward; the start and decline buttons follow three seconds later.</summary>
    public void ActiveMissionAssignPanel(int no)
    {
        SetBriefingButtons(false);
        CurrentMissionNo = no;
        MissionNoText.Text = "MISSION INSTRUCTION";
        MissionAssignPanel.SetActive(true);
        var text = no >= 0 && no < MissionsDescription.Count ? MissionsDescription[no] : "";
        MissionsDescriptionText.GetComponent<AnimatedText>()?.Play(text, 0f);
        missionCoinText.GetComponent<Label>()?.Text = Decimal(MissionReward(no));
        GamePlay.SetActive(false);
        HideMiniMap();
        SetVehicleDrag(BriefingDrag);
        Invoke(ActiveBtns, BriefingButtonsDelay);
    }

    public void ActiveBtns() => SetBriefingButtons(true);

    /// <summary>Played by the pickup zone when the goods or the passenger are on board.</summary>
    public void MissionAssignSound() => source.PlayOneShot(missionAssign, 0.8f);

    /// <summary>The start button of the briefing: the mission's object comes out, the free-roam
    /// world (fuel, traffic, pickups, offers) goes away and the HUD takes the mission's form.</summary>
    public void Go()
    {
        source.PlayOneShot(button_sound, 1f);
        MissionContinue = true;
        MissionAssignPanel.SetActive(false);
        FuelPanel1.SetActive(false);
        GamePlay.SetActive(true);
        pickupsObj.SetActive(false);
        missionObjsPrefab.SetActive(false);
        tachoMeter.SetActive(false);
        yesFuel = false;
        ShowMiniMap();
        callFail = false;
        pickCheck = false;
        SetVehicleDrag(0f);
        SetUpMissionKind(prefs.GetInt(PrefKeys.CurrentMission));
        popObj.SetActive(false);
        CancelInvoke(Timer_Start);
        trafficHandler.SetActive(false);
        ResetMainBanners();
    }

    private void SetBriefingButtons(bool shown)
    {
        var box = MissionAssignPanel.Transform.GetChild(1);
        box.GetChild(3).SceneObject.SetActive(shown);
        box.GetChild(4).SceneObject.SetActive(shown);
    }

    /// <summary>The mission's object, a fresh copy of its template placed where the template puts it.</summary>
    private void SpawnMission()
    {
        prefs.SetInt(PrefKeys.LevelsNewPark, CurrentMissionNo + 1);
        if (CurrentMissionNo < 0 || CurrentMissionNo >= missions.Count)
        {
            // A build without this mission's template still runs the flow, with nothing to ride to.
            Log.Warning($"no template for mission {CurrentMissionNo}; the mission has no object");
            return;
        }
        CurrentMission = Scene.Spawn(missions[CurrentMissionNo]);
    }

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
