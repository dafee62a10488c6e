using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.missions;

/// <summary>On the mission offer: Enter takes the offered mission, as its ACCEPT button does, so a
/// rider on the keyboard need not reach for the mouse. Runs only while the offer shows; main thread.</summary>
public sealed class OfferAcceptKey : Behaviour
{
    protected override void OnUpdate()
    {
        if (GameManager.Instance is { } gm && InputState.Of(App).GetKeyDown(Key.Enter))
        {
            SceneObject.SetActive(false);
            gm.CallMissionPanel();
        }
    }
}
