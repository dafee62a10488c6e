using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.missions;

/// <summary>
/// The parking mission's bay, a box trigger: once the vehicle stands still inside it, the controls
/// go, the vehicle is held and the parking bar fills on its own; full, it wins 0.1 s later. Main thread.
/// </summary>
public sealed class MissionFinishHandler : Behaviour
{
    /// <summary>Armed: the next stop inside the bay starts the bar.</summary>
    public bool triggerStart;

    /// <summary>The parking bar is filling.</summary>
    public bool fill;

    /// <summary>Dashboard speed below which the vehicle counts as parked.</summary>
    private const float ParkedSpeed = 0.03f;

    /// <summary>Bar filled per game second (full after about 6.7 s).</summary>
    private const float FillRate = 0.15f;

    /// <summary>Rigid-body drag that holds the parked vehicle.</summary>
    private const float ParkedDrag = 10f;

    protected override void OnFirstFrame()
    {
        triggerStart = true;
        if (GameManager.Instance is not { } gm)
        {
            return;
        }
        gm.collisionPrefab.SetActive(true);
        gm.hudNavi.SetActive(true);
        gm.HideMiniMap();
        gm.parkingFillImage.FillAmount = 0f;
        gm.parkingBar.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!triggerStart || GameManager.Instance is not { } gm || !MissionTags.IsPlayerBody(other)
            || MissionVehicle.Speed(gm) >= ParkedSpeed)
        {
            return;
        }
        gm.parkingBar.SetActive(true);
        MissionVehicle.SetMissionChild(gm, 1, false);
        gm.GamePlay.SetActive(false);
        gm.hud_navigationBar.SetActive(false);
        MissionVehicle.SetDrag(gm, ParkedDrag);
        if (SceneObject.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
        fill = true;
        triggerStart = false;
    }

    protected override void OnUpdate()
    {
        if (!fill || GameManager.Instance is not { } gm)
        {
            return;
        }
        // The image clamps the fill to 0..1, so the full bar is reached exactly.
        gm.parkingFillImage.FillAmount += Time.DeltaTime * FillRate;
        if (gm.parkingFillImage.FillAmount == 1f)
        {
            gm.parkingBar.SetActive(false);
            gm.collisionPrefab.SetActive(false);
            gm.hudNavi.SetActive(false);
            Invoke(MissionCompleted, 0.1f);
            fill = false;
        }
    }

    public void MissionCompleted() => GameManager.Instance?.MissionComplete();
}
