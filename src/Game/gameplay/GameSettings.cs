using ThrottleCity.Engine.Core;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.gameplay;

/// <summary>
/// Where the rating and more-games links lead: the app store's web host and the maker's developer
/// account. A host may register its own through <c>app.Services</c>; otherwise these defaults hold.
/// </summary>
public sealed class GameSettings
{
    public string StoreHost { get; init; } = "https://play.example.com";

    public string DeveloperAccount { get; init; } = "Throttle City Games";

    /// <summary>How many traffic vehicles the city holds: enough for a queue at most junctions near the rider.</summary>
    public int TrafficVehicles { get; init; } = 600;

    /// <summary>What a traffic vehicle does when hit: by default it drives itself back onto its lane.</summary>
    public ActionWhenHit TrafficActionWhenHit { get; init; } = ActionWhenHit.SmartAIDynamicallyRejoin;

    /// <summary>The registered settings, or the defaults.</summary>
    public static GameSettings Of(App app) => app.Services.Get<GameSettings>() ?? Default;

    public static GameSettings Default { get; } = new();
}
