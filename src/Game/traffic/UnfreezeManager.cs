using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.traffic;

/// <summary>Holds the frozen props under its object and hides or shows their drawing together. Main thread.</summary>
public sealed class UnfreezeManager : Behaviour
{
    public static UnfreezeManager? Instance;

    public UnfreezeOnContact[] UnfreezeRigidbodies = [];

    protected override void OnCreate() => Instance = this;

    public void PopulateList() => UnfreezeRigidbodies = [.. GetComponentsInChildren<UnfreezeOnContact>()];

    public void HideAllPhysicalObjects()
    {
        foreach (var prop in UnfreezeRigidbodies)
        {
            prop.Hide();
        }
    }

    public void ShowAllPhysicalObjects()
    {
        foreach (var prop in UnfreezeRigidbodies)
        {
            prop.Show();
        }
    }
}
