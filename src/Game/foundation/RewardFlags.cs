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

    /// <summary>Writes 1 to <paramref name="flag"/>, then 0 to each of the other four, in the
    /// order <paramref name="lowered"/> names them (table order when none are named).</summary>
    public static void Set(Prefs prefs, string flag, params string[] lowered)
    {
        if (!All.Contains(flag))
        {
            throw new ArgumentException($"\"{flag}\" is not a reward flag.", nameof(flag));
        }
        var others = lowered.Length == 0 ? All.Where(f => f != flag).ToArray() : lowered;
        RequireExactly(All.Where(f => f != flag), others, nameof(lowered));
        prefs.SetInt(flag, 1);
        foreach (var other in others)
        {
            prefs.SetInt(other, 0);
        }
    }

    /// <summary>Writes 0 to all five flags, as the gameplay scene does when it starts, in the order
    /// <paramref name="order"/> names them (table order when none are named).</summary>
    public static void ClearAll(Prefs prefs, params string[] order)
    {
        var flags = order.Length == 0 ? All : order;
        RequireExactly(All, flags, nameof(order));
        foreach (var flag in flags)
        {
            prefs.SetInt(flag, 0);
        }
    }

    private static void RequireExactly(IEnumerable<string> expected, IReadOnlyCollection<string> given, string name)
    {
        if (given.Count != given.Distinct().Count() || !given.ToHashSet().SetEquals(expected))
        {
            throw new ArgumentException($"expected each of {string.Join(", ", expected)} once, got {string.Join(", ", given)}", name);
        }
    }

    public static bool IsSet(Prefs prefs, string flag) => prefs.GetInt(flag) == 1;
}
