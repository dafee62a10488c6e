/*
 * Holds the fixed wording shown to the player around a mission. Both lists are filled once and
 * exposed read-only, so callers only look texts up by position and have to stay inside the bounds
 * themselves.
 */
namespace ThrottleCity.Game.content;

/// <summary>The mission briefings, one per mission number 0..11, and the messages of the win panel.</summary>
public static class MissionTexts
{
    /// <summary>
    /// The position is the mission number, so moving a line gives missions the wrong briefing.
    /// Figures such as three bumps or fifteen gates are plain text and must be edited by hand when
    /// a rule changes.
    /// </summary>
    public static IReadOnlyList<string> Briefings { get; } =
    [
        "Park the bike inside the marked bay. Watch the cones: three bumps and the job is off.",
        "A parcel is waiting across town. Pick it up and drop it at the address before the clock runs out.",
        "Police business! Siren on: collect the evidence bag and bring it to the station in time.",
        "Street race. Line up on the grid, clear every checkpoint of the circuit and cross the finish first.",
        "A passenger needs a ride. Pull up at the kerb, let them hop on and take them to their stop.",
        "Emergency run with the siren on. Get the medical kit to the clinic before time is up. No map this time.",
        "A getaway car is on the loose. Stay close to it and wear it down before it escapes.",
        "Checkpoint run through downtown. Hit every gate before the countdown ends.",
        "Mountain course. Climb the switchbacks and clear every checkpoint to the summit.",
        "Coin rush: ride through as many checkpoints as you can. Fifteen wins it, and so does lasting the clock.",
        "Night patrol: sweep the district's checkpoints. Fifteen gates or the full time wins.",
        "Grand tour of Throttle City: fifteen checkpoints across every district, or ride out the clock.",
    ];

    /// <summary>
    /// These ten lines are tied to no mission: with positions 0 to 9, mission numbers 10 and 11
    /// would have no entry here.
    /// </summary>
    public static IReadOnlyList<string> WinMessages { get; } =
    [
        "Smooth riding! The city owes you one.",
        "Right on time. That's how it's done.",
        "Nobody rides these streets like you.",
        "Clean job, not a scratch on the paint.",
        "Throttle City's finest, at your service.",
        "Fast, sharp and fearless. Well ridden!",
        "Mission accomplished. Enjoy the payout!",
        "The clock never stood a chance.",
        "Legend of the boulevard. Keep it rolling!",
        "Another job done. The streets are yours.",
    ];
}
