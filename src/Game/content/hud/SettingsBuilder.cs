using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.frontend;

namespace ThrottleCity.Game.content.hud;

/// <summary>
/// Builds the settings dialog for the menu's canvas or the city's: the sound and control rows
/// down the left, the picture and window rows down the right, CONTROLS and BACK along the bottom.
/// It fits the 1109×624 canvas units the narrowest and flattest windows leave.
/// </summary>
public static class SettingsBuilder
{
    public const string PanelName = "SettingsPanel";

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    private static readonly Vector2 BoxSize = new(1060f, 620f);
    private const float ColumnWidth = 500f;
    private const float RowPitch = 62f;
    private const float RowHeight = 52f;
    private const float StepWidth = 56f;
    private const float ValueWidth = 164f;

    /// <summary>The hidden dialog on <paramref name="canvas"/>. With <paramref name="keys"/> (the
    /// scene's menu keys) its first row is lit first; without, it gets keys of its own that work
    /// while it is shown. <paramref name="behind"/> is hidden while it is open.</summary>
    public static SettingsPanel Build(SceneObject canvas, MenuKeys? keys, SceneObject? behind = null)
    {
        var (root, box) = HudKit.Dialog(canvas, PanelName, BoxSize);
        var panel = root.AddComponent<SettingsPanel>();
        panel.Canvas = canvas;
        panel.Behind = behind;
        keys ??= root.AddComponent<MenuKeys>();
        HudKit.Text(box, "SettingsTitle", "SETTINGS", 44f, Top, new(0f, 14f), new(600f, 54f));
        Column(box, panel, SettingsPanel.LeftRows, 20f, keys);
        Column(box, panel, SettingsPanel.RightRows, BoxSize.X - 20f - ColumnWidth, null);
        panel.ControlsButton = HudKit.Button(box, "SettingsControlsBtn", "CONTROLS", Bottom, new(-150f, -18f), new(280f, 60f), HudStyle.Accent,
            panel.OpenControls, 28f).SceneObject;
        panel.BackButton = HudKit.Button(box, "SettingsBackBtn", "BACK", Bottom, new(150f, -18f), new(280f, 60f), HudStyle.Go, panel.Close, 28f)
            .GetComponent<RectTransform>()!;
        return panel;
    }

    private static void Column(SceneObject box, SettingsPanel panel, IReadOnlyList<string> names, float x, MenuKeys? keys)
    {
        var column = HudKit.Group(box, names[0] + "Column", TopLeft, new(x, 78f), new(ColumnWidth, RowPitch * names.Count));
        for (var i = 0; i < names.Count; i++)
        {
            var row = panel.Rows.First(r => r.Name == names[i]);
            var first = AddRow(column, panel, row, i * RowPitch);
            if (i == 0)
            {
                keys?.Preferred.Add(first);
            }
        }
    }

    /// <summary>Caption, step back, value (with its bar), step on; returns the step-back button.</summary>
    private static Button AddRow(SceneObject column, SettingsPanel panel, SettingsPanel.Row row, float y)
    {
        var name = row.Name;
        HudKit.Text(column, name + "Caption", row.Caption, HudStyle.Small, TopLeft, new(0f, y), new(ColumnWidth - 2f * StepWidth - ValueWidth - 16f, RowHeight),
            TextAnchor.MiddleLeft);
        var valueX = ColumnWidth - StepWidth - 6f - ValueWidth;
        var back = HudKit.Button(column, name + "Down", "<", TopLeft, new(valueX - 6f - StepWidth, y), new(StepWidth, RowHeight), HudStyle.Neutral,
            () => panel.Step(name, -1), 28f);
        var track = HudKit.Panel(column, name + "Track", TopLeft, new(valueX, y), new(ValueWidth, RowHeight), HudStyle.Track, 10f).SceneObject;
        var fill = row.Fill is null ? null
            : HudKit.Fill(track, name + "Fill", Left, new(4f, 0f), new(ValueWidth - 8f, RowHeight - 8f), HudStyle.Boost with { A = 0.55f });
        var value = HudKit.Caption(track, "", HudStyle.Small, 4f, name + "Value");
        HudKit.Button(column, name + "Up", ">", TopLeft, new(ColumnWidth - StepWidth, y), new(StepWidth, RowHeight), HudStyle.Neutral,
            () => panel.Step(name, 1), 28f);
        panel.Show(name, value, fill);
        return back;
    }
}
