/*
 * Takes missions through their whole course: the offer and briefing, accepting or declining, the
 * run, the win or fail panel, and Continue back to the free ride. MissionPlay sets up the city and
 * gives the steps Offer, WaitForButtons and Start, while the tests end a mission by calling
 * MissionComplete or MissionFailed themselves. Most checks look at what the controller switches
 * off for a mission and must bring back, because the same HUD, traffic, camera and fuel timer
 * serve the next ride.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.gameplay;

[Collection(GameCollection.Name)]
public sealed class MissionFlowTests
{
    /// <summary>
    /// The rewards rise by 200 a mission from an index that starts at 0, so mission 5 pays 6 x 200
    /// = 1200.
    /// </summary>
    [Theory]
    [InlineData(0, "200")]
    [InlineData(5, "1200")]
    [InlineData(11, "2400")]
    public void The_briefing_shows_the_task_and_the_reward_and_its_buttons_after_three_seconds(int mission, string reward)
    {
        using var play = new MissionPlay(p => p.SetInt(PrefKeys.Tutorial, 1));
        var gm = play.Gm;
        // Opened by hand so that the check below can show the briefing closing it.
        gm.tutorialPanel.SetActive(true);
        play.Offer(mission);
        Assert.Equal(mission, gm.CurrentMissionNo);
        Assert.True(gm.MissionAssignPanel.ActiveSelf);
        Assert.False(gm.tutorialPanel.ActiveSelf);
        Assert.Equal("MISSION INSTRUCTION", gm.MissionNoText.Text);
        Assert.Equal(reward, gm.missionCoinText.GetComponent<Label>()!.Text);
        Assert.False(gm.GamePlay.ActiveSelf);
        Assert.False(gm.MiniMap.Transform.GetChild(1).SceneObject.ActiveSelf);
        // The high drag holds the vehicle during the briefing; declining has to set it back to 0,
        // or the ride would go on as if braked.
        Assert.Equal(8f, play.City.Bike.GetComponent<Rigidbody>()!.Drag);

        var typed = gm.MissionsDescriptionText.GetComponent<AnimatedText>()!;
        Assert.Equal(MissionTexts.Briefings[mission], typed.Text);
        // 2.9 s and then 0.15 s more bracket the three seconds before the buttons appear.
        play.City.Seconds(2.9f);
        Assert.False(play.City.Host.Require("GoBtn").ActiveSelf);
        Assert.False(play.City.Host.Require("DeclineBtn").ActiveSelf);
        Assert.True(typed.VisibleCharacters > 0 && typed.VisibleCharacters <= typed.Text.Length);
        play.City.Seconds(0.15f);
        Assert.True(play.City.Host.Require("GoBtn").ActiveInHierarchy);
        Assert.True(play.City.Host.Require("DeclineBtn").ActiveInHierarchy);
    }

    [Fact]
    public void Declining_the_briefing_credits_nothing_and_one_fuel_tick_keeps_burning()
    {
        using var play = new MissionPlay();
        var gm = play.Gm;
        play.Offer(4);
        play.WaitForButtons();
        UiTestDriver.Click(play.City.Host, "DeclineBtn");
        Assert.False(gm.MissionAssignPanel.ActiveSelf);
        Assert.True(gm.GamePlay.ActiveSelf);
        // The score starts at 100, and mission 4 would have paid 1000.
        Assert.Equal(100, play.Score);
        Assert.Null(gm.CurrentMission);
        Assert.False(gm.MissionContinue);
        Assert.Equal(0f, play.City.Bike.GetComponent<Rigidbody>()!.Drag);
        // A doubled tick would burn two seconds of fuel a second.
        var before = gm.count;
        // The extra hundredth lets the sixth tick fall inside the wait despite rounding of the
        // frame times; a seventh is far off.
        play.City.Seconds(6.01f);
        Assert.Equal(before - 6, gm.count);
    }

    [Fact]
    public void A_running_mission_stops_fuel_traffic_pickups_and_offers_and_Continue_brings_them_back()
    {
        using var play = new MissionPlay();
        var gm = play.Gm;
        play.Start(1);
        Assert.True(gm.MissionContinue);
        Assert.Equal("FixtureMission1", gm.CurrentMission!.Name);
        Assert.Equal(2, play.City.Prefs.GetInt(PrefKeys.LevelsNewPark));
        // One list serves both checks, so whatever the mission switches off is also required to
        // come back on. Add an object here when a mission starts to hide it.
        SceneObject[] roaming = [gm.trafficHandler, gm.pickupsObj, gm.missionObjsPrefab, gm.popObj, gm.FuelPanel1, gm.tachoMeter];
        Assert.All(roaming, o => Assert.False(o.ActiveSelf, o.Name));
        Assert.True(gm.GamePlay.ActiveSelf);
        Assert.True(gm.hudNavi.ActiveSelf);
        Assert.False(gm.yesFuel);
        // The level is kept because the tank must stand still during the mission and go on from
        // this same value afterwards: three seconds after Continue it is three lower.
        var fuel = gm.count;
        play.City.Seconds(3f);
        Assert.Equal(fuel, gm.count);
        Assert.False(gm.IsInvoking(gm.Timer_Start));

        gm.MissionComplete();
        UiTestDriver.Click(play.City.Host, "WinContinueBtn");
        Assert.All(roaming, o => Assert.True(o.ActiveSelf, o.Name));
        Assert.True(gm.yesFuel);
        // The mission's object is looked for after one more frame, so its removal need not be
        // complete when the click returns.
        play.City.Host.Step();
        Assert.True(gm.CurrentMission is null);
        Assert.Null(play.City.Host.Find("FixtureMission1"));
        play.City.Seconds(3.01f);
        Assert.Equal(fuel - 3, gm.count);
    }

    [Fact]
    public void Winning_mission_5_shows_its_reward_and_a_message_and_Continue_credits_1200()
    {
        using var play = new MissionPlay();
        var gm = play.Gm;
        play.Start(5);
        Assert.True(play.City.Bike.sirenObj!.ActiveSelf);
        gm.MissionComplete();
        Assert.True(gm.MC_Panel.ActiveSelf);
        Assert.False(gm.GamePlay.ActiveSelf);
        Assert.Equal("1200", gm.winCoins.Text);
        // The win holds the reward in getCoins and leaves the score at 100. Continue makes the
        // payment, 100 + 1200 = 1300, so a panel that is shown but not yet left has paid nothing.
        Assert.Equal(1200, gm.getCoins);
        Assert.Contains(gm.timerWin.Text, MissionTexts.WinMessages.Take(9));
        Assert.Equal(1, play.Ads.Interstitials);
        Assert.Equal(100, play.Score);

        UiTestDriver.Click(play.City.Host, "WinContinueBtn");
        Assert.Equal(1300, play.Score);
        Assert.Equal("1300", gm.Cash_text.Text);
        Assert.False(gm.MC_Panel.ActiveSelf);
        Assert.False(play.City.Bike.sirenObj.ActiveSelf);
    }

    /// <summary>
    /// The first result stands. The later calls find the mission already over, so they change no
    /// panel and show no second advert, though each still plays its clip: two wins and two failures
    /// give two of each.
    /// </summary>
    [Fact]
    public void After_a_win_a_late_failure_only_plays_its_clip_and_every_call_plays_its_clip()
    {
        using var play = new MissionPlay();
        var gm = play.Gm;
        play.Start(2);
        gm.MissionComplete();
        gm.MissionFailed();
        gm.MissionComplete();
        gm.MissionFailed();
        Assert.Equal(2, play.Shots(gm.missionWin));
        Assert.Equal(2, play.Shots(gm.missionFailed));
        Assert.True(gm.MC_Panel.ActiveSelf);
        Assert.False(gm.MF_Panel.ActiveSelf);
        Assert.Equal(1, play.Ads.Interstitials);
        Assert.False(gm.MissionContinue);
    }

    [Fact]
    public void A_failed_mission_shows_the_fail_panel_whose_Continue_credits_nothing()
    {
        using var play = new MissionPlay();
        var gm = play.Gm;
        play.Start(6);
        Assert.True(gm.dist_bar_enemy.ActiveSelf);
        gm.MissionFailed();
        // The reverse order: a win reported after the failure must neither open the win panel nor
        // pay.
        gm.MissionComplete();
        Assert.True(gm.MF_Panel.ActiveSelf);
        Assert.False(gm.MC_Panel.ActiveSelf);
        UiTestDriver.Click(play.City.Host, "FailContinueBtn");
        Assert.False(gm.MF_Panel.ActiveSelf);
        Assert.False(gm.dist_bar_enemy.ActiveSelf);
        Assert.Equal(100, play.Score);
    }

    /// <summary>
    /// The second value is the index of the course's place in position_to_create_player.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(8, 2)]
    public void The_courses_away_from_the_city_fade_move_the_vehicle_and_spawn_two_seconds_later(int kind, int start)
    {
        using var play = new MissionPlay();
        var gm = play.Gm;
        play.Start(kind);
        // Start returns with the fade just begun and no mission yet, so the times below are
        // measured from this moment.
        var t0 = play.City.Host.Time.GameTime;
        Assert.Null(gm.CurrentMission);
        Assert.True(gm.blackScreen.ActiveSelf);
        // The black fades in, and is whole well before the vehicle moves behind it.
        var black = gm.blackScreen.GetComponent<Image>()!;
        Assert.True(black.Color.A < 0.2f, $"the fade starts at {black.Color.A}");
        play.City.Seconds(1f);
        Assert.Equal(1f, black.Color.A);
        // One second of the two has gone, so 1.5 s leaves room for the rest; the range below then
        // holds the total to within 0.05 s.
        Assert.True(play.City.Host.RunUntil(() => gm.CurrentMission is not null, 1.5f), "the course never came out");
        var moved = play.City.Host.Time.GameTime - t0;
        Assert.InRange(moved, 1.95f, 2.05f);
        var target = gm.position_to_create_player[start];
        Assert.True(System.Numerics.Vector3.Distance(target.Position, gm.Player!.Transform.Position) < 0.1f,
            $"the vehicle is at {gm.Player.Transform.Position}, not at {target.Position}");
        Assert.Equal($"FixtureMission{kind}", gm.CurrentMission!.Name);
        Assert.True(gm.blackScreen.ActiveSelf);
        // The race keeps the HUD hidden for its start show, while mission 8 has it back as soon as
        // the course is out.
        Assert.Equal(kind == 8, gm.GamePlay.ActiveSelf);

        Assert.True(play.City.Host.RunUntil(() => !gm.blackScreen.ActiveSelf, 1.5f), "the fade never lifted");
        // The black stays about 1.2 s after the vehicle has moved, which hides the jump to the new
        // place.
        Assert.InRange(play.City.Host.Time.GameTime - t0 - moved, 1.15f, 1.25f);
        // In the fixtures, just the race carries this component, so it is null for mission 8.
        var intro = gm.CurrentMission.GetComponent<CameraSwitchingg>();
        var follow = gm.mainCamera.GetComponent<BikeCamera>()!;
        if (kind == 3)
        {
            Assert.True(intro!.Enabled);
            Assert.False(follow.Enabled);
            Assert.False(gm.circutCheck);
            // The start show gives the view and the HUD back at its end.
            Assert.True(play.City.Host.RunUntil(() => gm.GamePlay.ActiveSelf && follow.Enabled, 6f), "the race intro never handed over");
        }
        else
        {
            Assert.Null(intro);
            Assert.True(follow.Enabled);
            Assert.True(gm.showMap);
        }
    }

    [Fact]
    public void A_race_without_its_start_show_hands_the_view_and_the_HUD_back_at_once()
    {
        using var play = new MissionPlay();
        var gm = play.Gm;
        // With no templates there is no start show to end the intro, so the controller itself must
        // return the camera and HUD or the player would be left without either.
        gm.missions = [];
        play.Start(3);
        // Two seconds to the move and 1.2 s to the lifting of the fade make 3.2 s, just inside
        // this limit.
        Assert.True(play.City.Host.RunUntil(() => !gm.blackScreen.ActiveSelf, 3.5f), "the fade never lifted");
        Assert.True(gm.GamePlay.ActiveSelf);
        Assert.True(gm.mainCamera.ActiveSelf);
        Assert.True(gm.mainCamera.GetComponent<BikeCamera>()!.Enabled);
        Assert.True(gm.MissionContinue);
    }

    /// <summary>
    /// Mission 7 turns the map on and mission 1 turns it off, while 9 and 10 leave it alone. Each
    /// is therefore run after a mission with a known setting, once with the map on and once with it
    /// off.
    /// </summary>
    [Fact]
    public void The_timed_courses_keep_the_mini_map_choice_the_previous_mission_left()
    {
        using var play = new MissionPlay();
        var gm = play.Gm;
        play.Start(7);
        Assert.True(gm.showMap);
        gm.MissionFailed();
        UiTestDriver.Click(play.City.Host, "FailContinueBtn");
        play.Start(9);
        Assert.True(gm.showMap);
        Assert.Equal("FixtureMission9", gm.CurrentMission!.Name);
        gm.MissionComplete();
        UiTestDriver.Click(play.City.Host, "WinContinueBtn");

        play.Start(1);
        Assert.False(gm.showMap);
        gm.MissionComplete();
        UiTestDriver.Click(play.City.Host, "WinContinueBtn");
        play.Start(10);
        Assert.False(gm.showMap);
        // The failed mission 7 adds nothing, 9 pays 2000 and 1 pays 400; mission 10 is still
        // running.
        Assert.Equal(100 + 2000 + 400, play.Score);
    }

    public static TheoryData<string> OpenPanels => ["briefing", "win", "fail", "revival"];

    [Theory]
    [MemberData(nameof(OpenPanels))]
    public void Escape_takes_the_way_on_of_whichever_mission_panel_is_open(string open)
    {
        using var play = new MissionPlay();
        var gm = play.Gm;
        // With no mission panel open the call reports false, which tells its caller that nothing
        // was closed.
        Assert.False(gm.DismissMissionPanel());
        play.Offer(2);
        // The briefing case stops at the offer, so Escape declines it; the other cases need a
        // mission that has been accepted.
        if (open != "briefing")
        {
            play.WaitForButtons();
            UiTestDriver.Click(play.City.Host, "GoBtn");
        }
        switch (open)
        {
            case "win":
                gm.MissionComplete();
                break;
            case "fail":
                gm.MissionFailed();
                break;
            // The revival offer is set up by hand, with the HUD hidden and the mission still
            // running, so refusing it can count as a failure.
            case "revival":
                gm.watchAdPanelToRevive.SetActive(true);
                gm.GamePlay.SetActive(false);
                break;
        }
        play.City.Tap(Key.Escape);
        Assert.False(gm.MissionAssignPanel.ActiveSelf || gm.MC_Panel.ActiveSelf || gm.watchAdPanelToRevive.ActiveSelf);
        // A refused revival leaves the fail panel, which the next Escape continues.
        Assert.Equal(open == "revival", gm.MF_Panel.ActiveSelf);
        // Mission 2 pays 600, which makes 700 after a win; the other ways out leave the 100.
        Assert.Equal(open == "win" ? 700 : 100, play.Score);
        if (open == "revival")
        {
            play.City.Tap(Key.Escape);
        }
        Assert.False(gm.MF_Panel.ActiveSelf);
        // The key that closes a mission panel must not open the pause menu as well, and the free
        // ride has to be back with its HUD and traffic.
        Assert.False(gm.PausePanel.ActiveSelf);
        Assert.True(gm.GamePlay.ActiveSelf);
        Assert.True(gm.trafficHandler.ActiveSelf);
    }
}
