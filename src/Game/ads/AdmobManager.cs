using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform.Ads;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.ads;

/// <summary>
/// The one door to the ad network for the whole run: kept across scene loads, three slots for
/// each format (interstitial, banner, rewarded video, rewarded interstitial), the show routines
/// and the reward dispatch. Every network event arrives on a worker thread and is handed to the
/// main thread before its handler runs. Without a network in the app's services it stays idle.
/// </summary>
public sealed partial class AdmobManager : Behaviour, IRewardedVideoRequester, IInterstitialRequester
{
    public static AdmobManager? instance;
    public static int intersNo;
    public static int bannerNo;
    public static int rewardBasedVideoNo;
    public static int rewardInterBasedVideoNo;

    public string ANDROID_BannerId0 = "";
    public string ANDROID_BannerId1 = "";
    public string ANDROID_BannerId2 = "";
    public string ANDROID_InterstitialId0 = "";
    public string ANDROID_InterstitialId1 = "";
    public string ANDROID_InterstitialId2 = "";
    public string ANDROID_RewardedIdMy0 = "";
    public string ANDROID_RewardedIdMy1 = "";
    public string ANDROID_RewardedIdMy2 = "";
    public string ANDROID_RewardedInterstitialId0 = "";
    public string ANDROID_RewardedInterstitialId1 = "";
    public string ANDROID_RewardedInterstitialId2 = "";

    public BannerAdSizes bannerAdsize = BannerAdSizes.StandardBanner_320x50;
    public AdPosition bannerAdPosition = AdPosition.Top;
    public bool loadBannerInStart = true;

    /// <summary>Interstitial, standard banner and rewarded-video requests use the network's test units.</summary>
    public bool testAds;

    /// <summary>The personalisation flag sent with requests, read once at start from "npa".</summary>
    public int NpaValue = 1;

    private AdNetwork? network;
    private AdSettings settings = AdSettings.Default;
    private Prefs prefs = null!;

    /// <summary>Main-thread ids the handlers ran on, for the threading tests.</summary>
    internal List<int> HandlerThreads { get; } = [];

    /// <summary>The network this manager talks to; null while the app has none.</summary>
    public AdNetwork? Network => network;

    protected override void OnCreate()
    {
        if (instance is { } live && Exists(live) && live.App == App)
        {
            Scene.Destroy(SceneObject);
            return;
        }
        instance = this;
        intersNo = bannerNo = rewardBasedVideoNo = rewardInterBasedVideoNo = 0;
        App.Scenes.KeepAcrossLoads(SceneObject);
        prefs = GamePrefs.Of(App);
        settings = AdSettings.Of(App);
        FillUnitIds();
        network = App.Services.Get<AdNetwork>();
        if (network is null)
        {
            Log.Message("no ad network: no ads are requested or shown");
            return;
        }
        // Over the host's stand-in only: a host that registered its own requesters keeps them.
        if (App.Services.Get<IRewardedVideoRequester>() is null or gameplay.NoAdsOrPromotion)
        {
            App.Services.Set<IRewardedVideoRequester>(this);
        }
        if (App.Services.Get<IInterstitialRequester>() is null or gameplay.NoAdsOrPromotion)
        {
            App.Services.Set<IInterstitialRequester>(this);
        }
    }

    protected override void OnFirstFrame()
    {
        if (instance != this || network is null)
        {
            return;
        }
        NpaValue = prefs.GetInt(PrefKeys.Npa);
        network.Initialize(() => { });
        for (var slot = 0; slot < 3; slot++)
        {
            intersNo = slot;
            RequestInterstitial(false);
        }
        if (prefs.GetInt(PrefKeys.YesPrivacy) == 1 && loadBannerInStart)
        {
            RequestBanner();
        }
        for (var slot = 0; slot < 3; slot++)
        {
            rewardBasedVideoNo = slot;
            RequestRewardedVideo();
        }
        RequestRewardedInterstitialVideo();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Analytics hooks; nothing is recorded or sent in this build.</summary>
    public void OneParamAnalyticsFunc(string EventName, string param1, string param1Value)
    {
    }

    public void TwoParamAnalyticsFunc(string EventName, string param1, string param1Value, string param2, string param2Value)
    {
    }

    void IRewardedVideoRequester.ShowRewardedVideo() => ShowRewardBasedVideo();

    bool IRewardedVideoRequester.IsRewardedVideoReady =>
        network is { IsReachable: true }
        && (IsVideoAdReady0() || IsVideoAdReady1() || IsVideoAdReady2()
            || rewardedInterstitialAd0 is not null || rewardedInterstitialAd1 is not null || rewardedInterstitialAd2 is not null);

    /// <summary>A request with the personalisation extra every interstitial, banner and video request carries.</summary>
    private AdRequest NpaRequest() => new AdRequest().AddExtra("npa", NpaValue.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Hands a network event to the main thread; the handler runs at the start of the next frame.</summary>
    private void OnMain(Action handler) => App.Dispatcher.Post(() =>
    {
        HandlerThreads.Add(Environment.CurrentManagedThreadId);
        handler();
    });

    private void FillUnitIds()
    {
        static string Or(string value, string fallback) => value.Length > 0 ? value : fallback;
        ANDROID_BannerId0 = Or(ANDROID_BannerId0, settings.BannerIds[0]);
        ANDROID_BannerId1 = Or(ANDROID_BannerId1, settings.BannerIds[1]);
        ANDROID_BannerId2 = Or(ANDROID_BannerId2, settings.BannerIds[2]);
        ANDROID_InterstitialId0 = Or(ANDROID_InterstitialId0, settings.InterstitialIds[0]);
        ANDROID_InterstitialId1 = Or(ANDROID_InterstitialId1, settings.InterstitialIds[1]);
        ANDROID_InterstitialId2 = Or(ANDROID_InterstitialId2, settings.InterstitialIds[2]);
        ANDROID_RewardedIdMy0 = Or(ANDROID_RewardedIdMy0, settings.RewardedIds[0]);
        ANDROID_RewardedIdMy1 = Or(ANDROID_RewardedIdMy1, settings.RewardedIds[1]);
        ANDROID_RewardedIdMy2 = Or(ANDROID_RewardedIdMy2, settings.RewardedIds[2]);
        ANDROID_RewardedInterstitialId0 = Or(ANDROID_RewardedInterstitialId0, settings.RewardedInterstitialIds[0]);
        ANDROID_RewardedInterstitialId1 = Or(ANDROID_RewardedInterstitialId1, settings.RewardedInterstitialIds[1]);
        ANDROID_RewardedInterstitialId2 = Or(ANDROID_RewardedInterstitialId2, settings.RewardedInterstitialIds[2]);
    }
}
