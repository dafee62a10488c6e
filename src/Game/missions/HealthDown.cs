using ThrottleCity.Engine.Core;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.missions;

/// <summary>Keeps the mini-map away while its object is shown. Main thread.</summary>
public sealed class HealthDown : Behaviour
{
    protected override void OnEnable()
    {
        if (GameManager.Instance is { } gm)
        {
            gm.HideMiniMap();
            gm.showMap = false;
        }
    }
}
