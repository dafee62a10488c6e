/*
 * Plays missions through MissionPlay to check what a rewarded video gives: a doubled win, a
 * revival, and whether the offer shows at all. Clicking an offer only counts a video on the
 * recording ads and raises one reward flag. The reward itself comes when the test calls
 * RewardForCoinForDouble or RewardForRevive, in place of a video watched to its end. The mission
 * kind picks the rules in force: kind 0 counts crashes, kind 7 runs a countdown. Scores build on
 * the 100 coins of a fresh install and are read from the preferences.
 */
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;
using Timer = ThrottleCity.Game.missions.Timer;

namespace ThrottleCity.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class RewardTests
{
    [Fact]
    public void The_doubled_reward_counts_1200_coin_by_coin_past_a_closed_panel_and_the_next_win_pays_its_base()
    {
        using var play = new MissionPlay(p => p.SetInt(PrefKeys.AdForFuel, 1));
        var gm = play.Gm;
        play.Start(2);
        gm.MissionComplete();
        // Leaves another offer's flag raised, so the click has to lower it: afterwards
        // AdForCoinDouble must be the one flag set, or the reward due would be ambiguous.
        play.City.Prefs.SetInt(PrefKeys.AdForRevive, 1);
        UiTestDriver.Click(play.City.Host, "DoubleRewardBtn");
        Assert.Equal(1, play.Ads.Videos);
        Assert.Equal(1, play.City.Prefs.GetInt(PrefKeys.AdForCoinDouble));
        Assert.All(RewardFlags.All.Where(f => f != PrefKeys.AdForCoinDouble), f => Assert.Equal(0, play.City.Prefs.GetInt(f)));

        // The video was watched to the end: the dispatch pays, and the player closes the panel at once.
        gm.RewardForCoinForDouble();
        Assert.False(gm.watchAdPanelDouble.ActiveSelf);
        UiTestDriver.Click(play.City.Host, "WinContinueBtn");
        Assert.False(gm.MC_Panel.ActiveSelf);
        // The balance before the win. The doubled 1200 replaces the base 600 and is not added to
        // it, so the total is 1300, not 1900.
        var start = 100;
        var seen = new List<int>();
        // The condition is also a probe: at each check the stored score must match the counter, so
        // coins are booked as they are counted and not in one sum at the end. Requiring aa above 0
        // keeps the run from ending before the first coin. At 0.005 s a coin, 1200 coins take
        // about 6 s, inside the 10 s limit.
        play.City.Host.RunUntil(() =>
        {
            Assert.Equal(start + gm.aa, play.Score);
            seen.Add(gm.aa);
            return !gm.IsInvoking(gm.CoinsAnim) && gm.aa > 0;
        }, 10f);
        Assert.Equal(1200, gm.aa);
        Assert.Equal(start + 1200, play.Score);
        Assert.Equal("1300", gm.Cash_text.Text);
        Assert.Equal("1200", gm.CoinTextWinPanel.Text);
        // One coin a call: at 0.005 s a call, four calls fall due in each 0.02 s frame.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second - p.First <= 5), "coins came in lumps");
        // Another second without a change shows that the counting has really stopped.
        play.City.Seconds(1f);
        Assert.Equal(start + 1200, play.Score);

        play.Start(2);
        gm.MissionComplete();
        // Nothing of the doubled win may carry over: the counted text is empty again and the plain
        // win pays 600, from 1300 to 1900.
        Assert.Equal("", gm.CoinTextWinPanel.Text);
        UiTestDriver.Click(play.City.Host, "WinContinueBtn");
        Assert.Equal(start + 1200 + 600, play.Score);
    }

    [Fact]
    public void A_countdown_running_out_in_kind_7_offers_a_revival_that_restarts_it_at_120_seconds()
    {
        // A limit of 3 lets the countdown run out well inside the 6 s wait below.
        using var play = new MissionPlay(limit: 3);
        var gm = play.Gm;
        play.Start(7);
        // Held from before the revival, because this same Timer has to be the one set back to 120.
        var countdown = Timer.instance!;
        var readout = gm.Timer_text_obj.Transform.GetChild(0).SceneObject.GetComponent<Label>()!;
        Assert.True(gm.Timer_text_obj.ActiveSelf);
        Assert.Equal("00", readout.Text);
        // The bar is switched on by hand here and off again before the revival, so finding it
        // active afterwards shows that RewardForRevive brought it back.
        gm.checkPointBar.SetActive(true);
        Assert.True(play.City.Host.RunUntil(() => gm.watchAdPanelToRevive.ActiveSelf, 6f), "no revival offer");
        Assert.False(gm.GamePlay.ActiveSelf);
        // The mission is not lost while the offer is open.
        Assert.True(gm.MissionContinue);
        gm.checkPointBar.SetActive(false);

        UiTestDriver.Click(play.City.Host, "ReviveBtn");
        Assert.Equal(1, play.Ads.Videos);
        Assert.Equal(1, play.City.Prefs.GetInt(PrefKeys.AdForRevive));
        Assert.All(RewardFlags.All.Where(f => f != PrefKeys.AdForRevive), f => Assert.Equal(0, play.City.Prefs.GetInt(f)));
        gm.RewardForRevive();
        Assert.False(gm.watchAdPanelToRevive.ActiveSelf);
        Assert.True(gm.GamePlay.ActiveSelf);
        Assert.True(gm.checkPointBar.ActiveSelf);
        Assert.True(gm.Timer_text_obj.ActiveSelf);
        Assert.Equal(120, countdown.CountDown);
        // showMap is set for kind 7: the map, not the arrow.
        Assert.True(gm.MiniMap.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.False(gm.hudNavi.ActiveSelf);
        // Just over one second, enough for a single tick: 120 becomes 119, shown as 1:59.
        play.City.Seconds(1.01f);
        Assert.Equal("1:59", readout.Text);
        Assert.Equal(119, countdown.CountDown);

        gm.MissionComplete();
        UiTestDriver.Click(play.City.Host, "WinContinueBtn");
        play.City.Host.Step();
        Assert.Null(Timer.instance);
        Assert.False(gm.Timer_text_obj.ActiveSelf);
    }

    [Fact]
    public void A_revival_in_the_parking_mission_gives_three_crashes_again_and_a_refusal_loses_it()
    {
        using var play = new MissionPlay();
        var gm = play.Gm;
        play.Start(0);
        Assert.True(gm.parkHit);
        // The counter holds the crashes still allowed and runs down from 3, which is why 0 stands
        // for the third crash below.
        Assert.Equal(3, gm_collisions());
        // The third crash, as the vehicle raises it.
        Game.gameplay.GameManager.collisionCounter = 0;
        gm.collisionCountText.Text = "0";
        gm.watchAdPanelToRevive.SetActive(true);
        gm.GamePlay.SetActive(false);
        gm.hudNavi.SetActive(false);
        gm.callFail = true;
        gm.RewardForRevive();
        Assert.Equal(3, gm_collisions());
        Assert.Equal("3", gm.collisionCountText.Text);
        Assert.False(gm.callFail);
        Assert.True(gm.collisionPrefab.ActiveSelf);
        Assert.True(gm.hudNavi.ActiveSelf);
        // Parking guides the player by the arrow, so the map stays hidden; in kind 7 it is the
        // other way round.
        Assert.False(gm.MiniMap.Transform.GetChild(1).SceneObject.ActiveSelf);

        // Opens the offer a second time, now to refuse it.
        gm.watchAdPanelToRevive.SetActive(true);
        UiTestDriver.Click(play.City.Host, "CancelReviveBtn");
        Assert.False(gm.watchAdPanelToRevive.ActiveSelf);
        Assert.True(gm.MF_Panel.ActiveSelf);
        Assert.False(gm.collisionPrefab.ActiveSelf);
        Assert.False(gm.hudNavi.ActiveSelf);
        UiTestDriver.Click(play.City.Host, "FailContinueBtn");
        Assert.False(gm.parkHit);
        // A lost mission pays nothing, so the opening 100 coins are unchanged.
        Assert.Equal(100, play.Score);

        // The counter is static, so it is read through the type and not through gm.
        static int gm_collisions() => Game.gameplay.GameManager.collisionCounter;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_offers_show_only_when_a_video_can_be_had(bool ready)
    {
        using var play = new MissionPlay();
        play.Ads.Ready = ready;
        var gm = play.Gm;
        play.Start(7);
        gm.watchAdPanelToRevive.SetActive(true);
        // With a video the button shows, without one the text takes its place. Cancel shows in
        // both cases, so the player can still leave the panel.
        Assert.Equal(ready, play.City.Host.Require("ReviveBtn").ActiveInHierarchy);
        Assert.Equal(!ready, play.City.Host.Require("ReviveNoVideoText").ActiveInHierarchy);
        Assert.True(play.City.Host.Require("CancelReviveBtn").ActiveInHierarchy);
        UiTestDriver.Click(play.City.Host, "CancelReviveBtn");
        UiTestDriver.Click(play.City.Host, "FailContinueBtn");

        // The offer comes back on every win a video can double, also after a doubled one.
        play.Ads.Ready = true;
        play.Start(1);
        gm.MissionComplete();
        Assert.True(gm.watchAdPanelDouble.ActiveInHierarchy);
        gm.RewardForCoinForDouble();
        Assert.False(gm.watchAdPanelDouble.ActiveSelf);
        UiTestDriver.Click(play.City.Host, "WinContinueBtn");
        // In the false case Ready was raised just for the doubled win. Setting it back shows that
        // readiness is looked up at each win and not remembered from the last one.
        play.Ads.Ready = ready;
        play.Start(1);
        gm.MissionComplete();
        Assert.Equal(ready, gm.watchAdPanelDouble.ActiveInHierarchy);
    }
}
