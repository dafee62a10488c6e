using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.ads;

namespace ThrottleCity.Game.gameplay;

public sealed partial class GameManager
{
    /// <summary>Seconds at a standstill with the throttle held before the way out is offered.</summary>
    public const float StuckSeconds = 3f;

    /// <summary>Seconds lying on the side or upside down before the way out is offered.</summary>
    public const float UpsideDownSeconds = 1.5f;

    /// <summary>A second reset within this many seconds of the first puts the vehicle on a lane.</summary>
    public const float SecondResetWindow = 4f;

    /// <summary>Below this speed the vehicle counts as not moving; above the higher one it rides again.</summary>
    private const float StandstillSpeed = 1f;
    private const float MovingSpeed = 4f;

    /// <summary>The HUD button that frees a wedged or upside-down vehicle; shown only when it is needed.</summary>
    public SceneObject recoverBtn = null!;

    /// <summary>Lane points a freed vehicle is put down on.</summary>
    public RecoveryPoints recoveryPoints = new();

    /// <summary>The buttons that offer a rewarded video for fuel; shown only when a video can be had.</summary>
    public List<SceneObject> fuelVideoButtons = [];

    private bool doorButtonShown;
    private float stuckTime;
    private float upsideDownTime;
    private float lastResetAt = float.NegativeInfinity;

    /// <summary>Puts the vehicle on the nearest lane, upright and facing along it, at rest.</summary>
    public void RecoverPlayer()
    {
        source.PlayOneShot(button_sound, 0.7f);
        PutOnNearestLane();
    }

    /// <summary>The way on when no container is left: a free tow back to the garage with a full tank.</summary>
    public void TowToGarage()
    {
        source.PlayOneShot(button_sound, 1f);
        openFuelPnel.SetActive(false);
        // Upright and facing out of the garage, as the vehicle was first put there.
        bikeScript?.PlaceAt(position_to_create_player[0].Position, Vector3.UnitZ);
        OnClickFuelFill();
    }

    /// <summary>A rewarded video can be asked for: the ad manager has one.</summary>
    public bool CanWatchVideo => rewardedVideos.IsRewardedVideoReady;

    private void ShowVideoOffers()
    {
        var can = CanWatchVideo;
        foreach (var button in fuelVideoButtons)
        {
            button.SetActive(can);
        }
    }

    /// <summary>The first reset sets the vehicle upright where it is; a second one soon after means
    /// that did not help, and the vehicle goes onto the nearest lane.</summary>
    private void ResetOrRecover(vehicle.BikeControl bike)
    {
        var now = Time.TimeSinceSceneLoad;
        if (now - lastResetAt <= SecondResetWindow)
        {
            lastResetAt = float.NegativeInfinity;
            PutOnNearestLane();
            return;
        }
        lastResetAt = now;
        bike.Reset_bike();
    }

    private void PutOnNearestLane()
    {
        if (bikeScript is not { } bike || Player is null)
        {
            return;
        }
        var at = Player.Transform.Position;
        if (recoveryPoints.TryNearest(at, out var point, out var forward))
        {
            bike.PlaceAt(point, forward);
        }
        else
        {
            bike.PlaceAt(at + new Vector3(0f, 1.5f, 0f), bike.Transform.Forward);
        }
        stuckTime = 0f;
        upsideDownTime = 0f;
        recoverBtn.SetActive(false);
    }

    /// <summary>Every frame while there is a vehicle: offers the way out once it has stood still with
    /// the throttle held, or lain on its side, for a few seconds; hides it once it rides again.</summary>
    private void WatchForWedge(vehicle.BikeControl bike)
    {
        if (!GamePlay.ActiveInHierarchy || !bike.activeControl)
        {
            return;
        }
        var dt = Time.DeltaTime;
        if (bike.speed > MovingSpeed)
        {
            stuckTime = 0f;
        }
        else if (bike.speed < StandstillSpeed && bike.accel != 0f)
        {
            stuckTime += dt;
        }
        upsideDownTime = bike.Transform.Up.Y < 0.3f ? upsideDownTime + dt : 0f;
        var needed = stuckTime >= StuckSeconds || upsideDownTime >= UpsideDownSeconds;
        if (recoverBtn.ActiveSelf != needed)
        {
            recoverBtn.SetActive(needed);
        }
    }
}
