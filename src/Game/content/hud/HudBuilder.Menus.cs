/*
 * Builds the panels that interrupt the drive (out of fuel, pause, quit) and the full-screen
 * covers. Each builder stores what it makes in fields of the GameManager it is given and binds the
 * buttons to that object's methods. Dialog supplies a hidden panel with a centred box, and the
 * content goes into the box at offsets from Top or BoxBottom. Order counts in the pause menu:
 * PausePanel must be stored before BuildSettings runs, because that field is handed on to the
 * settings.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.content.hud;

public static partial class HudBuilder
{
    /// <summary>The out-of-fuel panel: both gauges, the containers left, a container or a video,
    /// and on top of it the note that no container is left.</summary>
    private static void BuildFuelPanel(SceneObject canvas, GameManager gm)
    {
        // Offsets are canvas units with y growing downwards, so a negative y lifts an item from
        // BoxBottom. The two lower buttons are 72 high and lifted by 30 and 124, which leaves 22
        // between them.
        var (panel, box) = Dialog(canvas, nameof(gm.Fuel_Panel), new(640f, 440f));
        gm.Fuel_Panel = panel;
        HudKit.Text(box, "FuelEndTitle", "OUT OF FUEL", 44f, Top, new(0f, 26f), new(600f, 56f), color: HudStyle.Warning);
        HudKit.Panel(box, "FuelEndTrack", Top, new(-50f, 110f), new(400f, 30f), HudStyle.Track, 15f);
        // Shares the track's place and size, so the two read as one bar. It ends 150 right of the
        // centre, and the percentage begins at 180.
        gm.fill_img_on_panel = HudKit.Fill(box, nameof(gm.fill_img_on_panel), Top, new(-50f, 110f), new(400f, 30f), HudStyle.Fuel, amount: 0f);
        gm.percentageFuelEndbar = HudKit.Text(box, nameof(gm.percentageFuelEndbar), "0%", HudStyle.Medium, Top, new(230f, 104f), new(100f, 42f));
        HudKit.Text(box, "ContainersCaption", "FUEL CONTAINERS LEFT", 22f, Top, new(-40f, 176f), new(360f, 40f), TextAnchor.MiddleLeft, HudStyle.Muted);
        gm.fuelContaincer = HudKit.Text(box, nameof(gm.fuelContaincer), "2", 44f, Top, new(180f, 172f), new(80f, 50f), color: HudStyle.Gold);
        HudKit.Button(box, "UseContainerBtn", "USE A CONTAINER", BoxBottom, new(0f, -124f), new(420f, 72f), HudStyle.Go, gm.OnClickFuelFillContaincer, 28f);
        var video = HudKit.Button(box, "FuelVideoBtn", "WATCH VIDEO: FREE FUEL", BoxBottom, new(0f, -30f), new(420f, 72f), HudStyle.Accent, gm.WatchVideoAdForFreeFuel, 26f);
        // The nested dialog's video button joins the same list below, so whatever is done to the
        // list reaches both.
        gm.fuelVideoButtons.Add(video.SceneObject);

        // With no container left there is always a way on: a free tow home, the main menu, or a fresh start.
        var (none, noneBox) = Dialog(panel, nameof(gm.openFuelPnel), new(560f, 470f));
        gm.openFuelPnel = none;
        HudKit.Text(noneBox, "NoFuelTitle", "NO CONTAINERS LEFT", 36f, Top, new(0f, 26f), new(520f, 48f), color: HudStyle.Warning);
        HudKit.Text(noneBox, "NoFuelText", "Get towed to the garage for a free tank.", 24f, Top, new(0f, 84f), new(520f, 44f));
        HudKit.Button(noneBox, "TowBtn", "FREE TOW TO THE GARAGE", Top, new(0f, 146f), new(440f, 72f), HudStyle.Go, gm.TowToGarage, 26f);
        HudKit.Button(noneBox, "NoFuelMenuBtn", "MAIN MENU", Top, new(0f, 232f), new(440f, 64f), HudStyle.Neutral, gm.BackToMainMenu, 26f);
        var small = new Vector2(160f, 68f);
        // Hides just this dialog and leaves the fuel panel underneath as it was. Buttons 160 wide
        // at steps of 175 keep 15 free between them.
        HudKit.Button(noneBox, "NoFuelOkBtn", "BACK", BoxBottom, new(-175f, -26f), small, HudStyle.Neutral, () => none.SetActive(false), 26f);
        HudKit.Button(noneBox, "NoFuelRestartBtn", "RESTART", BoxBottom, new(0f, -26f), small, HudStyle.Neutral, gm.RestartGame, 26f);
        var noneVideo = HudKit.Button(noneBox, "NoFuelVideoBtn", "VIDEO", BoxBottom, new(175f, -26f), small, HudStyle.Accent, gm.WatchVideoAdForFreeFuel, 26f);
        gm.fuelVideoButtons.Add(noneVideo.SceneObject);
    }

    /// <summary>The pause menu: resume, restart, main menu, sound, rating, more games, the settings
    /// and the steering choice.</summary>
    private static void BuildPauseMenu(SceneObject canvas, GameManager gm)
    {
        var (panel, box) = Dialog(canvas, nameof(gm.PausePanel), new(620f, 600f));
        gm.PausePanel = panel;
        HudKit.Text(box, "PauseTitle", "PAUSED", 48f, Top, new(0f, 18f), new(560f, 58f));
        // Two columns of 270, centred 145 off the middle, leave a gap of 20 and add up to the 560
        // of the resume button. Rows start 78 apart. The steering buttons hang from the bottom and
        // begin at 520, close under their caption's end at 508, so another row needs a taller box.
        var size = new Vector2(270f, 64f);
        var resume = HudKit.Button(box, "ResumeBtn", "RESUME", Top, new(0f, 88f), new(560f, 72f), HudStyle.Go, gm.Pause_Resume);
        HudKit.Button(box, "RestartBtn", "RESTART", Top, new(-145f, 174f), size, HudStyle.Neutral, gm.RestartGame, 28f);
        var mainMenu = HudKit.Button(box, "MainMenuBtn", "MAIN MENU", Top, new(145f, 174f), size, HudStyle.Neutral, gm.BackToMainMenu, 28f);
        // Until a build has the menu scene there is nowhere for this button to go.
        mainMenu.Interactable = canvas.Scene.App.Scenes.IsRegistered(GameScenes.MainMenu);
        HudKit.Button(box, "SoundBtn", "SOUND ON/OFF", Top, new(-145f, 252f), size, HudStyle.Neutral, gm.SetSound, 26f);
        HudKit.Button(box, "RateBtn", "RATE US", Top, new(145f, 252f), size, HudStyle.Neutral, gm.Rate_us, 28f);
        HudKit.Button(box, "MoreGamesBtn", "MORE GAMES", Top, new(-145f, 330f), size, HudStyle.Neutral, gm.MoreGames, 28f);
        var gears = HudKit.Button(box, "GearboxBtn", "GEARS: AUTO", Top, new(145f, 330f), size, HudStyle.Neutral, gm.ToggleGearbox, 26f);
        // Kept so that the text can change with the gearbox mode. The ! relies on the button
        // having a caption and checks nothing at run time.
        gm.gearboxLabel = HudKit.CaptionOf(gears)!;
        HudKit.Button(box, "PauseSettingsBtn", "SETTINGS", Top, new(0f, 408f), new(560f, 60f), HudStyle.Neutral, gm.OpenSettings, 28f);
        HudKit.Text(box, "SteeringCaption", "STEERING", 20f, Top, new(0f, 482f), new(300f, 26f), color: HudStyle.Muted);
        HudKit.Button(box, "ButtonsBtn", "BUTTONS", BoxBottom, new(-145f, -20f), new(250f, 60f), HudStyle.Accent, () => gm.ControlType(false), 26f);
        HudKit.Button(box, "TiltBtn", "TILT", BoxBottom, new(145f, -20f), new(250f, 60f), HudStyle.Accent, () => gm.ControlType(true), 26f);
        // Keyboard and gamepad in the pause menu; the settings panel has its own while it is up.
        panel.AddComponent<Game.frontend.MenuKeys>().Preferred.Add(resume);
        BuildSettings(canvas, gm);
    }

    private static void BuildSettings(SceneObject canvas, GameManager gm)
    {
        var settings = SettingsBuilder.Build(canvas, keys: null, behind: gm.PausePanel);
        // Source and clip are taken as gm holds them at this moment; giving gm others later does
        // not pass through here. Steering goes to the same ControlType as the pause menu's two
        // buttons.
        settings.Source = gm.source;
        settings.ClickClip = gm.button_sound;
        settings.SteeringChosen = gm.ControlType;
        settings.CameraViewChosen = gm.ShowCameraView;
        gm.settingsPanel = settings;
    }

    private static void BuildQuitPanel(SceneObject canvas, GameManager gm)
    {
        // The box reaches 150 above and below the centre. The banners hang on the panel, not in
        // the box, at 232 above and 235 below, so a taller box means moving them too.
        var (panel, box) = Dialog(canvas, nameof(gm.Quit_panel), new(560f, 300f));
        gm.Quit_panel = panel;
        HudKit.Text(box, "QuitTitle", "QUIT THE GAME?", 44f, Top, new(0f, 40f), new(520f, 60f));
        HudKit.Button(box, "QuitYesBtn", "YES", BoxBottom, new(-120f, -30f), new(200f, 72f), HudStyle.Stop, gm.Quit_Yes);
        HudKit.Button(box, "QuitNoBtn", "NO", BoxBottom, new(120f, -30f), new(200f, 72f), HudStyle.Go, gm.Quit);
        // The pause screen's main banner above the question, the three backscreen banners below it.
        crosspromo.PromoBanners.AddBanner(panel, "QuitBanner", 3, backscreen: false, Centre, new(0f, -232f), 240f);
        crosspromo.PromoBanners.AddBackscreenRow(panel, Centre, new(0f, 235f), 180f, 16f);
    }

    /// <summary>Full-screen covers in front of everything: the loading screens and the black fade.</summary>
    private static void BuildCovers(SceneObject canvas, GameManager gm)
    {
        // Not passed through Hidden, unlike the two covers below, so this method does not switch
        // it off. Its alpha of 1 lets nothing through, while the advert cover's 0.8 leaves a fifth
        // of the game visible.
        gm.LoadingPanel = Cover(canvas, nameof(gm.LoadingPanel), "LOADING...", HudStyle.PanelSolid with { A = 1f });
        gm.loading_advert_panel = Hidden(Cover(canvas, nameof(gm.loading_advert_panel), "LOADING AD...", HudStyle.Dim with { A = 0.8f }));
        gm.blackScreen = HudKit.Backdrop(canvas, nameof(gm.blackScreen), new(0f, 0f, 0f)).SceneObject;
        // Must sit on the backdrop's own object, where it looks for the image. Each time the cover
        // is switched on, the fade restarts from clear; with the default half second, a frame of
        // 0.05 s adds a tenth of the full opacity.
        gm.blackScreen.AddComponent<CoverFade>();
        Hidden(gm.blackScreen);
    }

    private static SceneObject Cover(SceneObject canvas, string name, string text, Engine.Mathematics.ColorRgba colour)
    {
        var cover = HudKit.Backdrop(canvas, name, colour).SceneObject;
        HudKit.Text(cover, name + "Text", text, HudStyle.Big, Centre, Vector2.Zero, new(700f, 80f));
        // Upper case by invariant rules, so the title reads the same on every system; under
        // Turkish rules an i would become a dotted capital.
        HudKit.Text(cover, name + "Title", Game.GameInfo.Title.ToUpperInvariant(), 28f, new(0.5f, 1f), new(0f, -40f), new(600f, 40f), color: HudStyle.Gold);
        return cover;
    }
}
