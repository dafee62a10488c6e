/*
 * Plays the city scene against a simulated ad network and checks what a video watched or closed
 * early does to fuel, mission reward and the revival countdown. Each test builds its own network
 * with no load time, hands it to the city through the services callback and waits with Pump until
 * the ad manager has a video ready. The test then acts as the viewer: it clicks the button, takes
 * the ad from network.Presented and ends it with WatchToEnd or Close. Answers come from worker
 * threads, so their effects are awaited over further frames.
 */
using ThrottleCity.Engine.Platform.Ads;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.Tests.gameplay;

namespace ThrottleCity.Game.Tests.ads;

/// <summary>The city with its own ad manager on the simulated network, played through.</summary>
[Collection(GameCollection.Name)]
public sealed class CityAdsTests
{
    /// <summary>
    /// The network is registered last, so nothing that NoAdsOrPromotion registers can take its
    /// place.
    /// </summary>
    private static CityHost City(AdNetwork network) => new(services: app =>
    {
        NoAdsOrPromotion.Register(app);
        app.Services.Set(network);
    });

    /// <summary>Runs frames, letting the network's worker threads answer, until the condition holds.</summary>
    private static void Pump(CityHost city, Func<bool> condition)
    {
        // The deadline is real time, not game time, because the worker threads answer in real
        // time; a lost answer fails the test after 20 s instead of hanging it.
        var until = Environment.TickCount64 + 20_000;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < until, "the ad network never answered");
            city.Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Leaves the city with the out-of-fuel panel open and its video button showing. The video must
    /// be ready before the count is set to 0, because the last check expects the button to be
    /// offered on the strength of it.
    /// </summary>
    private static void RunDry(CityHost city)
    {
        city.PassLoading();
        var ads = AdmobManager.instance!;
        Pump(city, () => ads.IsVideoAdReady0());
        city.Gm.count = 0;
        Assert.True(city.Host.RunUntil(() => city.Gm.Fuel_Panel.ActiveSelf, 3.5f), "the out-of-fuel panel never opened");
        Assert.True(city.Host.Require("FuelVideoBtn").ActiveInHierarchy, "no video offered although one is loaded");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_tank_is_refilled_by_a_video_watched_to_the_end_and_not_by_one_closed_early(bool watch)
    {
        var network = new AdNetwork(7) { LoadTime = TimeSpan.Zero };
        using var city = City(network);
        RunDry(city);
        UiTestDriver.Click(city.Host, "FuelVideoBtn");
        Assert.Equal(1, city.Prefs.GetInt(PrefKeys.AdForFuel));
        var video = network.Presented;
        Assert.Equal(AdFormat.Rewarded, video?.Format);
        if (watch)
        {
            video!.WatchToEnd();
            Pump(city, () => !city.Gm.Fuel_Panel.ActiveSelf);
            Assert.Equal(120, city.Gm.count);
            return;
        }
        city.Host.Advance(3f);
        // Close must return true here, otherwise the checks below would not describe a video
        // closed early.
        Assert.True(video!.Close());
        city.Host.Advance(1f);
        // Both queues are drained before checking that nothing was granted; a reward still on its
        // way would otherwise arrive after the assertions and go unnoticed.
        Pump(city, () => network.PendingEvents == 0 && city.Host.App.Dispatcher.Pending == 0);
        Assert.True(city.Gm.Fuel_Panel.ActiveSelf);
        Assert.Equal(0, city.Gm.count);
    }

    [Fact]
    public void A_mission_win_shows_an_interstitial_and_its_doubling_video_credits_the_reward_twice()
    {
        var network = new AdNetwork(9) { LoadTime = TimeSpan.Zero };
        using var city = City(network);
        city.PassLoading();
        var ads = AdmobManager.instance!;
        // Both ads have to be loaded beforehand: the interstitial for the end of the mission and
        // the rewarded video for the doubling button.
        Pump(city, () => ads.interstitial0?.IsLoaded() == true && ads.IsVideoAdReady0());
        city.Prefs.SetInt(PrefKeys.CurrentMission, 2);
        var before = city.Prefs.GetInt(PrefKeys.GameScore);
        city.Gm.CallMissionPanel();
        city.Seconds(3.2f);
        city.Gm.Go();
        city.Gm.MissionComplete();
        Assert.True(city.Gm.loading_advert_panel.ActiveSelf);
        city.Host.Advance(2.1f);
        Assert.Equal(AdFormat.Interstitial, network.Presented?.Format);
        network.Presented!.WatchToEnd();
        city.Host.Advance(1f);
        Assert.False(city.Gm.loading_advert_panel.ActiveSelf);

        UiTestDriver.Click(city.Host, "DoubleRewardBtn");
        Assert.Equal(AdFormat.Rewarded, network.Presented?.Format);
        network.Presented!.WatchToEnd();
        Pump(city, () => city.Prefs.GetInt(PrefKeys.GameScore) > before);
        // The wait above ends at the first credit, while this one gives the score up to 30 s to
        // reach the full sum. With a reward of 600 the score has to equal before + 1200 exactly,
        // so a single or triple credit fails.
        Assert.True(city.Host.RunUntil(() => city.Prefs.GetInt(PrefKeys.GameScore) == before + 2 * 600, 30f),
            $"the doubled reward came to {city.Prefs.GetInt(PrefKeys.GameScore) - before}");
    }

    [Fact]
    public void A_revival_video_watched_in_a_checkpoint_course_restarts_its_countdown()
    {
        var network = new AdNetwork(11) { LoadTime = TimeSpan.Zero };
        using var play = new MissionPlay(limit: 3, services: app =>
        {
            NoAdsOrPromotion.Register(app);
            app.Services.Set(network);
        });
        var gm = play.Gm;
        // Loading is awaited before the course starts, so that the revival button has a video to
        // present when it is clicked.
        Pump(play.City, () => AdmobManager.instance!.IsVideoAdReady0());
        play.Start(7);
        Assert.True(play.City.Host.RunUntil(() => gm.watchAdPanelToRevive.ActiveSelf, 6f), "no revival offer");
        UiTestDriver.Click(play.City.Host, "ReviveBtn");
        Assert.Equal(AdFormat.Rewarded, network.Presented?.Format);
        network.Presented!.WatchToEnd();
        Pump(play.City, () => !gm.watchAdPanelToRevive.ActiveSelf);
        Assert.Equal(120, Game.missions.Timer.instance!.CountDown);
        Assert.True(gm.GamePlay.ActiveSelf);
    }
}
