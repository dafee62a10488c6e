/*
 * Builds the readouts that missions switch on and off, and stores them in the GameManager's fields
 * for the mission code to fill. Bar and Hint make the shapes that recur, and Hidden switches an
 * object off and hands it back, so it can wrap the construction within the assignment. Several
 * readouts share one place on the screen, so those are meant to appear one at a time. The
 * navigation arrow's picture is computed in code, once, and reused.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.content.hud;

public static partial class HudBuilder
{
    /// <summary>The readouts a running mission switches on: countdown, checkpoints, navigation
    /// arrow, distance, enemy health, parking progress, crash counter and hints. All start hidden.</summary>
    private static void BuildMissionHud(SceneObject hud, GameManager gm)
    {
        var left = new Vector2(0f, 0f);
        var centre = new Vector2(0.5f, 0.5f);

        gm.Timer_text_obj = Hidden(HudKit.Panel(hud, nameof(gm.Timer_text_obj), Top, new(0f, 100f), new(190f, 62f), HudStyle.Panel, 31f).SceneObject);
        HudKit.Caption(gm.Timer_text_obj, "2:00", 40f, 4f, "TimerText");

        // The distance bar and the crash counter below use this same spot at the left, 256 down.
        // Likewise the countdown, enemy health and parking bars all start 100 down from the top
        // centre. Two from one group shown together would overlap.
        gm.checkPointBar = Hidden(HudKit.Panel(hud, nameof(gm.checkPointBar), left, new(HudStyle.Margin, 256f), new(220f, 60f), HudStyle.Panel, 30f).SceneObject);
        // The course writes the count into child 0 and the caption into child 1.
        HudKit.Text(gm.checkPointBar, "CheckPointText", "0 / 15", HudStyle.Medium, new(0.5f, 1f), new(0f, -4f), new(200f, 36f));
        HudKit.Text(gm.checkPointBar, "CheckPointCaption", "CHECKPOINTS", 16f, new(0.5f, 0f), new(0f, 4f), new(200f, 20f), color: HudStyle.Muted);
        gm.collectedText = Hidden(HudKit.Text(hud, nameof(gm.collectedText), "CHECKPOINT!", 40f, centre, new(0f, -170f), new(600f, 56f), color: HudStyle.Gold).SceneObject);

        gm.hudNavi = Hidden(HudKit.Group(hud, nameof(gm.hudNavi), Top, new(0f, 172f), new(90f, 90f)));
        HudKit.Panel(gm.hudNavi, "ArrowDisc", centre, Vector2.Zero, new(90f, 90f), HudStyle.Panel, 45f);
        Arrow(gm.hudNavi);
        gm.hud_navigationBar = Hidden(HudKit.Panel(hud, nameof(gm.hud_navigationBar), Top, new(0f, 268f), new(300f, 36f), HudStyle.Panel, 18f).SceneObject);
        HudKit.Caption(gm.hud_navigationBar, "FOLLOW THE ARROW", 20f, 2f);

        gm.dist_bar_enemy = Hidden(HudKit.Panel(hud, nameof(gm.dist_bar_enemy), left, new(HudStyle.Margin, 256f), new(240f, 64f), HudStyle.Panel, 32f).SceneObject);
        HudKit.Text(gm.dist_bar_enemy, "DistanceCaption", "DISTANCE", 16f, new(0.5f, 0f), new(0f, 4f), new(200f, 20f), color: HudStyle.Muted);
        gm.distText = HudKit.Text(gm.dist_bar_enemy, nameof(gm.distText), "0", HudStyle.Medium, new(0.5f, 1f), new(0f, -4f), new(200f, 38f));

        // Bar writes the fill image straight into the gm field through out, which C# allows for a
        // field but not for a property.
        gm.health_bar_enemy = Hidden(Bar(hud, nameof(gm.health_bar_enemy), "ENEMY", new(0f, 100f), HudStyle.Warning, out gm.enemyHealthImage));
        gm.parkingBar = Hidden(Bar(hud, nameof(gm.parkingBar), "PARKING", new(0f, 100f), HudStyle.Fuel, out gm.parkingFillImage));
        // Bar takes no starting amount, so parking is emptied here; enemy health keeps the amount
        // that Fill gives it.
        gm.parkingFillImage.FillAmount = 0f;

        // Despite its name this is the live panel in the HUD, not a template to copy.
        gm.collisionPrefab = Hidden(HudKit.Panel(hud, nameof(gm.collisionPrefab), left, new(HudStyle.Margin, 256f), new(220f, 64f), HudStyle.Panel, 32f).SceneObject);
        HudKit.Text(gm.collisionPrefab, "CrashCaption", "CRASHES LEFT", 16f, new(0.5f, 0f), new(0f, 4f), new(200f, 20f), color: HudStyle.Muted);
        gm.collisionCountText = HudKit.Text(gm.collisionPrefab, nameof(gm.collisionCountText), "3", HudStyle.Medium, new(0.5f, 1f), new(0f, -4f), new(200f, 38f), color: HudStyle.Warning);

        gm.dropText = Hidden(Hint(hud, nameof(gm.dropText), "DROP OFF AT THE MARKER"));
        gm.clearCheckPoint = Hidden(Hint(hud, nameof(gm.clearCheckPoint), "CLEAR EVERY CHECKPOINT FIRST"));
    }

    /// <summary>An arrow pointing up, one picture, so the mission's guide can turn it towards the objective.</summary>
    private static void Arrow(SceneObject parent)
    {
        var arrow = HudKit.Panel(parent, "NavArrow", new(0.5f, 0.5f), Vector2.Zero, new(64f, 64f), HudStyle.Text, 0f);
        arrow.Sprite = ArrowSprite.Value;
    }

    /// <summary>
    /// Drawn when an arrow is first built, then shared by later ones, so a rebuilt HUD makes no
    /// second texture and must not dispose of this one.
    /// </summary>
    private static readonly Lazy<Sprite> ArrowSprite = new(() =>
    {
        const int size = 64;
        var accent = HudStyle.Accent with { A = 1f };
        var texture = Texture2D.Create(size, size, (x, y) =>
        {
            // The half pixel centres the shape between columns 31 and 32, which both get 0.5, so
            // the arrow is symmetrical.
            var dx = MathF.Abs(x - size / 2 + 0.5f);
            // The head widens downwards from its tip: row 7 allows dx below 0.9, which is 2
            // pixels, and row 33 allows 24.3, which is 48. The shaft below it is 16 wide, down to
            // row 57.
            var head = y is >= 6 and < 34 && dx < (y - 6) * 0.9f;
            var shaft = y is >= 34 and < 58 && dx < 8f;
            return head || shaft ? accent : ColorRgba.Clear;
        });
        texture.Name = "navigation arrow";
        texture.Repeat = false;
        return new Sprite("navigation arrow", texture);
    });

    /// <summary>
    /// The caption has 100 units from 18 on, and the track begins at 122, so a longer caption would
    /// run into it. Track and fill get the same rectangle.
    /// </summary>
    private static SceneObject Bar(SceneObject parent, string name, string caption, Vector2 offset, ColorRgba colour, out Image fill)
    {
        var bar = HudKit.Panel(parent, name, Top, offset, new(380f, 56f), HudStyle.Panel, 28f).SceneObject;
        HudKit.Text(bar, name + "Caption", caption, 18f, new(0f, 0.5f), new(18f, 0f), new(100f, 30f), TextAnchor.MiddleLeft, HudStyle.Muted);
        HudKit.Panel(bar, name + "Track", new(1f, 0.5f), new(-18f, 0f), new(240f, 20f), HudStyle.Track, 10f);
        fill = HudKit.Fill(bar, name + "Fill", new(1f, 0.5f), new(-18f, 0f), new(240f, 20f), colour);
        return bar;
    }

    /// <summary>
    /// The place is fixed, so two hints at once would cover each other. The box spans 142 to 78
    /// above the centre and just touches the lower edge of collectedText.
    /// </summary>
    private static SceneObject Hint(SceneObject parent, string name, string text)
    {
        var hint = HudKit.Panel(parent, name, new(0.5f, 0.5f), new(0f, -110f), new(560f, 64f), HudStyle.Panel, 32f).SceneObject;
        HudKit.Caption(hint, text, 28f);
        return hint;
    }

    private static SceneObject Hidden(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
