namespace ThrottleCity.Game.crosspromo;

/// <summary>The eligible slots of one banner screen of the feed, in feed order.</summary>
public sealed class Orvo_Grouping
{
    public int ScreenID;

    /// <summary>Slot letters of the screen's eligible entries.</summary>
    public List<string> SlotIDs = [];
}
