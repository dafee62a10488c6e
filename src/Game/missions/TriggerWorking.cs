using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.missions;

/// <summary>
/// The taxi passenger's walk to the stopped vehicle; the pickup zone switches it on. When the
/// passenger reaches the vehicle the screen goes black and the pickup zone seats them. Needs a
/// trigger volume on its object. Main thread.
/// </summary>
public sealed class TriggerWorking : Behaviour
{
    /// <summary>Walking pace, metres per game second.</summary>
    public const float WalkSpeed = 0.65f;

    protected override void OnUpdate()
    {
        if (GameManager.Instance?.Player is { } player)
        {
            Transform.Position = VectorMath.MoveTowards(Transform.Position, player.Transform.Position, WalkSpeed * Time.DeltaTime);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Enabled || GameManager.Instance is not { } gm || GamePrefs.Of(App).GetInt(PrefKeys.CurrentMission) != 4
            || !MissionTags.IsPlayerBody(other))
        {
            return;
        }
        gm.pickCheck = true;
        gm.blackScreen.SetActive(true);
        Enabled = false;
    }
}
