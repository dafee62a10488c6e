using ThrottleCity.Engine.Audio;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.Platform;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.Storage;
using ThrottleCity.Game.content;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.frontend;

namespace ThrottleCity.Game.Tests.frontend;

[Collection(GameCollection.Name)]
public sealed class SettingsPanelTests
{
    private static SettingsPanel OpenFromTitle(FrontendHost f)
    {
        f.PassStartCover();
        f.Click("SettingsBtn");
        var panel = f.Menu.settingsPanel!;
        Assert.True(panel.IsOpen);
        return panel;
    }

    private static void Click(FrontendHost f, string button, int times)
    {
        for (var i = 0; i < times; i++)
        {
            f.Click(button);
        }
    }

    [Fact]
    public void Volume_and_quality_changes_apply_at_once_and_are_kept_across_a_restart()
    {
        using var f = new FrontendHost(GameScenes.MainMenu);
        var panel = OpenFromTitle(f);
        Click(f, "MasterDown", 2);
        f.Click("EngineDown");
        Click(f, "MusicDown", 3);
        f.Click("QualityDown");
        f.Click("RenderScaleDown");

        void AssertApplied(App app)
        {
            var audio = AudioSystem.Of(app);
            Assert.Equal(0.8f, audio.MasterVolume, 4);
            Assert.Equal(0.9f, audio.GroupVolume(AudioGroup.Engine), 4);
            Assert.Equal(1f, audio.GroupVolume(AudioGroup.Effects), 4);
            Assert.Equal(0.7f, audio.GroupVolume(AudioGroup.Music), 4);
            // The title's tune, at half its own volume, is heard through the music volume.
            var music = Assert.Single(audio.Sources, s => s.Group == AudioGroup.Music);
            Assert.True(music.IsPlaying);
            Assert.Equal(0.35f, audio.VolumeOf(music), 4);
            var quality = QualitySettings.Of(app);
            Assert.Equal(2, quality.Level);
            // Level 2 brought 85 %, one step down took it to 75 %.
            Assert.Equal(0.75f, quality.RenderScale, 4);
        }
        AssertApplied(f.App);
        Assert.Equal("80%", panel.ValueOf("Master"));
        Assert.Equal("2 MEDIUM", panel.ValueOf("Quality"));

        f.Launch(GameScenes.MainMenu);
        AssertApplied(f.App);
        var reopened = OpenFromTitle(f);
        Assert.Equal("75%", reopened.ValueOf("RenderScale"));
        // The settings have a file of their own; the preferences' file holds none of them.
        var prefsText = File.ReadAllText(Path.Combine(f.DataDirectory, PreferenceStore.FileName));
        Assert.DoesNotContain(SettingsKeys.MasterVolume, prefsText, StringComparison.Ordinal);
        Assert.Contains(SettingsKeys.MasterVolume, File.ReadAllText(Path.Combine(f.DataDirectory, PlayerSettings.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void Steps_stop_at_the_ends_and_a_new_quality_level_brings_its_own_render_scale()
    {
        using var f = new FrontendHost(GameScenes.MainMenu);
        var panel = OpenFromTitle(f);
        Click(f, "EffectsUp", 2);
        Assert.Equal("100%", panel.ValueOf("Effects"));
        Click(f, "EffectsDown", 12);
        Assert.Equal("0%", panel.ValueOf("Effects"));
        Assert.Equal(0f, AudioSystem.Of(f.App).GroupVolume(AudioGroup.Effects));

        Click(f, "RenderScaleDown", 7);
        Assert.Equal("50%", panel.ValueOf("RenderScale"));
        Assert.Equal(0.5f, QualitySettings.Of(f.App).RenderScale);
        // Level 4 is the last: a step past it leaves the chosen scale alone.
        f.Click("QualityUp");
        Assert.Equal("100%", panel.ValueOf("RenderScale"));
        f.Click("RenderScaleDown");
        Click(f, "QualityUp", 2);
        Assert.Equal("4 ULTRA", panel.ValueOf("Quality"));
        Assert.Equal("90%", panel.ValueOf("RenderScale"));
        Click(f, "QualityDown", 4);
        Assert.Equal("1 LOW", panel.ValueOf("Quality"));
        Assert.Equal("70%", panel.ValueOf("RenderScale"));
    }

    [Fact]
    public void Window_rows_drive_the_window_and_offer_no_size_the_screen_cannot_show()
    {
        using var f = new FrontendHost(GameScenes.MainMenu);
        var window = new FakeWindow { ScreenSize = (1600, 900) };
        f.App.Services.Set<IWindowControl>(window);
        var panel = OpenFromTitle(f);
        Click(f, "WindowUp", 4);
        Assert.Equal("1600×900", panel.ValueOf("Window"));
        Assert.Equal((1600, 900), window.WindowedSize);
        Click(f, "WindowDown", 5);
        Assert.Equal("800×600", panel.ValueOf("Window"));
        Assert.Equal((800, 600), window.WindowedSize);
        f.Click("FullscreenUp");
        f.Click("VsyncDown");
        Assert.True(window.Fullscreen);
        Assert.False(window.Vsync);

        f.Launch(GameScenes.MainMenu);
        var settings = PlayerSettings.Of(f.App);
        Assert.Equal((800, 600, true, false), (settings.WindowWidth, settings.WindowHeight, settings.Fullscreen, settings.Vsync));
    }

    [Fact]
    public void The_back_key_closes_the_settings_before_it_asks_to_quit()
    {
        using var f = new FrontendHost(GameScenes.MainMenu);
        var panel = OpenFromTitle(f);
        f.Tap(Key.Escape);
        Assert.False(panel.IsOpen);
        Assert.False(f.Menu.QuitPanel.ActiveSelf);
        Assert.True(f.Menu.MainMenuPanel.ActiveSelf);
        f.Tap(Key.Escape);
        Assert.True(f.Menu.QuitPanel.ActiveSelf);
    }

    [Fact]
    public void The_controls_button_opens_the_scenes_panel_or_a_registered_one_and_hides_without_either()
    {
        using var f = new FrontendHost(GameScenes.MainMenu);
        var panel = OpenFromTitle(f);
        Assert.True(panel.ControlsButton.ActiveSelf);
        Assert.Same(f.Menu.controlsPanel, panel.Controls);
        f.Click("SettingsBackBtn");

        panel.Controls = null;
        f.Click("SettingsBtn");
        Assert.False(panel.ControlsButton.ActiveSelf);
        f.Click("SettingsBackBtn");

        var controls = new FakeControls();
        f.App.Services.Set<IControlsPanel>(controls);
        f.Click("SettingsBtn");
        Assert.True(panel.ControlsButton.ActiveSelf);
        f.Click("SettingsControlsBtn");
        Assert.False(panel.IsOpen);
        Assert.Same(panel.Canvas, controls.Canvas);
        // While the controls panel has the screen the back key is its own: no quit dialog.
        f.Tap(Key.Escape);
        Assert.False(f.Menu.QuitPanel.ActiveSelf);
        Assert.True(controls.Shown);

        // The controls panel closes on its own back key: that one press does not close the settings too.
        controls.CloseOnBackKey = true;
        f.Tap(Key.Escape);
        Assert.False(controls.Shown);
        Assert.True(panel.IsOpen);
    }

    /// <summary>A controls panel that stays up until the back key, once it is told to listen.</summary>
    private sealed class FakeControls : IControlsPanel
    {
        public SceneObject? Canvas;
        public bool CloseOnBackKey;
        private SceneObject? shown;

        public bool Shown => shown is { ActiveSelf: true };

        public void Open(SceneObject canvas, Action closed)
        {
            Canvas = canvas;
            shown = canvas.CreateChild("FakeControls");
            shown.AddComponent<BackKeyCloser>().Close = () =>
            {
                if (CloseOnBackKey)
                {
                    shown.SetActive(false);
                    closed();
                }
            };
        }
    }

    private sealed class BackKeyCloser : Behaviour
    {
        public Action Close = null!;

        protected override void OnUpdate()
        {
            if (InputState.Of(App).GetKeyDown(Key.Escape))
            {
                Close();
            }
        }
    }

    private sealed class FakeWindow : IWindowControl
    {
        public (int Width, int Height) WindowedSize { get; private set; } = (1280, 720);

        public bool Fullscreen { get; private set; }

        public bool Vsync { get; private set; } = true;

        public (int Width, int Height) ScreenSize { get; init; }

        public void Resize(int width, int height) => WindowedSize = (width, height);

        public void SetFullscreen(bool fullscreen) => Fullscreen = fullscreen;

        public void SetVsync(bool vsync) => Vsync = vsync;
    }
}
