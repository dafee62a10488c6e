namespace ThrottleCity.Engine.Platform.Ads;

/// <summary>What an ad load sends to the network: text extras such as the personalisation flag.</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = [];

    public AdRequest AddExtra(string key, string value)
    {
        Extras[key] = value;
        return this;
    }
}
