/*
 * Drives the main menu scene through its start, its panels, rewards, ad offers, sound, links,
 * garage camera and keyboard control. Each test launches its own app, some with preferences
 * written beforehand so that the menu reads them as it starts. Input goes in as button clicks, key
 * taps and touches, or as direct calls to the menu's operations, and the results are read from the
 * menu, the preferences and the recording ads and browser. Timing matters throughout: the menu
 * begins loading the city in the background about a second after it starts, behind a cover that
 * lifts after about four, and holds the loaded city back until the player chooses to ride.
 */
using System.Numerics;
using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.content;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.frontend;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.Tests.frontend;

[Collection(GameCollection.Name)]
public sealed class MainMenuTests
{
    [Fact]
    public void The_menu_starts_on_the_title_behind_a_cover_with_vehicle_0_chosen_and_the_balance_shown()
    {
        using var f = new FrontendHost(GameScenes.MainMenu, p =>
        {
            // Values the menu has to overwrite: with vehicle 0 or a cleared Home flag stored, the
            // resets checked below would pass without happening.
            p.SetInt(PrefKeys.PlayerNo, 4);
            p.SetInt(PrefKeys.GameScore, 4321);
            p.SetInt(PrefKeys.Home, 1);
        });
        var menu = f.Menu;
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.PlayerNo));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.MainMenu));
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Home));
        Assert.Equal(("4321", "4321"), (menu.CoinText.Text, menu.CoinTextMainMenu.Text));
        Assert.True(menu.MainMenuPanel.ActiveSelf && menu.startLoading.ActiveSelf);
        Assert.False(menu.GaragePanel.ActiveSelf || menu.QuitPanel.ActiveSelf || menu.LoadingPanel.ActiveSelf);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        Assert.Equal(DeviceInfo.NeverSleep, f.Device.ScreenSleepTimeout);
        Assert.Null(menu.async);
        // The background load has not begun on the first frame but has by 1.1 s, and it is held
        // from activating.
        f.Seconds(1.1f);
        Assert.NotNull(menu.async);
        Assert.False(menu.async!.AllowSceneActivation);
        // This reaches 3.8 s with the cover still up; the next 0.3 s reach 4.1 s, by which time it
        // has lifted.
        f.Seconds(2.7f);
        Assert.True(menu.startLoading.ActiveSelf);
        f.Seconds(0.3f);
        Assert.False(menu.startLoading.ActiveSelf);
        // Loaded but held: the city waits for play.
        f.Seconds(5f);
        Assert.Equal(GameScenes.MainMenu, f.SceneIndex);
        Assert.True(menu.async.Progress >= 0.9f);
    }

    [Fact]
    public void Play_before_the_background_load_keeps_the_loading_screen_until_the_city_is_loaded()
    {
        using var f = new FrontendHost(GameScenes.MainMenu);
        var menu = f.Menu;
        // Called directly and at once, since waiting for the cover to lift would let the
        // background load begin first.
        menu.MainMenuToGarage();
        menu.SelectAndPlay();
        Assert.True(menu.LoadingPanel.ActiveSelf);
        Assert.False(menu.GaragePanel.ActiveSelf);
        // The back key does nothing over the loading screen.
        f.Tap(Key.Escape);
        Assert.False(menu.QuitPanel.ActiveSelf);
        // With the two frames of the key tap this reaches 0.94 s, just before the load is due. The
        // city may then take until about 1.44 s.
        f.Seconds(0.9f);
        Assert.Equal(GameScenes.MainMenu, f.SceneIndex);
        Assert.True(menu.LoadingPanel.ActiveSelf);
        Assert.True(f.Host.RunUntil(() => f.SceneIndex == CityScene.BuildIndex, 0.5f), "the city did not follow its load");
        Assert.NotNull(GameManager.Instance);
        Assert.Null(MainMenu.Instance);
    }

    [Fact]
    public void The_title_opens_the_controls_panel_and_escape_closes_only_the_panel()
    {
        using var f = new FrontendHost(GameScenes.MainMenu);
        f.PassStartCover();
        var menu = f.Menu;
        f.Click("SettingsBtn");
        f.Click("SettingsControlsBtn");
        Assert.False(menu.settingsPanel!.IsOpen);
        Assert.True(menu.controlsPanel.SceneObject.ActiveSelf);
        // A slot rebinds here as over the pause menu.
        f.Click("Bind_Brake_1");
        // The clicked slot waits for the next key, so X becomes its binding. Once that is done,
        // the Escape below reaches the panel and closes it.
        f.Tap(Key.X);
        Assert.Equal(InputBinding.Of(Key.X), f.Input.Bindings.Get(InputAction.Brake, 1));
        f.Tap(Key.Escape);
        Assert.False(menu.controlsPanel.SceneObject.ActiveSelf);
        // Back in the settings it was opened from, not in the quit dialog.
        Assert.True(menu.settingsPanel.IsOpen);
        Assert.False(menu.QuitPanel.ActiveSelf);
        Assert.True(menu.MainMenuPanel.ActiveSelf);
    }

    [Fact]
    public void The_back_key_opens_the_quit_dialog_on_the_title_and_leaves_the_garage_for_the_title()
    {
        using var f = new FrontendHost(GameScenes.MainMenu);
        f.PassStartCover();
        var menu = f.Menu;
        f.Tap(Key.Escape);
        Assert.True(menu.QuitPanel.ActiveSelf);
        // The quit dialog stops game time, yet the second Escape must still work, since keys are
        // handled per frame.
        Assert.Equal(0f, f.Host.Time.TimeScale);
        f.Tap(Key.Escape);
        Assert.False(menu.QuitPanel.ActiveSelf);
        Assert.Equal(1f, f.Host.Time.TimeScale);

        f.Click("PlayBtn");
        Assert.True(menu.GaragePanel.ActiveSelf);
        // The menu's own banner manager: a ready main list is rebuilt when the garage is left.
        var banners = f.Host.RequireComponent<ThrottleCity.Game.crosspromo.Orvo_Manager>();
        banners.Main_OrvoReady = true;
        // Backspace serves as the back key just as Escape does.
        f.Tap(Key.Backspace);
        Assert.False(banners.Main_OrvoReady);
        Assert.True(menu.MainMenuPanel.ActiveSelf);
        Assert.False(menu.GaragePanel.ActiveSelf || menu.QuitPanel.ActiveSelf);

        f.Click("QuitBtn");
        f.Click("QuitYesBtn");
        Assert.True(f.App.QuitRequested);
    }

    [Fact]
    public void Two_overlapping_free_coin_count_ups_stop_together_short_of_2000()
    {
        using var f = new FrontendHost(GameScenes.MainMenu);
        var menu = f.Menu;
        menu.RewardForCoin();
        Assert.False(menu.watchAdPanel.ActiveSelf);
        f.Seconds(0.6f);
        // A fresh player owns 100 coins, so subtracting them leaves what the count-up has paid so
        // far. It must be partway for the second reward to overlap it.
        var first = f.Prefs.GetInt(PrefKeys.GameScore) - 100;
        Assert.InRange(first, 1, 999);
        menu.RewardForCoin();
        f.Seconds(5f);
        var total = f.Prefs.GetInt(PrefKeys.GameScore) - 100;
        // Two separate payouts would add 2000. Overlapping ones end with at least one full reward
        // but less than two, and no count-up is left running.
        Assert.InRange(total, 1000, 1999);
        Assert.False(menu.IsInvoking(menu.CoinsAnim));
        Assert.Equal((total + 100).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.CoinTextMainMenu.Text);
        Assert.Equal(menu.CoinTextMainMenu.Text, menu.CoinText.Text);

        // A single reward pays exactly 1000.
        menu.RewardForCoin();
        // The balance was total + 100, so another full 1000 makes total + 1100.
        f.Seconds(6f);
        Assert.Equal(total + 1100, f.Prefs.GetInt(PrefKeys.GameScore));
    }

    [Fact]
    public void Video_offers_raise_their_own_flag_lower_the_rest_and_ask_for_a_video_and_the_garage_asks_for_an_interstitial()
    {
        using var f = new FrontendHost(GameScenes.MainMenu, p =>
        {
            // All flags start raised, so the checks below prove that an offer lowers the others
            // and does not merely raise its own.
            foreach (var flag in RewardFlags.All)
            {
                p.SetInt(flag, 1);
            }
        });
        var ads = f.Ads;
        f.PassStartCover();
        f.Click("FreeCoinsBtn");
        Assert.Equal([PrefKeys.AdForCoin], RewardFlags.All.Where(flag => RewardFlags.IsSet(f.Prefs, flag)));
        f.Click("PlayBtn");
        Assert.Equal(1, ads.Interstitials);
        f.Click("FreeVehicleBtn");
        Assert.Equal([PrefKeys.AdForCar], RewardFlags.All.Where(flag => RewardFlags.IsSet(f.Prefs, flag)));
        f.Click("GarageFreeCoinsBtn");
        // One request for each of the three offer clicks. Asking pays nothing by itself, so the
        // balance keeps its initial 100 coins.
        Assert.Equal(3, ads.Videos);
        Assert.Equal(100, f.Prefs.GetInt(PrefKeys.GameScore));
    }

    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(0, 1, 1f)]
    [InlineData(2, 1, 1f)]
    public void The_sound_button_turns_1_off_and_anything_else_on(int stored, int after, float volume)
    {
        using var f = new FrontendHost(GameScenes.MainMenu, p => p.SetInt(PrefKeys.Sound, stored));
        // Only a stored 1 counts as on. A stored 2 shows the off icon, and the click then turns
        // the sound on and stores 1.
        Assert.Equal(stored == 1, f.Menu.SoundOnIcon.ActiveSelf);
        f.PassStartCover();
        f.Click("SoundBtn");
        Assert.Equal(after, f.Prefs.GetInt(PrefKeys.Sound));
        Assert.Equal(volume, AudioSystem.Of(f.App).ListenerVolume);
        Assert.Equal(after == 1, f.Menu.SoundOnIcon.ActiveSelf);
        Assert.Equal(after != 1, f.Menu.SoundOffIcon.ActiveSelf);
    }

    [Fact]
    public void Rate_us_settles_the_prompt_and_both_links_open_their_store_pages()
    {
        using var f = new FrontendHost(GameScenes.MainMenu, p => p.SetInt(PrefKeys.Review, 1));
        f.PassStartCover();
        f.Click("RateBtn");
        f.Click("MoreGamesBtn");
        var host = GameSettings.Default.StoreHost;
        Assert.Equal(
            [$"{host}/store/apps/details?id={f.Device.PackageId}", $"{host}/store/apps/developer?id=Throttle%20City%20Games"],
            f.Browser.Opened);
        // Following the link replaces the pending 1 with 5, the value that marks the prompt as
        // settled.
        Assert.Equal(5, f.Prefs.GetInt(PrefKeys.Review));
    }

    [Fact]
    public void The_garage_camera_spins_slowly_on_its_own_and_follows_a_drag_zoomed_in()
    {
        using var f = new FrontendHost(GameScenes.MainMenu);
        var menu = f.Menu;
        var camera = menu.mainCam.Transform;
        var pivot = menu.vehicleRoot.Position;
        // The camera's bearing round the pivot in degrees, from its horizontal offset: 0 when it
        // stands along +Z, 90 along +X.
        float Heading() => MathF.Atan2(camera.Position.X - pivot.X, camera.Position.Z - pivot.Z) * 180f / MathF.PI;
        var radius = Vector2.Distance(new(camera.Position.X, camera.Position.Z), new(pivot.X, pivot.Z));

        f.Seconds(10f);
        Assert.Equal(0.1f, menu.x, 3);
        var before = Heading();
        f.Host.Step(100);
        // At 0.1 degrees a frame, 100 frames turn 10 degrees. DeltaAngle keeps that right where
        // the heading jumps from 180 to -180: 175 to -175 counts as 10.
        Assert.Equal(10f, MathF.Abs(Engine.Mathematics.GameMath.DeltaAngle(before, Heading())), 1);
        Assert.Equal(60f, menu.mainCam.GetComponent<Camera>()!.FieldOfView, 1);

        // Dragging left swings the other way and zooms in; the orbit keeps its radius.
        var finger = new Vector2(600f, 400f);
        // The finger goes down one frame before it moves, so the drag starts from a known
        // position.
        f.Input.SetTouch(1, finger);
        f.Host.Step();
        for (var i = 0; i < 200; i++)
        {
            finger.X -= 5f;
            f.Input.SetTouch(1, finger);
            f.Host.Step();
        }
        // The drag of 5 pixels a frame carries x from 0.1 down to -10, the opposite sign and a
        // hundred times the idle speed.
        Assert.Equal(-10f, menu.x, 1);
        Assert.True(menu.mainCam.GetComponent<Camera>()!.FieldOfView < 53f);
        Assert.Equal(radius, Vector2.Distance(new(camera.Position.X, camera.Position.Z), new(pivot.X, pivot.Z)), 2);
        // A finger held still changes nothing.
        var held = menu.x;
        f.Host.Step(10);
        Assert.Equal(held, menu.x);
    }

    [Fact]
    public void The_keyboard_drives_the_menu_from_the_title_to_the_city()
    {
        using var f = new FrontendHost(GameScenes.MainMenu);
        f.PassStartCover();
        var menu = f.Menu;
        var keys = f.Host.RequireComponent<MenuKeys>();
        f.Tap(Key.Down);
        Assert.Equal("PlayBtn", keys.Focused!.Name);
        f.Tap(Key.Down);
        Assert.Equal("SettingsBtn", keys.Focused!.Name);
        // Focus stood on the settings button, so it goes back up to play before Enter presses it.
        f.Tap(Key.Up);
        f.Tap(Key.Enter);
        Assert.True(menu.GaragePanel.ActiveSelf);
        f.Tap(Key.Down);
        Assert.Equal("SelectBtn", keys.Focused!.Name);
        f.Tap(Key.Enter);
        // One second is enough because the city finished loading in the background while the cover
        // was up.
        Assert.True(f.Host.RunUntil(() => f.SceneIndex == CityScene.BuildIndex, 1f), "Enter on select did not ride into the city");
    }
}
