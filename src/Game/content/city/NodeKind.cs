namespace ThrottleCity.Game.content.city;

public enum NodeKind
{
    /// <summary>Where roads cross or meet; traffic turns through it.</summary>
    Junction,

    /// <summary>The end of a road, where traffic turns back.</summary>
    Turnaround,
}
