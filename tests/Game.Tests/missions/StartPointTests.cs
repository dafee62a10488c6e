/*
 * Rides the vehicle into the mission start points and checks the offer that pops up: how long it
 * stays, which kind it stores, and how it is taken by button or Enter. Entering a point writes the
 * kind to the prefs, which MissionRide.Kind reads back. All but the first test store the tutorial
 * flag beforehand, so that the tutorial plays no part in them.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.missions;

namespace ThrottleCity.Game.Tests.missions;

[Collection(GameCollection.Name)]
public sealed class StartPointTests
{
    /// <summary>
    /// Start points are found by child order, so a point's number is its index under
    /// missionObjsPrefab.
    /// </summary>
    private static SceneObject Point(MissionRide ride, int no) => ride.Gm.missionObjsPrefab.Transform.GetChild(no).SceneObject;

    private static SceneObject Offer(MissionRide ride) => ride.City.Host.Require("MissionOffer");

    [Fact]
    public void The_first_offer_ever_shows_the_tutorial_for_5_s_and_later_offers_last_2_5_s()
    {
        using var ride = new MissionRide();
        Assert.Equal(0, ride.City.Prefs.GetInt(PrefKeys.Tutorial));
        ride.Put(Point(ride, 1).Transform.Position);
        Assert.True(Offer(ride).ActiveSelf);
        Assert.True(ride.Gm.tutorialPanel.ActiveSelf);
        // The flag is stored as the tutorial appears, not when it closes, and keeps it from the
        // next offer.
        Assert.Equal(1, ride.City.Prefs.GetInt(PrefKeys.Tutorial));
        Assert.Equal(1, ride.Kind);
        Assert.Equal(MissionIconsTitle(1), ride.Gm.missionText.GetComponentInChildren<Label>(true)!.Text);
        // Checks at 4.9 s and 5.1 s bracket the 5 s; the later offer is bracketed the same way at
        // 2.4 s and 2.6 s.
        ride.Seconds(4.9f);
        Assert.True(Offer(ride).ActiveSelf);
        ride.Seconds(0.2f);
        Assert.False(Offer(ride).ActiveSelf);
        Assert.False(ride.Gm.tutorialPanel.ActiveSelf);

        ride.Away();
        ride.Put(Point(ride, 4).Transform.Position);
        Assert.Equal(4, ride.Kind);
        Assert.True(Offer(ride).ActiveSelf);
        Assert.False(ride.Gm.tutorialPanel.ActiveSelf);
        ride.Seconds(2.4f);
        Assert.True(Offer(ride).ActiveSelf);
        ride.Seconds(0.2f);
        Assert.False(Offer(ride).ActiveSelf);
    }

    [Fact]
    public void Start_point_9_stores_each_timed_course_about_a_third_of_the_time_under_icon_and_title_9()
    {
        using var ride = new MissionRide(p => p.SetInt(PrefKeys.Tutorial, 1));
        var seen = new Dictionary<int, int>();
        for (var i = 0; i < 90; i++)
        {
            // Put and Away form one visit; without leaving, the vehicle would stay inside the
            // point and not arrive anew.
            ride.Put(Point(ride, 9).Transform.Position);
            seen[ride.Kind] = seen.GetValueOrDefault(ride.Kind) + 1;
            ride.Away();
        }
        Assert.Equal([9, 10, 11], seen.Keys.Order());
        // An even draw gives about 30 each in 90 visits; the wide band of 15 to 45 keeps chance
        // from failing the test.
        Assert.All(seen.Values, n => Assert.InRange(n, 15, 45));
        var icons = ride.Gm.SceneObject.GetComponent<IconSpriteChanging>()!;
        // Icon and title stay those of index 9 even when the last visit stored kind 10 or 11.
        Assert.Same(icons.mapImage[9], ride.Gm.missionIcon.GetComponent<Image>()!.Sprite);
        Assert.Equal(icons.AllTextStrings[9], ride.Gm.missionText.GetComponentInChildren<Label>(true)!.Text);
    }

    [Fact]
    public void Accepting_the_offer_opens_the_briefing_of_the_offered_kind()
    {
        using var ride = new MissionRide(p => p.SetInt(PrefKeys.Tutorial, 1));
        ride.Put(Point(ride, 7).Transform.Position);
        UiTestDriver.Click(ride.City.Host, "AcceptMissionBtn");
        Assert.True(ride.Gm.MissionAssignPanel.ActiveSelf);
        Assert.Equal(7, ride.Gm.CurrentMissionNo);
        Assert.False(Offer(ride).ActiveSelf);
    }

    [Fact]
    public void Enter_takes_the_shown_offer_and_does_nothing_without_one()
    {
        using var ride = new MissionRide(p => p.SetInt(PrefKeys.Tutorial, 1));
        // Pressed before any start point is touched, so the closed panel shows that Enter needs an
        // offer; the same key then opens the briefing at point 2.
        ride.City.Tap(Engine.Input.Key.Enter);
        Assert.False(ride.Gm.MissionAssignPanel.ActiveSelf);
        ride.Put(Point(ride, 2).Transform.Position);
        ride.City.Tap(Engine.Input.Key.Enter);
        Assert.True(ride.Gm.MissionAssignPanel.ActiveSelf);
        Assert.Equal(2, ride.Gm.CurrentMissionNo);
        Assert.False(Offer(ride).ActiveSelf);
    }

    private static string MissionIconsTitle(int kind) => Game.content.missions.MissionIcons.Titles[kind];
}
