/*
 * Loads and shows rewarded videos and, as a fallback, rewarded interstitials, each kind with three
 * slots and its own slot number. ShowRewardBasedVideo tries the videos first, then a held
 * interstitial, and otherwise only starts loading one. Both kinds pay through
 * AllRewardsOnWatchingRewardedAds: a video by its earned-reward event, an interstitial by the
 * callback passed to Show. Events and callbacks go through OnMain before they touch the slots or
 * the game.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform.Ads;

namespace ThrottleCity.Game.ads;

public sealed partial class AdmobManager
{
    public RewardedAd? rewardBasedVideo0;
    public RewardedAd? rewardBasedVideo1;
    public RewardedAd? rewardBasedVideo2;

    /// <summary>Filled only by a successful load.</summary>
    public RewardedInterstitialAd? rewardedInterstitialAd0;
    public RewardedInterstitialAd? rewardedInterstitialAd1;
    public RewardedInterstitialAd? rewardedInterstitialAd2;

    /// <summary>A fresh rewarded video in slot <see cref="rewardBasedVideoNo"/>; the object it
    /// replaces keeps its subscriptions, so an ad still on screen reports its reward.</summary>
    public void RequestRewardedVideo()
    {
        Log.Message("Request Reward");
        if (network is null || rewardBasedVideoNo is < 0 or > 2)
        {
            RegisterRewardEvents();
            return;
        }
        // Read once, so the unit and the slot that stores the ad belong together.
        var slot = rewardBasedVideoNo;
        Log.Message("<color=red>Rewarded Video Request: </color> " + slot);
        var id = testAds ? settings.TestRewardedId : slot switch { 0 => ANDROID_RewardedIdMy0, 1 => ANDROID_RewardedIdMy1, _ => ANDROID_RewardedIdMy2 };
        var ad = new RewardedAd(network, id);
        // The store has to come before RegisterRewardEvents, which finds the ad by looking in the
        // slot.
        switch (slot)
        {
            case 0: rewardBasedVideo0 = ad; break;
            case 1: rewardBasedVideo1 = ad; break;
            default: rewardBasedVideo2 = ad; break;
        }
        ad.LoadAd(NpaRequest());
        RegisterRewardEvents();
    }

    /// <summary>
    /// Subscribes to whatever ad the current slot holds, and does nothing for an empty slot.
    /// Subscriptions add up, so a second call on the same ad would run each handler twice, the
    /// paying one included.
    /// </summary>
    public void RegisterRewardEvents()
    {
        if (RewardedSlot(rewardBasedVideoNo) is not { } ad)
        {
            return;
        }
        ad.OnAdLoaded += (s, e) => OnMain(() => HandleRewardedAdLoaded(s, e));
        ad.OnAdFailedToLoad += (s, e) => OnMain(() => HandleRewardedAdFailedToLoad(s, e));
        ad.OnAdOpening += (s, e) => OnMain(() => HandleRewardedAdOpening(s, e));
        ad.OnAdFailedToShow += (s, e) => OnMain(() => HandleRewardedAdFailedToShow(s, e));
        ad.OnUserEarnedReward += (s, e) => OnMain(() => HandleUserEarnedReward(s, e));
        ad.OnAdClosed += (s, e) => OnMain(() => HandleRewardedAdClosed(s, e));
    }

    /// <summary>
    /// An empty slot gives null, which the comparison turns into false.
    /// </summary>
    public bool IsVideoAdReady0() => rewardBasedVideo0?.IsLoaded() == true;

    public bool IsVideoAdReady1() => rewardBasedVideo1?.IsLoaded() == true;

    public bool IsVideoAdReady2() => rewardBasedVideo2?.IsLoaded() == true;

    /// <summary>Shows the first loaded rewarded video, else the first rewarded interstitial held,
    /// else asks for a rewarded interstitial; offline it does nothing at all.</summary>
    public void ShowRewardBasedVideo()
    {
        // The pattern fails for a missing network as well as for an unreachable one.
        if (network is not { IsReachable: true })
        {
            return;
        }
        for (var slot = 0; slot < 3; slot++)
        {
            if (RewardedSlot(slot) is { } video && video.IsLoaded())
            {
                // Set before the request below, so the replacement goes into the slot whose video
                // is now being shown: if slot 2 was the loaded one, slot 2 is refilled.
                rewardBasedVideoNo = slot;
                video.Show();
                RequestRewardedVideo();
                Log.Message("<color=red>Rewarded Video Show: </color> " + slot);
                return;
            }
        }
        var held = rewardedInterstitialAd0 ?? rewardedInterstitialAd1 ?? rewardedInterstitialAd2;
        if (held is not null)
        {
            // The reward arrives through this callback, not through an event as with the videos.
            held.Show(userEarnedRewardCallback);
            return;
        }
        // Nothing is shown on this call; the ad, once loaded, is there for a later one.
        RequestRewardedInterstitialVideo();
    }

    public void RequestRewardedInterstitialVideo()
    {
        if (network is null || rewardInterBasedVideoNo is < 0 or > 2)
        {
            return;
        }
        var id = rewardInterBasedVideoNo switch { 0 => ANDROID_RewardedInterstitialId0, 1 => ANDROID_RewardedInterstitialId1, _ => ANDROID_RewardedInterstitialId2 };
        // The ad object exists only once the load succeeds, so its events are subscribed in
        // AdLoadCallback and not here.
        RewardedInterstitialAd.Load(network, id, new AdRequest(), (ad, error) => OnMain(() => AdLoadCallback(ad, error)));
    }

    public void AdLoadCallback(RewardedInterstitialAd? ad, AdError? error)
    {
        // A failed load leaves the slots and the slot number unchanged, and asks for nothing more.
        if (error is not null || ad is null)
        {
            return;
        }
        // The number is read when the load arrives, not when it was requested. Outside 0 to 2 the
        // ad is dropped without being subscribed.
        switch (rewardInterBasedVideoNo)
        {
            case 0: rewardedInterstitialAd0 = ad; break;
            case 1: rewardedInterstitialAd1 = ad; break;
            case 2: rewardedInterstitialAd2 = ad; break;
            default: return;
        }
        ad.OnAdFailedToPresentFullScreenContent += (s, e) => OnMain(() => HandleAdFailedToPresent(s, e));
        ad.OnAdDidPresentFullScreenContent += (s, e) => OnMain(() => HandleAdDidPresent(s, e));
        ad.OnAdDidDismissFullScreenContent += (s, e) => OnMain(() => HandleAdDidDismiss(s, e));
        ad.OnPaidEvent += (s, e) => OnMain(() => HandlePaidEvent(s, e));
    }

    /// <summary>
    /// Takes the lowest-numbered slot that holds an ad; with none held it does nothing and, unlike
    /// ShowRewardBasedVideo, requests nothing.
    /// </summary>
    public void ShowRewardedInterstitialAd() =>
        (rewardedInterstitialAd0 ?? rewardedInterstitialAd1 ?? rewardedInterstitialAd2)?.Show(userEarnedRewardCallback);

    /// <summary>The reward of a rewarded interstitial, on a worker thread: dispatched on the main one.</summary>
    public void userEarnedRewardCallback(Reward reward) => OnMain(AllRewardsOnWatchingRewardedAds);

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Log.Message("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(object? sender, AdError args)
    {
        Log.Message("HandleRewardedAdFailedToLoad event received with message: ");
        // Moves on one slot, so 2 wraps to 0, but leaves the loading to the next
        // RequestRewardedVideo.
        rewardBasedVideoNo = rewardBasedVideoNo switch { 0 => 1, 1 => 2, 2 => 0, _ => rewardBasedVideoNo };
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Log.Message("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdError args) => Log.Message("HandleRewardedAdFailedToShow event received with message: ");

    /// <summary>
    /// Closing pays nothing by itself; payment depends on the earned-reward event alone.
    /// </summary>
    public void HandleRewardedAdClosed(object? sender, EventArgs args) => Log.Message("HandleRewardedAdClosed event received");

    /// <summary>
    /// Pays first, by the reward flags, then loads a new video into the slot rewardBasedVideoNo
    /// names.
    /// </summary>
    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        AllRewardsOnWatchingRewardedAds();
        RequestRewardedVideo();
        Log.Message("Reward");
    }

    public void HandleAdFailedToPresent(object? sender, AdError args)
    {
        Log.Message("Rewarded interstitial ad has failed to present.");
        // Steps to the next slot before requesting, so the new ad is loaded with that slot's unit.
        // Unlike a failed video load, this requests again at once.
        rewardInterBasedVideoNo = rewardInterBasedVideoNo switch { 0 => 1, 1 => 2, 2 => 0, _ => rewardInterBasedVideoNo };
        RequestRewardedInterstitialVideo();
    }

    public void HandleAdDidPresent(object? sender, EventArgs args) => Log.Message("Rewarded interstitial ad has presented.");

    public void HandleAdDidDismiss(object? sender, EventArgs args) => Log.Message("Rewarded interstitial ad has dismissed presentation.");

    public void HandlePaidEvent(object? sender, AdValue args) => Log.Message("Rewarded interstitial ad has received a paid event.");

    /// <summary>
    /// A number outside 0 to 2 gives null, which callers treat the same as an empty slot.
    /// </summary>
    private RewardedAd? RewardedSlot(int slot) => slot switch { 0 => rewardBasedVideo0, 1 => rewardBasedVideo1, 2 => rewardBasedVideo2, _ => null };
}
