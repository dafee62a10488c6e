using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.traffic;

public partial class AICarHandler
{
    /// <summary>Every renderer of the vehicle, found again on each switch (effects come and go).</summary>
    private readonly List<MeshRenderer> allRenderers = [];

    private bool renderingParked;

    /// <summary>
    /// Takes the whole vehicle out of the cameras while it is parked away (calculation mode 3) and
    /// brings it back when it is placed again. The lights keep switching their own renderers
    /// meanwhile; switching to the state it is in does nothing.
    /// </summary>
    public void SetParkedOutOfSight(bool parked)
    {
        if (renderingParked == parked)
        {
            return;
        }
        renderingParked = parked;
        SceneObject.GetComponentsInChildren(allRenderers, includeInactive: true);
        for (var i = 0; i < allRenderers.Count; i++)
        {
            allRenderers[i].ForceRenderingOff = parked;
        }
        allRenderers.Clear();
    }
}
