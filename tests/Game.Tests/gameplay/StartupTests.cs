/*
 * Checks what the city sets up when its scene starts: stored preferences, the spawned vehicle, the
 * timing of the HUD, the controls and the garage door. Preferences handed to CityHost are in place
 * before the scene starts, so a test can arrange the state of an earlier session and see what
 * start-up keeps, lowers or replaces. Results are read mostly from the GameManager, which a scene
 * load replaces, so tests that reload fetch it again. One test builds a bare HeadlessHost instead,
 * to see the start fail.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;
using ThrottleCity.Game.content.vehicles;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.gameplay;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// GameManager.Instance is static.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class StartupTests
{
    [Fact]
    public void A_fresh_install_shows_100_coins_and_rides_vehicle_0_from_the_spawn_point()
    {
        using var city = new CityHost();
        var gm = city.Gm;
        Assert.Equal("100", gm.Cash_text.Text);
        // The opening balance has to be written to the store, not just shown on the label.
        Assert.True(city.Store.HasKey(PrefKeys.GameScore));
        Assert.Equal(100, city.Prefs.GetInt(PrefKeys.GameScore));
        Assert.Equal(VehicleCatalog.Templates[0].Name, gm.Player!.Name);
        Assert.Equal(0, gm.PlayerNo);
        var spawn = gm.position_to_create_player[0].Position;
        Assert.True(Vector3.Distance(spawn, gm.Player.Transform.Position) < 0.05f, $"spawned at {gm.Player.Transform.Position}, not {spawn}");
        // The dot product is the cosine of half the angle between the rotations, so 0.9999 allows
        // a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, gm.Player.Transform.Rotation) > 0.9999f);
        Assert.Equal(DeviceInfo.NeverSleep, city.Device.ScreenSleepTimeout);
        Assert.Equal(120, gm.count);
        Assert.False(gm.openDoorBtn.ActiveSelf);
    }

    [Fact]
    public void The_controller_instance_follows_the_city_and_goes_when_the_city_is_left()
    {
        using var city = new CityHost();
        var first = city.Gm;
        Assert.Same(first, GameManager.Instance);

        // Loading the same scene again builds a new controller, and Instance has to move on to it.
        // After the menu loads it must be null, or callers would reach a controller whose city is
        // gone.
        city.Host.App.Scenes.Load(CityScene.BuildIndex);
        city.Host.Step(2);
        Assert.NotNull(GameManager.Instance);
        Assert.NotSame(first, GameManager.Instance);

        city.Host.App.Scenes.Load(GameScenes.MainMenu);
        city.Host.Step(2);
        Assert.Null(GameManager.Instance);
    }

    [Fact]
    public void A_host_without_the_ad_and_promotion_services_fails_at_the_city_start_naming_the_missing_one()
    {
        var temp = Directory.CreateTempSubdirectory("throttle-city-bare-");
        try
        {
            // Built by hand because CityHost supplies the ad services. This host gets only
            // preferences and the scene list, so the city's start is the step that throws.
            var host = new HeadlessHost();
            host.App.AddSystem(new PreferenceSystem(new PreferenceStore(temp.FullName)));
            GameScenes.Register(host.App);
            var e = Assert.Throws<InvalidOperationException>(() => host.LoadScene(CityScene.BuildIndex));
            Assert.Contains(nameof(IRewardedVideoRequester), e.Message);
        }
        finally
        {
            // Runs even when an assertion fails, so no preference folder is left on disk.
            temp.Delete(recursive: true);
        }
    }

    /// <summary>
    /// One index the catalogue holds, one above its range and one below it.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void The_stored_vehicle_choice_is_spawned_and_one_the_garage_lacks_falls_back_to_vehicle_0(int stored, int ridden)
    {
        using var city = new CityHost(prefs => prefs.SetInt(PrefKeys.PlayerNo, stored));
        Assert.Equal(VehicleCatalog.Templates[ridden].Name, city.Gm.Player!.Name);
        // The number is checked along with the name, so the fallback corrects the index and not
        // just the model.
        Assert.Equal(ridden, city.Gm.PlayerNo);
        Assert.NotNull(city.Gm.bikeScript);
    }

    [Fact]
    public void Start_up_lowers_every_reward_flag_and_marks_the_gameplay_scene()
    {
        using var city = new CityHost(p =>
        {
            // Each flag is raised first so that start-up has something to lower; on an empty store
            // the check for 0 would prove nothing.
            foreach (var flag in RewardFlags.All)
            {
                p.SetInt(flag, 1);
            }
            p.SetInt(PrefKeys.MainMenu, 1);
            p.SetInt(PrefKeys.CurrentMission, 7);
            p.SetInt(PrefKeys.GameScore, 4321);
            p.SetInt(PrefKeys.PlayerNo, 2);
        });
        Assert.All(RewardFlags.All, flag => Assert.Equal(0, city.Prefs.GetInt(flag)));
        Assert.Equal(0, city.Prefs.GetInt(PrefKeys.MainMenu));
        Assert.Equal(0, city.Prefs.GetInt(PrefKeys.CurrentMission));
        // Progress survives the clearing: the coins and the chosen vehicle stay as stored, while
        // the mission and the menu mark are reset.
        Assert.Equal("4321", city.Gm.Cash_text.Text);
        Assert.Equal(VehicleCatalog.Templates[2].Name, city.Gm.Player!.Name);
    }

    [Fact]
    public void The_loading_panel_gives_way_to_the_HUD_after_two_seconds_and_the_door_button_follows_a_second_later()
    {
        using var city = new CityHost();
        var gm = city.Gm;
        Assert.True(gm.LoadingPanel.ActiveSelf);
        Assert.False(gm.GamePlay.ActiveSelf);
        Assert.False(gm.yesFuel);
        // The checks bracket each moment: at 1.9 s the loading panel is still up and at 2.1 s it
        // is gone; at 2.9 s the door button is hidden and at 3.1 s it shows.
        city.Seconds(1.9f);
        Assert.True(gm.LoadingPanel.ActiveSelf);
        city.Seconds(0.2f);
        Assert.False(gm.LoadingPanel.ActiveSelf);
        Assert.True(gm.GamePlay.ActiveSelf);
        Assert.True(gm.yesFuel);
        Assert.True(gm.MiniMap.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.False(gm.openDoorBtn.ActiveSelf);
        city.Seconds(0.8f);
        Assert.False(gm.openDoorBtn.ActiveSelf);
        city.Seconds(0.2f);
        Assert.True(gm.openDoorBtn.ActiveSelf);
    }

    [Fact]
    public void Creating_the_player_again_leaves_one_vehicle_with_camera_and_mini_map_on_the_new_one()
    {
        using var city = new CityHost();
        var gm = city.Gm;
        var first = gm.Player!;
        // Called while the first vehicle still exists, so it has to remove that one as well as
        // spawn its successor.
        gm.CreatePlayer();
        city.Host.Step();
        var vehicles = city.Host.Scene.FindObjectsOfType<BikeControl>();
        Assert.Single(vehicles);
        Assert.True(first.IsDestroyed);
        Assert.Same(gm.Player, vehicles[0].SceneObject);
        Assert.Same(vehicles[0], gm.bikeScript);
        // Camera and mini map each keep a target of their own, which would still point at the
        // destroyed vehicle if CreatePlayer did not set both anew.
        Assert.Same(gm.Player!.Transform, gm.mainCamera.GetComponent<BikeCamera>()!.target);
        Assert.Same(gm.Player.Transform, gm.MiniMap.Transform.GetChild(0).SceneObject.GetComponent<MiniMap>()!.Target);
        Assert.True(gm.trafficHandler.ActiveSelf);
    }

    [Fact]
    public void Choosing_tilt_is_kept_and_the_next_start_shows_the_tilt_controls()
    {
        using var city = new CityHost();
        city.PassLoading();
        var gm = city.Gm;
        Assert.True(gm.btnObj.ActiveInHierarchy);
        Assert.False(gm.tiltObj.ActiveInHierarchy);
        UiTestDriver.Click(city.Host, "PauseBtn");
        UiTestDriver.Click(city.Host, "TiltBtn");
        Assert.Equal(1, city.Prefs.GetInt(PrefKeys.Tilt));
        Assert.True(city.Bike.useTilt);
        Assert.False(gm.LRBtn.ActiveSelf);

        // Restarting loads the city again, so the new controller can know of the tilt choice only
        // from the stored preference.
        UiTestDriver.Click(city.Host, "RestartBtn");
        city.Host.Step();
        var next = city.Gm;
        Assert.NotSame(gm, next);
        // ActiveSelf is used here because the loading panel is up again and the HUD above these
        // objects is still inactive, which would make ActiveInHierarchy false for both.
        Assert.False(next.btnObj.ActiveSelf);
        Assert.True(next.tiltObj.ActiveSelf);
        // The restart came from the pause menu, where time stood at 0.
        Assert.Equal(1f, city.Host.Time.TimeScale);

        next.ControlType(false);
        Assert.Equal(0, city.Prefs.GetInt(PrefKeys.Tilt));
        Assert.True(next.btnObj.ActiveSelf && next.LRBtn.ActiveSelf);
        Assert.False(next.tiltObj.ActiveSelf);
    }

    [Fact]
    public void The_door_button_rolls_the_garage_door_up_and_the_garage_trigger_call_rolls_it_down()
    {
        using var city = new CityHost();
        var door = city.Gm.openGarage;
        var motion = door.GetComponent<GarageDoorMotion>()!;
        // The door button appears 3 s after the start, so it can be clicked from here on.
        city.Seconds(3.1f);
        Assert.False(motion.IsOpen);
        Assert.True(door.GetComponent<BoxCollider>()!.Enabled);
        // Counted beforehand, so the check measures the sound of this click alone.
        var clicks = city.Gm.source.OneShotsPlayed;
        UiTestDriver.Click(city.Host, nameof(city.Gm.openDoorBtn));
        Assert.Equal(clicks + 1, city.Gm.source.OneShotsPlayed);
        var animator = door.GetComponent<Animator>()!;
        Assert.True(animator.Enabled);
        Assert.False(animator.GetBool("Close"));
        city.Seconds(1.5f);
        Assert.True(motion.IsOpen);
        // The collider goes once the door is open, to let the bike through, and is back when the
        // door has closed.
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);

        // Called directly, in place of riding through the garage trigger. The same animator runs
        // the door down once Close is true.
        city.Gm.CloseGarageFunc();
        Assert.True(animator.GetBool("Close"));
        city.Seconds(1.5f);
        Assert.Equal(1f, motion.Share);
        Assert.True(door.GetComponent<BoxCollider>()!.Enabled);
    }
}
