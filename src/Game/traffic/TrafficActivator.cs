using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.traffic;

/// <summary>
/// Starts the traffic: activates the map, keeps the player's vehicle registered as the monitored
/// transform (again whenever it is replaced) and tops the pool up to <see cref="WantedVehicles"/>
/// with spawns out of the player's sight, a few a frame. Lives on the traffic root, so it rests
/// while a mission hides the traffic. Main thread.
/// </summary>
public sealed class TrafficActivator : Behaviour
{
    public TrafficLaneManager? Manager;

    /// <summary>The map to drive on.</summary>
    public int MapID;

    /// <summary>How many vehicles the city should hold.</summary>
    public int WantedVehicles = 150;

    /// <summary>Spawn attempts a frame (most succeed on an empty map, fewer as it fills up).</summary>
    public int SpawnAttemptsPerFrame = 8;

    /// <summary>Successful spawns a frame, so that filling the city never stalls a frame.</summary>
    public int SpawnsPerFrame = 4;

    /// <summary>The object whose transform traffic watches: the player's vehicle.</summary>
    public Func<SceneObject?>? Target;

    private Transform? followed;

    /// <summary>The transform registered now.</summary>
    public Transform? Followed => followed;

    protected override void OnFirstFrame()
    {
        if (Manager is not null && MapID >= 0 && MapID < Manager.TrafficData.Count)
        {
            Manager.SetActiveMap(MapID);
        }
    }

    protected override void OnUpdate()
    {
        if (Manager is null || Manager.CachedActiveMap < 0)
        {
            return;
        }
        Follow(Target?.Invoke());
        if (followed is null)
        {
            return;
        }
        var spawned = 0;
        for (var i = 0; i < SpawnAttemptsPerFrame && spawned < SpawnsPerFrame && Manager.TotalAIVehicles < WantedVehicles; i++)
        {
            if (Manager.SpawnRandomTrafficVehicle(-1, -1) is not null)
            {
                spawned++;
            }
        }
    }

    private void Follow(SceneObject? target)
    {
        var t = SceneObject.Exists(target) ? target!.Transform : null;
        if (t == followed)
        {
            return;
        }
        if (followed is not null)
        {
            Manager!.RemoveMonitoredTransform(followed);
        }
        followed = t;
        if (t is not null)
        {
            Manager!.AddMonitoredTransform(t);
        }
    }
}
