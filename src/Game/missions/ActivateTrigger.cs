using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.missions;

/// <summary>
/// The one trigger volume behind every mission start point, pickup zone and drop (finish) zone;
/// the role flags choose which, tested in the order start point, drop zone, pickup zone. The taxi
/// mission's stop, its passenger and its camera scenes are in the taxi half of this class. Needs a
/// box trigger on its own object. Main thread; every delay is a game-time delayed call here.
/// </summary>
public sealed partial class ActivateTrigger : Behaviour
{
    /// <summary>The mission kind a start point offers; 9 offers one of 9, 10 and 11.</summary>
    public int MissionNo;

    public bool MissionAssign;
    public bool EndPoint;
    public bool PickPoint;

    /// <summary>The offer the start point shows.</summary>
    public SceneObject? MissionAssignObj;

    /// <summary>Game seconds an offer stays up; the very first offer, with the tutorial, stays longer.</summary>
    private const float OfferSeconds = 2.5f;
    private const float TutorialOfferSeconds = 5f;

    /// <summary>Game seconds from closing a mission at a zone to its win or loss.</summary>
    private const float EndDelay = 2f;

    /// <summary>Game seconds the race's "clear every checkpoint first" hint stays up.</summary>
    private const float HintSeconds = 2f;

    /// <summary>Game seconds the drop-off hint stays up after a pickup.</summary>
    private const float DropHintSeconds = 3f;

    /// <summary>Rigid-body drag that stops the vehicle at a zone that closes the mission.</summary>
    private const float CloseDrag = 8f;

    private static GameManager? Gm => GameManager.Instance;

    private Prefs Prefs => GamePrefs.Of(App);

    protected override void OnFirstFrame()
    {
        if (Gm is { } gm)
        {
            gm.pickCheck = false;
        }
    }

    protected override void OnUpdate()
    {
        if (Gm is not { } gm)
        {
            return;
        }
        if (gm.pickCheck)
        {
            // The first trigger to update takes the passenger's arrival.
            Invoke(PickObjs, 2f);
            gm.pickCheck = false;
        }
        if (Prefs.GetInt(PrefKeys.CurrentMission) == 6 && gm.CurrentMission is not null && gm.Player is not null)
        {
            var distance = Vector3.Distance(Transform.Position, gm.Player.Transform.Position);
            gm.distText.Text = HudText.Whole((int)MathF.Round(distance));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Gm is not { } gm)
        {
            return;
        }
        var tag = other.SceneObject.Tag;
        if (tag == MissionTags.PlayerCollider)
        {
            if (MissionAssign)
            {
                Offer(gm);
            }
            else if (EndPoint)
            {
                Drop(gm);
            }
            else if (PickPoint && Prefs.GetInt(PrefKeys.CurrentMission) != 4)
            {
                Pickup(gm);
            }
        }
        if (tag == MissionTags.EnemyCar)
        {
            Close(gm);
            Invoke(MissionFails, EndDelay);
        }
    }

    private void Offer(GameManager gm)
    {
        MissionAssignObj?.SetActive(true);
        IconSpriteChanging.Instance?.ActiveMissionAssignPanel(MissionNo);
        if (Prefs.GetInt(PrefKeys.Tutorial) != 0)
        {
            Invoke(OffAssignPanel, OfferSeconds);
            gm.tutorialPanel.SetActive(false);
        }
        else
        {
            gm.tutorialPanel.SetActive(true);
            Prefs.SetInt(PrefKeys.Tutorial, 1);
            Invoke(OffAssignPanel, TutorialOfferSeconds);
        }
        var kind = MissionNo == 9 ? App.Random.Range(9, 12) : MissionNo;
        Prefs.SetInt(PrefKeys.CurrentMission, kind);
    }

    private void Drop(GameManager gm)
    {
        switch (Prefs.GetInt(PrefKeys.CurrentMission))
        {
            case 3 when !gm.circutCheck:
                // The finish only counts once every gate of the circuit is behind the rider.
                gm.clearCheckPoint.SetActive(true);
                Invoke(OffPanel, HintSeconds);
                break;
            case 4:
                Close(gm);
                gm.blackScreen.SetActive(true);
                Invoke(MissionDropObjs, 1.6f);
                break;
            default:
                Close(gm);
                Invoke(MissionWin, EndDelay);
                break;
        }
    }

    private void Pickup(GameManager gm)
    {
        gm.dropText.SetActive(true);
        MissionVehicle.SetMissionChild(gm, 1, true);
        MissionVehicle.SetMissionChild(gm, 0, false);
        gm.MissionAssignSound();
        SetOwnCollider(false);
        Invoke(OffPanel, DropHintSeconds);
    }

    /// <summary>The zone ends the mission: it fires no more, the controls go and the vehicle stops.</summary>
    private void Close(GameManager gm)
    {
        SetOwnCollider(false);
        gm.reset_all_inputs();
        gm.GamePlay.SetActive(false);
        gm.HideMiniMap();
        MissionVehicle.SetDrag(gm, CloseDrag);
        gm.hud_navigationBar.SetActive(false);
    }

    private void SetOwnCollider(bool on)
    {
        if (SceneObject.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = on;
        }
    }

    public void MissionWin()
    {
        if (Gm is not { } gm)
        {
            return;
        }
        gm.pickCheck = false;
        gm.MissionComplete();
        gm.bikeScript?.dropPerson?.SetActive(false);
    }

    public void MissionFails() => Gm?.MissionFailed();

    public void OffAssignPanel()
    {
        MissionAssignObj?.SetActive(false);
        Gm?.tutorialPanel.SetActive(false);
    }

    public void OffPanel()
    {
        if (Gm is { } gm)
        {
            gm.clearCheckPoint.SetActive(false);
            gm.dropText.SetActive(false);
        }
    }
}
