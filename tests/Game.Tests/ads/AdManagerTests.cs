/*
 * Runs the ad manager in a rig with a simulated network and checks which slot it shows, asks for
 * again or skips. Fill decides which units load, Requests records what was asked, and Presented is
 * the ad on screen. Network events arrive on worker threads, so tests pump the rig until a
 * condition holds, or advance the clock where a delay matters. The slot indexes are static fields
 * on AdmobManager, which is why the class sits in the collection that does not run in parallel.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Platform.Ads;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.foundation;

namespace ThrottleCity.Game.Tests.ads;

[Collection(GameCollection.Name)]
public sealed class AdManagerTests
{
    /// <summary>
    /// Builds a Fill rule that refuses the listed units and lets the rest load. The format is
    /// ignored, as the unit id already tells them apart.
    /// </summary>
    private static Func<AdFormat, string, bool> FailUnits(params string[] units) => (_, unit) => !units.Contains(unit);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Start_up_requests_every_slot_with_the_stored_npa_and_a_banner_only_after_consent(int npa, int yesPrivacy)
    {
        // The preferences go in through the rig's set-up callback because the manager reads them
        // as it starts.
        using var rig = new AdRig(p =>
        {
            p.SetInt(PrefKeys.Npa, npa);
            p.SetInt(PrefKeys.YesPrivacy, yesPrivacy);
        });
        var requests = rig.Network.Requests;
        Assert.Equal(
            ["throttle-city/interstitial/0", "throttle-city/interstitial/1", "throttle-city/interstitial/2"],
            requests.Where(r => r.Format == AdFormat.Interstitial).Select(r => r.UnitId));
        Assert.Equal(3, requests.Count(r => r.Format == AdFormat.Rewarded));
        Assert.Equal(["throttle-city/rewarded-interstitial/0"], requests.Where(r => r.Format == AdFormat.RewardedInterstitial).Select(r => r.UnitId));
        Assert.Equal(yesPrivacy, requests.Count(r => r.Format == AdFormat.Banner));
        // The rewarded interstitial is left out because its request carries no extras, as the next
        // assertion checks.
        Assert.All(requests.Where(r => r.Format is AdFormat.Interstitial or AdFormat.Rewarded or AdFormat.Banner),
            r => Assert.Equal(new Dictionary<string, string> { ["npa"] = npa.ToString(System.Globalization.CultureInfo.InvariantCulture) }, r.Request.Extras));
        Assert.Empty(requests.Single(r => r.Format == AdFormat.RewardedInterstitial).Request.Extras);
        // After three requests the index rests on the last slot, 2, and not one past it.
        Assert.Equal(2, AdmobManager.intersNo);
        Assert.Equal(2, AdmobManager.rewardBasedVideoNo);
    }

    [Fact]
    public void The_first_loaded_interstitial_shows_and_with_none_only_the_named_slot_is_asked_again()
    {
        using var rig = new AdRig(network: n => n.Fill = FailUnits("throttle-city/interstitial/1"));
        var ads = rig.Ads;
        // Slot 1 is refused. Waiting for both others makes the choice a real one, and the lower
        // index must win.
        rig.Pump(() => ads.interstitial0!.IsLoaded() && ads.interstitial2!.IsLoaded());
        using (var log = Log.Capture())
        {
            ads.ShowInterstitial();
            Assert.Contains("<color=red>Show: </color> 0", log.Lines);
        }

        // Nothing loads from here on. With slots 0 and 2 destroyed and slot 1 never filled, no
        // interstitial is ready.
        rig.Network.Fill = (_, _) => false;
        ads.interstitial0!.Destroy();
        ads.interstitial2!.Destroy();
        var (zero, one, two) = (ads.interstitial0, ads.interstitial1, ads.interstitial2);
        // The index names the slot to ask for again, so just the object in slot 2 is replaced.
        AdmobManager.intersNo = 2;
        // Stops the delayed work begun by the first show, which could otherwise present an ad or
        // replace a slot during the second part.
        ads.StopAllRoutines();
        ads.ShowInterstitial();
        Assert.Same(zero, ads.interstitial0);
        Assert.Same(one, ads.interstitial1);
        Assert.NotSame(two, ads.interstitial2);
        Assert.Null(rig.Network.Presented);
    }

    [Fact]
    public void A_paused_game_still_gets_its_interstitial_and_a_fresh_one_about_five_seconds_later()
    {
        using var rig = new AdRig();
        var ads = rig.Ads;
        rig.Pump(() => ads.interstitial0!.IsLoaded());
        // Game time stands still here, so the delays below can pass only if they run on unscaled
        // time.
        rig.Host.Time.TimeScale = 0f;
        var shown = ads.interstitial0;
        ads.ShowInterstitial();
        // 1.9 s and then 2.1 s bracket a two-second wait before the ad appears. Adding 2.8 and 0.2
        // brackets the replacement the same way, between 4.9 s and 5.1 s after the call.
        rig.Host.Advance(1.9f);
        Assert.Null(rig.Network.Presented);
        rig.Host.Advance(0.2f);
        Assert.Equal(AdFormat.Interstitial, rig.Network.Presented?.Format);
        rig.Host.Advance(2.8f);
        Assert.Same(shown, ads.interstitial0);
        rig.Host.Advance(0.2f);
        Assert.NotSame(shown, ads.interstitial0);
        Assert.Equal(0, AdmobManager.intersNo);
    }

    [Fact]
    public void The_first_loaded_video_shows_and_its_slot_is_asked_again_at_once()
    {
        using var rig = new AdRig(network: n => n.Fill = FailUnits("throttle-city/rewarded/0"));
        var ads = rig.Ads;
        rig.Pump(() => ads.IsVideoAdReady1() && ads.IsVideoAdReady2());
        rig.Settle();
        // Slot 0's failure moved the index on from 2, where start-up left it.
        Assert.Equal(0, AdmobManager.rewardBasedVideoNo);
        var shown = ads.rewardBasedVideo1;
        ads.ShowRewardBasedVideo();
        Assert.Equal("throttle-city/rewarded/1", rig.Network.Presented?.UnitId);
        Assert.Equal(1, AdmobManager.rewardBasedVideoNo);
        // The field already holds a new ad while the old one is still on screen.
        Assert.NotSame(shown, ads.rewardBasedVideo1);

        // A load failure moves the index on; the reward of the ad on screen asks for that slot.
        rig.Settle();
        // Calling the handler directly moves the index from 1 to 2, so the reward has to renew
        // slot 2 and not the slot being shown.
        ads.HandleRewardedAdFailedToLoad(null, new AdError("no fill"));
        var two = ads.rewardBasedVideo2;
        rig.Network.Presented!.WatchToEnd();
        // The reward is raised off the main thread, so it is counted once the rig has pumped it
        // through.
        rig.Pump(() => ads.Dispatches == 1);
        Assert.Equal(2, AdmobManager.rewardBasedVideoNo);
        Assert.NotSame(two, ads.rewardBasedVideo2);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_offline_nothing_is_even_asked()
    {
        using var rig = new AdRig();
        var ads = rig.Ads;
        rig.Pump(() => ads.IsVideoAdReady0());
        ads.ShowRewardBasedVideo();
        // Read after the show, so this is the replacement already asked for. Finding it unchanged
        // later means that closing early requested nothing more.
        var slot = ads.rewardBasedVideo0;
        rig.Host.Advance(3f);
        Assert.True(rig.Network.Presented!.Close());
        rig.Settle();
        Assert.Equal(0, ads.Dispatches);
        Assert.Same(slot, ads.rewardBasedVideo0);

        rig.Network.Offline = true;
        var asked = rig.Network.Requests.Count;
        ads.ShowRewardBasedVideo();
        Assert.Null(rig.Network.Presented);
        Assert.Equal(asked, rig.Network.Requests.Count);
    }

    [Fact]
    public void Without_a_video_the_rewarded_interstitial_held_shows_and_pays()
    {
        using var rig = new AdRig(network: n => n.Fill = (f, _) => f != AdFormat.Rewarded);
        var ads = rig.Ads;
        // The loaded ad lands in slot 0 and is then moved to slot 2, which shows that the manager
        // looks beyond the first slot.
        rig.Pump(() => ads.rewardedInterstitialAd0 is not null);
        (ads.rewardedInterstitialAd2, ads.rewardedInterstitialAd0) = (ads.rewardedInterstitialAd0, null);
        ads.ShowRewardBasedVideo();
        Assert.Equal(AdFormat.RewardedInterstitial, rig.Network.Presented?.Format);
        rig.Network.Presented!.WatchToEnd();
        rig.Pump(() => ads.Dispatches == 1);
        Assert.NotNull(ads.rewardedInterstitialAd2);

        // Shown once, it fails to present again: the index moves on and a new one is asked for.
        ads.ShowRewardBasedVideo();
        rig.Pump(() => AdmobManager.rewardInterBasedVideoNo == 1);
        rig.Pump(() => ads.rewardedInterstitialAd1 is not null);
    }

    [Fact]
    public void A_failed_banner_moves_to_the_next_slot_and_the_first_slot_is_the_one_hidden()
    {
        using var rig = new AdRig(network: n => n.Fill = FailUnits("throttle-city/banner/2"));
        var ads = rig.Ads;
        AdmobManager.bannerNo = 0;
        ads.RequestBanner();
        var first = ads.bannerView0!;
        AdmobManager.bannerNo = 2;
        ads.RequestBanner();
        // The failure in slot 2 wraps the index round to 0, and the banner requested there
        // replaces the first one, which must be destroyed.
        rig.Pump(() => AdmobManager.bannerNo == 0 && ads.bannerView0 != first);
        Assert.True(first.IsDestroyed);
        rig.Pump(() => ads.bannerView0!.IsLoaded);
        ads.HideBannerAd();
        Assert.True(ads.bannerView0!.IsHidden);
        Assert.False(ads.bannerView2!.IsHidden);
        ads.ShowBannerAd();
        // Slot 2 is not hidden either, but its banner never loaded, so one banner is visible.
        Assert.Single(rig.Network.VisibleBanners());
    }

    [Fact]
    public void Network_events_come_on_worker_threads_and_every_handler_runs_on_the_main_thread()
    {
        using var rig = new AdRig();
        var raised = new List<int>();
        var probe = new InterstitialAd(rig.Network, "probe");
        // This handler runs on a worker thread, so the list is locked both here and where it is
        // read.
        probe.OnAdLoaded += (_, _) => { lock (raised) { raised.Add(Environment.CurrentManagedThreadId); } };
        probe.LoadAd(new AdRequest());
        // Waiting for six recorded handler runs also keeps the check on all of them from passing
        // on an empty list.
        rig.Pump(() => probe.IsLoaded() && rig.Ads.HandlerThreads.Count >= 6);
        lock (raised)
        {
            Assert.DoesNotContain(rig.MainThread, raised);
        }
        Assert.All(rig.Ads.HandlerThreads, t => Assert.Equal(rig.MainThread, t));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_in_charge()
    {
        using var rig = new AdRig();
        var first = rig.Ads;
        Game.content.ads.AdsContent.AddManager(rig.Host.Scene);
        // The step gives the second manager its chance to start and remove itself.
        rig.Host.Step();
        Assert.Same(first, AdmobManager.instance);
        Assert.Single(rig.Host.Scene.FindObjectsOfType<AdmobManager>());
    }

    [Fact]
    public void The_debug_panel_asked_for_by_the_host_drives_the_manager()
    {
        using var plain = new AdRig();
        Assert.Null(plain.Host.Find(nameof(AdmobTestCall)));

        using var rig = new AdRig(debugPanel: true);
        // The video must be loaded before the click, or the button would have nothing to present.
        rig.Pump(() => rig.Ads.IsVideoAdReady0());
        Engine.UI.UiTestDriver.Click(rig.Host, "AdDebugShowRewardedVideo");
        Assert.Equal(AdFormat.Rewarded, rig.Network.Presented?.Format);
        rig.Network.Presented!.Close();
        // Counted just before the click, so banners requested earlier do not matter.
        var banners = rig.Network.Requests.Count(r => r.Format == AdFormat.Banner);
        Engine.UI.UiTestDriver.Click(rig.Host, "AdDebugLoadBanner");
        Assert.Equal(banners + 1, rig.Network.Requests.Count(r => r.Format == AdFormat.Banner));
    }
}
