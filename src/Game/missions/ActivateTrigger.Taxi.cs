using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.missions;

public sealed partial class ActivateTrigger
{
    /// <summary>Dashboard speed below which the taxi counts as stopped at the kerb.</summary>
    private const float TaxiStopSpeed = 0.015f;

    /// <summary>The taxi's pickup: once the vehicle stands inside the pickup zone, the passenger
    /// walks over while the pickup camera scene plays. The stop is taken once.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (Gm is not { } gm || !PickPoint || !MissionTags.IsPlayerBody(other)
            || Prefs.GetInt(PrefKeys.CurrentMission) != 4 || MissionVehicle.Speed(gm) >= TaxiStopSpeed)
        {
            return;
        }
        if (MissionVehicle.MissionChild(gm, 0) is { Transform.ChildCount: > 0 } zone)
        {
            var passenger = zone.Transform.GetChild(0).SceneObject;
            passenger.GetComponent<TriggerWorking>()?.Enabled = true;
            passenger.GetComponent<Animator>()?.Enabled = true;
        }
        SetOwnCollider(false);
        MissionVehicle.SetMissionChild(gm, 2, true);
        gm.mainCamera.SetActive(false);
        gm.GamePlay.SetActive(false);
        MissionVehicle.SetFollowCamera(gm, false);
    }

    /// <summary>The passenger is on board: back to the follow camera, on to the drop zone.</summary>
    public void PickObjs()
    {
        if (Gm is not { } gm)
        {
            return;
        }
        MissionVehicle.SetDrag(gm, 0f);
        gm.blackScreen.SetActive(false);
        gm.mainCamera.SetActive(true);
        gm.GamePlay.SetActive(true);
        MissionVehicle.SetFollowCamera(gm, true);
        MissionVehicle.SetMissionChild(gm, 2, false);
        MissionVehicle.SetMissionChild(gm, 0, false);
        MissionVehicle.SetMissionChild(gm, 1, true);
        gm.bikeScript?.targetPos?.SetActive(true);
    }

    /// <summary>Behind the black at the drop zone: the passenger gets off.</summary>
    public void MissionDropObjs()
    {
        if (Gm is { } gm)
        {
            gm.bikeScript?.targetPos?.SetActive(false);
            gm.bikeScript?.dropPerson?.SetActive(true);
        }
        Invoke(OffBlackScreenTaxiMission, 1f);
    }

    /// <summary>The drop-off camera scene, three seconds long.</summary>
    public void OffBlackScreenTaxiMission()
    {
        if (Gm is not { } gm)
        {
            return;
        }
        gm.blackScreen.SetActive(false);
        Invoke(MissionWinTaxiMission, 3f);
        gm.mainCamera.SetActive(false);
        MissionVehicle.SetFollowCamera(gm, false);
        MissionVehicle.SetMissionChild(gm, 4, true);
    }

    public void MissionWinTaxiMission()
    {
        if (Gm is not { } gm)
        {
            return;
        }
        gm.bikeScript?.dropPerson?.SetActive(false);
        gm.mainCamera.SetActive(true);
        MissionVehicle.SetFollowCamera(gm, true);
        MissionVehicle.SetMissionChild(gm, 4, false);
        gm.MissionComplete();
    }
}
