using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.missions;

/// <summary>
/// A cash pickup in the city, with a box trigger: riding through credits 50 coins once. Child 0 is
/// the cash, hidden when taken; child 1 the base, which shrinks. Spent until the scene loads again.
/// Main thread.
/// </summary>
public sealed class cash_pickers : Behaviour
{
    /// <summary>Coins one pickup pays.</summary>
    public const int Cash = 50;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != MissionTags.PlayerCollider || GameManager.Instance is not { } gm)
        {
            return;
        }
        gm.update_cash(Cash);
        gm.GetBoxSoundTwo();
        if (Transform.ChildCount > 1)
        {
            Transform.GetChild(1).LocalScale = new Vector3(0.5f);
        }
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).SceneObject.SetActive(false);
        }
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
    }
}
