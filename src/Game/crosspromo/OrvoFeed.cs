namespace ThrottleCity.Game.crosspromo;

/// <summary>A downloaded banner feed, kept by the manager for the rest of its scene.</summary>
public sealed class OrvoFeed(List<FeedEntry> slots)
{
    /// <summary>The feed's entries (for the main list in reversed order: screen 1 first).</summary>
    public List<FeedEntry> Slots { get; } = slots;
}
