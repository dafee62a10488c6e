using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Platform.Ads;

namespace ThrottleCity.Game.ads;

/// <summary>
/// The ad shown when the app comes back to the front: one loaded at a scene's start, shown on a
/// resume while it is under 4 hours old. A plain object that lives for the run; it talks to the
/// network of the ad manager and hands every network event to the main thread.
/// </summary>
public sealed class AppOpenAdManager
{
    /// <summary>An ad older than this is not shown.</summary>
    public static readonly TimeSpan MaxAge = TimeSpan.FromHours(4);

    /// <summary>Screen orientation sent with the load: landscape.</summary>
    public const int LandscapeLeft = 3;

    private static AppOpenAdManager? instance;

    public AppOpenAd? ad;
    public bool isShowingAd;
    public DateTime loadTime;

    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    /// <summary>The app this manager serves: its network, clock, main thread and unit id.</summary>
    public App? App { get; set; }

    public bool IsAdAvailable => ad is not null && Now - loadTime < MaxAge;

    private DateTime Now => (App?.Services.Get<IClock>()?.LocalNow ?? default).ToUniversalTime();

    public void LoadAd()
    {
        if (App?.Services.Get<AdNetwork>() is not { } network)
        {
            return;
        }
        var app = App;
        AppOpenAd.Load(network, AdSettings.Of(app).AppOpenId, LandscapeLeft, new AdRequest(),
            (loaded, error) => app.Dispatcher.Post(() => Loaded(loaded, error)));
    }

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || isShowingAd || App is not { } app)
        {
            return;
        }
        var shown = ad!;
        shown.OnAdDidDismissFullScreenContent += (s, e) => app.Dispatcher.Post(() => HandleAdDidDismissFullScreenContent(s, e));
        shown.OnAdFailedToPresentFullScreenContent += (s, e) => app.Dispatcher.Post(() => HandleAdFailedToPresentFullScreenContent(s, e));
        shown.OnAdDidPresentFullScreenContent += (s, e) => app.Dispatcher.Post(() => HandleAdDidPresentFullScreenContent(s, e));
        shown.OnAdDidRecordImpression += (s, e) => app.Dispatcher.Post(() => HandleAdDidRecordImpression(s, e));
        shown.OnPaidEvent += (s, e) => app.Dispatcher.Post(() => HandlePaidEvent(s, e));
        shown.Show();
    }

    public void HandleAdDidDismissFullScreenContent(object? sender, EventArgs args)
    {
        Log.Message("Closed app open ad");
        ad = null;
        isShowingAd = false;
        LoadAd();
    }

    public void HandleAdFailedToPresentFullScreenContent(object? sender, AdError args)
    {
        Log.Message($"Failed to present the ad (reason: {args.Message})");
        ad = null;
        LoadAd();
    }

    public void HandleAdDidPresentFullScreenContent(object? sender, EventArgs args)
    {
        Log.Message("Displayed app open ad");
        isShowingAd = true;
    }

    public void HandleAdDidRecordImpression(object? sender, EventArgs args) => Log.Message("Recorded ad impression");

    public void HandlePaidEvent(object? sender, AdValue args) =>
        Log.Message($"Received paid event. (currency: {args.CurrencyCode}, value: {args.Value}");

    private void Loaded(AppOpenAd? loaded, AdError? error)
    {
        if (error is not null)
        {
            Log.Message($"Failed to load the ad. (reason: {error.Message})");
            return;
        }
        ad = loaded;
        loadTime = Now;
    }
}
