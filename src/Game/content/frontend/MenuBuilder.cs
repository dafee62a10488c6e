using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Game.content.hud;
using ThrottleCity.Game.frontend;
using static ThrottleCity.Game.content.frontend.FrontendKit;

namespace ThrottleCity.Game.content.frontend;

/// <summary>
/// Builds the menu's canvas and hands every panel, label and bar to the controller's fields;
/// each object is named after the field it fills. The title and the garage sit over the 3D view,
/// the dialogs over them and the full-screen covers in front of everything. Layouts stay inside
/// 1109×624 canvas units, what the narrowest (4:3) and flattest (21:9) windows leave.
/// </summary>
public static partial class MenuBuilder
{
    public static SceneObject Build(Scene scene, MainMenu menu, MenuKeys keys)
    {
        var canvas = Canvas(scene);
        BuildTitle(canvas, menu, keys);
        BuildGarage(canvas, menu, keys);
        BuildQuitPanel(canvas, menu, keys);
        menu.controlsPanel = ControlsPanelBuilder.Build(canvas, keys);
        BuildSettings(canvas, menu, keys);
        BuildCovers(canvas, menu);
        return canvas;
    }

    private static void BuildCovers(SceneObject canvas, MainMenu menu)
    {
        menu.LoadingPanel = Cover(canvas, nameof(menu.LoadingPanel), "LOADING THE CITY...");
        var track = HudKit.Panel(menu.LoadingPanel, "LoadingTrack", Centre, new(0f, 190f), new(520f, 22f), HudStyle.Track, 11f).SceneObject;
        menu.loadingFill = HudKit.Fill(track, nameof(menu.loadingFill), Left, Vector2.Zero, new(520f, 22f), HudStyle.Gold, amount: 0f);
        menu.loading_advert_panel = HudKit.Backdrop(canvas, nameof(menu.loading_advert_panel), HudStyle.Dim with { A = 0.85f }).SceneObject;
        HudKit.Text(menu.loading_advert_panel, "LoadingAdText", "LOADING AD...", HudStyle.Big, Centre, Vector2.Zero, new(700f, 80f));
        menu.loading_advert_panel.SetActive(false);
        menu.startLoading = Cover(canvas, nameof(menu.startLoading), "LOADING...", active: true);
    }

    private static void BuildSettings(SceneObject canvas, MainMenu menu, MenuKeys keys)
    {
        var settings = SettingsBuilder.Build(canvas, keys);
        settings.Source = menu.Source;
        settings.ClickClip = menu.ButtonClickClip;
        settings.SoundToggle = () =>
        {
            foundation.GamePrefs.Of(canvas.Scene.App).ToggleSound();
            menu.SoundStatus();
        };
        settings.Controls = menu.controlsPanel;
        menu.settingsPanel = settings;
    }

    private static void BuildQuitPanel(SceneObject canvas, MainMenu menu, MenuKeys keys)
    {
        var (panel, box) = HudKit.Dialog(canvas, nameof(menu.QuitPanel), new(560f, 300f));
        menu.QuitPanel = panel;
        HudKit.Text(box, "QuitTitle", "QUIT THE GAME?", 44f, Top, new(0f, 40f), new(520f, 60f));
        HudKit.Button(box, "QuitYesBtn", "YES", Bottom, new(-120f, -30f), new(200f, 72f), HudStyle.Stop, menu.Quit_Yes);
        keys.Preferred.Add(HudKit.Button(box, "QuitNoBtn", "NO", Bottom, new(120f, -30f), new(200f, 72f), HudStyle.Go, menu.Quit));
        crosspromo.PromoBanners.AddBackscreenRow(panel, Centre, new(0f, 235f), 180f, 16f);
    }
}
