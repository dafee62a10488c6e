using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.missions;

/// <summary>Shows <see cref="ObjToOn"/> 2 s after its first frame. Main thread.</summary>
public sealed class OnObj : Behaviour
{
    public SceneObject? ObjToOn;

    protected override void OnFirstFrame() => Invoke(YesCall, 2f);

    public void YesCall() => ObjToOn?.SetActive(true);
}
