namespace ThrottleCity.Engine.Platform.Ads;

/// <summary>
/// A full-screen ad on screen. The game's overlay advances it in real time while it shows and
/// closes it when the player does; a rewarded ad pays only when it ran its whole length.
/// Main thread.
/// </summary>
public sealed class AdPresentation
{
    private readonly Action<bool> ended;

    internal AdPresentation(AdFormat format, string unitId, float length, Action<bool> ended)
    {
        Format = format;
        UnitId = unitId;
        Length = length;
        this.ended = ended;
    }

    public AdFormat Format { get; }

    public string UnitId { get; }

    /// <summary>Seconds the ad runs.</summary>
    public float Length { get; }

    /// <summary>Seconds it has been watched.</summary>
    public float Elapsed { get; private set; }

    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public bool Watched => Elapsed >= Length;

    /// <summary>A rewarded ad may be closed at any time (and then pays nothing); the others once
    /// they have run two seconds.</summary>
    public bool CanClose => IsRewarded || Elapsed >= MathF.Min(2f, Length);

    public bool IsOver { get; private set; }

    /// <summary>Seconds the player has watched since the last call.</summary>
    public void Advance(float seconds)
    {
        if (!IsOver && seconds > 0f)
        {
            Elapsed = MathF.Min(Length, Elapsed + seconds);
        }
    }

    /// <summary>The player closes the ad; returns false while it cannot be closed yet.</summary>
    public bool Close()
    {
        if (IsOver || !CanClose)
        {
            return false;
        }
        IsOver = true;
        ended(Watched);
        return true;
    }

    /// <summary>Watches the rest and closes: what a patient player does.</summary>
    public void WatchToEnd()
    {
        Advance(Length);
        Close();
    }
}
