using ThrottleCity.Engine.Core;

namespace ThrottleCity.Game.vehicle;

/// <summary>One coin count-up of the bike: its steps and the routine they last ran in.</summary>
internal sealed class CountUp(WaitThen steps)
{
    public WaitThen Steps { get; } = steps;

    public Routine? Run { get; set; }
}
