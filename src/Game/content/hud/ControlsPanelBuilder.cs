using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.frontend;

namespace ThrottleCity.Game.content.hud;

/// <summary>
/// Builds the controls panel as a hidden dialog over a canvas: a row per action
/// with its name, two key slots and two gamepad slots, a status line, and RESET TO DEFAULTS and
/// BACK below (SWAP, CLEAR and CANCEL between them while a conflict waits). It stays inside the
/// 1109×624 canvas units the narrowest and flattest windows leave.
/// </summary>
public static class ControlsPanelBuilder
{
    private const float RowTop = 92f;
    private const float RowStep = 34f;
    private const float SlotLeft = 290f;
    private const float SlotStep = 200f;
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 SlotSize = new(190f, 30f);

    /// <param name="canvas">The canvas the dialog covers.</param>
    /// <param name="keys">The scene's arrow-key and gamepad highlight; null gives the panel one of its own.</param>
    public static ControlsPanel Build(SceneObject canvas, MenuKeys? keys)
    {
        var (panel, box) = HudKit.Dialog(canvas, nameof(ControlsPanel), new(1100f, 620f));
        // Solid, so the screen it was opened from does not show through the rows.
        box.GetComponent<Image>()!.Color = HudStyle.PanelSolid with { A = 1f };
        var controls = panel.AddComponent<ControlsPanel>(c =>
        {
            c.slotColour = HudStyle.Neutral;
            c.waitingColour = HudStyle.Accent;
            c.conflictColour = HudStyle.Stop;
            c.textColour = HudStyle.Text;
        });
        keys ??= panel.AddComponent<MenuKeys>();
        controls.keys = keys;
        HudKit.Text(box, "ControlsTitle", "CONTROLS", 40f, Top, new(0f, 12f), new(600f, 48f));
        string[] headings = ["KEY", "KEY", "GAMEPAD", "GAMEPAD"];
        for (var s = 0; s < ControlBindings.SlotCount; s++)
        {
            HudKit.Text(box, "Heading" + s, headings[s], 18f, TopLeft, new(SlotLeft + s * SlotStep, 64f), new(SlotSize.X, 24f),
                color: HudStyle.Muted);
        }
        foreach (var action in ControlBindings.Actions)
        {
            var y = RowTop + (int)action * RowStep;
            controls.actionLabels.Add(HudKit.Text(box, "Action" + action, ControlsPanel.NameOf(action), 20f, TopLeft,
                new(30f, y), new(250f, SlotSize.Y), TextAnchor.MiddleLeft));
            var row = new Button[ControlBindings.SlotCount];
            for (var s = 0; s < ControlBindings.SlotCount; s++)
            {
                var slot = s;
                row[s] = HudKit.Button(box, SlotName(action, s), "-", TopLeft, new(SlotLeft + s * SlotStep, y), SlotSize,
                    HudStyle.Neutral, () => controls.PickSlot(action, slot), 18f, 10f);
            }
            controls.slotButtons.Add(row);
            if (action == InputAction.Throttle)
            {
                keys.Preferred.Add(row[0]);
            }
        }
        controls.status = HudKit.Text(box, "ControlsStatus", "", 19f, Top, new(0f, RowTop + ControlBindings.Actions.Count * RowStep + 2f),
            new(1040f, 28f), color: HudStyle.Gold);
        var size = new Vector2(150f, 44f);
        HudKit.Button(box, "ControlsResetBtn", "RESET TO DEFAULTS", Bottom, new(-400f, -14f), new(260f, 44f), HudStyle.Neutral,
            controls.ResetToDefaults, 20f);
        HudKit.Button(box, "ControlsBackBtn", "BACK", Bottom, new(430f, -14f), size, HudStyle.Go, controls.Close, 22f);
        controls.conflictButtons = HudKit.Group(box, "ConflictButtons", Bottom, new(0f, -14f), new(500f, 44f), active: false);
        HudKit.Button(controls.conflictButtons, "ConflictSwapBtn", "SWAP", TopLeft, Vector2.Zero, size, HudStyle.Accent, controls.Swap, 22f);
        HudKit.Button(controls.conflictButtons, "ConflictClearBtn", "CLEAR", Top, Vector2.Zero, size, HudStyle.Stop, controls.ClearOther, 22f);
        HudKit.Button(controls.conflictButtons, "ConflictCancelBtn", "CANCEL", new(1f, 0f), Vector2.Zero, size, HudStyle.Neutral,
            controls.CancelConflict, 22f);
        return controls;
    }

    /// <summary>The name of a slot's button: "Bind_Throttle_0".</summary>
    public static string SlotName(InputAction action, int slot) => $"Bind_{action}_{slot}";
}
