namespace ThrottleCity.Game.foundation;

/// <summary>
/// The pending-reward flags shared by the rewarded-video requesters and the reward dispatch.
/// A requester raises its own flag and lowers the other four before asking for a video; the
/// dispatch pays every raised flag and lowers none; gameplay start lowers all five.
/// </summary>
public static class RewardFlags
{
    /// <summary>The five flags in the order they are lowered.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        PrefKeys.AdForFuel,
        PrefKeys.AdForCoinDouble,
        PrefKeys.AdForRevive,
        PrefKeys.AdForCoin,
        PrefKeys.AdForCar,
    ];

    /// <summary>Writes 1 to flag, then 0 to each of the other four in table order.</summary>
    public static void Set(Prefs prefs, string flag)
    {
        if (!All.Contains(flag))
        {
            throw new ArgumentException($"\"{flag}\" is not a reward flag.", nameof(flag));
        }
        prefs.SetInt(flag, 1);
        foreach (var other in All)
        {
            if (other != flag)
            {
                prefs.SetInt(other, 0);
            }
        }
    }

    /// <summary>Writes 0 to all five flags, as the gameplay scene does when it starts.</summary>
    public static void ClearAll(Prefs prefs)
    {
        foreach (var flag in All)
        {
            prefs.SetInt(flag, 0);
        }
    }

    public static bool IsSet(Prefs prefs, string flag) => prefs.GetInt(flag) == 1;
}
