namespace ThrottleCity.Game.content.city;

public enum PickupKind
{
    /// <summary>A coin ("Pickup"): counted in the HUD's " / 120".</summary>
    Coin,

    /// <summary>A gift box ("GiftBox").</summary>
    GiftBox,

    /// <summary>A speed pad ("Booster").</summary>
    Booster,

    /// <summary>A cash pickup worth 50.</summary>
    Cash,
}
