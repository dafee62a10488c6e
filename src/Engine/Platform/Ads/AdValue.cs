namespace ThrottleCity.Engine.Platform.Ads;

/// <summary>Revenue reported for a shown ad, in millionths of the currency.</summary>
public sealed class AdValue(string currencyCode, long valueMicros)
{
    public string CurrencyCode { get; } = currencyCode;

    public long Value { get; } = valueMicros;
}
