using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.missions;

/// <summary>
/// One gate of a course, with a box trigger. Passing it counts, shows the next gate and takes this
/// one away; the 15th wins a timed course 2 s later, or opens the race's finish. Main thread.
/// </summary>
public sealed class checkPoint_course : Behaviour
{
    /// <summary>Gates passed on the current course, shared by every gate.</summary>
    public static int checkPointCrossed;

    public Handle_checkPoint? hc;

    /// <summary>Shown when the last gate of a course in kinds up to 8 is passed.</summary>
    public SceneObject? parTyObj;

    /// <summary>Rigid-body drag that stops the vehicle after the last gate of a timed course.</summary>
    private const float FinishDrag = 5f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != MissionTags.PlayerCollider || GameManager.Instance is not { } gm)
        {
            return;
        }
        gm.source.PlayOneShot(gm.PickUpSound, 1f);
        checkPointCrossed++;
        var kind = GamePrefs.Of(App).GetInt(PrefKeys.CurrentMission);
        if (checkPointCrossed == Handle_checkPoint.GateCount)
        {
            if (kind > 8)
            {
                // The gate deactivates itself below; its delayed calls still run.
                Invoke(win, 2f);
                MissionVehicle.SetDrag(gm, FinishDrag);
                gm.GamePlay.SetActive(false);
            }
            else
            {
                parTyObj?.SetActive(true);
                if (kind == 3)
                {
                    gm.circutCheck = true;
                }
            }
        }
        Log.Message($"<color=yellow>checkpoint</color> {checkPointCrossed}");
        hc?.Active_next();
        hc?.Counter();
        SceneObject.SetActive(false);
        if (SceneObject.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
    }

    public void win() => GameManager.Instance?.MissionComplete();

    /// <summary>For scene events: hides the "collected" hint.</summary>
    public void OffCollected() => GameManager.Instance?.collectedText.SetActive(false);

    /// <summary>For scene events: hides the course's first seven effects.</summary>
    public void OffEffects()
    {
        if (hc is null)
        {
            return;
        }
        for (var i = 0; i < Math.Min(7, hc.effects.Count); i++)
        {
            hc.effects[i].SetActive(false);
        }
    }
}
