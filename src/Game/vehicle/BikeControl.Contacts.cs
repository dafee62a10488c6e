using System.Globalization;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.vehicle;

public sealed partial class BikeControl
{
    /// <summary>Tag of the parking lot's obstacles that count as crashes in the parking mission.</summary>
    public const string CollisionObjTag = "CollisionObj";

    /// <summary>Every new solid contact: the crash thud, and in the running parking mission one
    /// crash fewer left; the last one raises the revival offer. Main thread, after the physics step.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        bikeSounds.lowCrash?.Play();
        var gm = GameManager.Instance;
        if (gm is null || !gm.parkHit || collision.SceneObject.Tag != CollisionObjTag
            || GamePrefs.Of(App).GetInt(PrefKeys.CurrentMission) != 0)
        {
            return;
        }
        GameManager.collisionCounter--;
        gm.collisionCountText.Text = GameManager.collisionCounter.ToString(CultureInfo.InvariantCulture);
        if (GameManager.collisionCounter == 0 && !gm.callFail)
        {
            gm.watchAdPanelToRevive.SetActive(true);
            gm.GamePlay.SetActive(false);
            gm.hudNavi.SetActive(false);
            gm.callFail = true;
        }
    }
}
