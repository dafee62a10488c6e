namespace ThrottleCity.Engine.Platform.Ads;

/// <summary>Why an ad did not load or show.</summary>
public sealed class AdError(string message)
{
    public string Message { get; } = message;
}
