namespace ThrottleCity.Engine.Platform.Ads;

/// <summary>What a rewarded ad pays.</summary>
public sealed class Reward(string type, double amount)
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
