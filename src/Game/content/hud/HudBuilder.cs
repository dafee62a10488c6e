using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.content.hud;

/// <summary>
/// Builds the city scene's canvas and hands every panel, label and gauge to the controller's
/// fields; each object is named after the field it fills. Later children draw over earlier ones,
/// so the groups go from the driving HUD at the back to the full-screen covers at the front.
/// Panels that belong to a later moment (menus, missions, fuel end) are built hidden.
/// </summary>
public static partial class HudBuilder
{
    public static SceneObject Build(Scene scene, GameManager gm)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.Layer = Layers.UI;
        canvas.AddComponent<Canvas>();

        gm.GamePlay = HudKit.Group(canvas, nameof(gm.GamePlay));
        BuildTopBar(gm.GamePlay, gm);
        BuildDashboard(gm.GamePlay, gm);
        BuildDrivingControls(gm.GamePlay, gm);
        BuildMissionHud(gm.GamePlay, gm);
        BuildMiniMap(canvas, gm);

        BuildBriefing(canvas, gm);
        BuildWinAndFail(canvas, gm);
        BuildRevival(canvas, gm);
        BuildFuelPanel(canvas, gm);
        BuildPauseMenu(canvas, gm);
        BuildQuitPanel(canvas, gm);
        gm.controlsPanel = ControlsPanelBuilder.Build(canvas, null);
        gm.settingsPanel!.Controls = gm.controlsPanel;
        BuildCovers(canvas, gm);
        return canvas;
    }
}
