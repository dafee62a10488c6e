/*
 * Builds the dialogs around a mission: the briefing, the win and fail panels, the revival offer,
 * the race count-down and the tutorial note. The builders store panels and texts in the
 * GameManager's fields and bind the buttons to its methods; nothing here decides when a panel
 * appears. Dialog and Coin are the shared pieces, and Dialog also serves the other menus of this
 * class. The order in which children are added matters, because other code finds some of them by
 * index.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.content.hud;

public static partial class HudBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Anchors are fractions of the parent, with y at 1 for the lower edge. Items hung from here
    /// therefore take negative y offsets to move up into the box.
    /// </summary>
    private static readonly Vector2 BoxBottom = new(0.5f, 1f);

    /// <summary>The mission briefing. Child 1 is the box; its children 3 and 4 are the start and
    /// decline buttons, which the briefing hides for its first three seconds.</summary>
    private static void BuildBriefing(SceneObject canvas, GameManager gm)
    {
        var (panel, box) = Dialog(canvas, nameof(gm.MissionAssignPanel), new(720f, 480f));
        gm.MissionAssignPanel = panel;
        // Children count from 0 in the order they are added: this title, the description, the coin
        // text, then the two buttons at 3 and 4. Anything new belongs after the buttons, or those
        // indices shift.
        gm.MissionNoText = HudKit.Text(box, nameof(gm.MissionNoText), "MISSION INSTRUCTION", 40f, Top, new(0f, 26f), new(660f, 52f), color: HudStyle.Gold);
        gm.MissionsDescriptionText = HudKit.Text(box, nameof(gm.MissionsDescriptionText), "", 28f, Top, new(0f, 104f), new(640f, 170f), TextAnchor.UpperLeft);
        gm.MissionsDescriptionText.SceneObject.AddComponent<AnimatedText>();
        gm.missionCoinText = HudKit.Text(box, nameof(gm.missionCoinText), "0", 44f, Top, new(20f, 310f), new(180f, 56f), color: HudStyle.Gold).SceneObject;
        HudKit.Button(box, "GoBtn", "START", BoxBottom, new(150f, -26f), new(240f, 76f), HudStyle.Go, gm.Go);
        // Bound to the same Continue as the buttons of the win and fail panels, so a change to
        // that method reaches all three.
        HudKit.Button(box, "DeclineBtn", "NOT NOW", BoxBottom, new(-150f, -26f), new(240f, 76f), HudStyle.Neutral, gm.Continue);
        // Decoration after the buttons, which the briefing addresses as children 3 and 4.
        HudKit.Panel(box, "BriefingRule", Top, new(0f, 88f), new(600f, 2f), HudStyle.Track, 0f);
        HudKit.Text(box, "BriefingRewardCaption", "REWARD", 20f, Top, new(0f, 284f), new(300f, 26f), color: HudStyle.Muted);
        // Lines up with the reward text: both are centred 338 down, and the coin's right edge at
        // -73 stops just short of the text's left edge at -70.
        Coin(box, "BriefingCoin", new(-95f, 316f));
    }

    /// <summary>A gold coin with its mark, 44 units across, placed from the top centre of its parent.</summary>
    private static void Coin(SceneObject parent, string name, Vector2 offset)
    {
        // A radius of half the size turns the square panel into a disc. The mark repeats the same
        // offset and size to stay centred on it.
        HudKit.Panel(parent, name, Top, offset, new(44f, 44f), HudStyle.Gold, 22f);
        HudKit.Text(parent, name + "Mark", "$", HudStyle.Medium, Top, offset, new(44f, 44f), color: new(0.45f, 0.3f, 0f));
    }

    /// <summary>The win panel with its doubling offer, and the fail panel.</summary>
    private static void BuildWinAndFail(SceneObject canvas, GameManager gm)
    {
        var (win, box) = Dialog(canvas, nameof(gm.MC_Panel), new(680f, 480f));
        gm.MC_Panel = win;
        HudKit.Text(box, "WinTitle", "MISSION COMPLETE", 44f, Top, new(0f, 26f), new(620f, 56f), color: HudStyle.Gold);
        gm.timerWin = HudKit.Text(box, nameof(gm.timerWin), "", 30f, Top, new(0f, 96f), new(620f, 80f));
        HudKit.Text(box, "RewardCaption", "REWARD", 20f, Top, new(0f, 186f), new(300f, 26f), color: HudStyle.Muted);
        gm.winCoins = HudKit.Text(box, nameof(gm.winCoins), "0", HudStyle.Big, Top, new(20f, 214f), new(200f, 64f), color: HudStyle.Gold);
        Coin(box, "WinCoin", new(-115f, 224f));
        gm.watchAdPanelDouble = HudKit.Group(box, nameof(gm.watchAdPanelDouble), Top, new(0f, 290f), new(620f, 70f));
        HudKit.Button(gm.watchAdPanelDouble, "DoubleRewardBtn", "WATCH VIDEO: DOUBLE IT", Centre, Vector2.Zero, new(420f, 66f), HudStyle.Accent, gm.WatchVideoAdForFreeCoin, 26f);
        // Centred 325 down, just like the doubling offer, so the two occupy one place. It starts
        // empty, so nothing shows through while the offer is up.
        gm.CoinTextWinPanel = HudKit.Text(box, nameof(gm.CoinTextWinPanel), "", HudStyle.Medium, Top, new(0f, 300f), new(300f, 50f), color: HudStyle.Gold);
        HudKit.Button(box, "WinContinueBtn", "CONTINUE", BoxBottom, new(0f, -24f), new(280f, 72f), HudStyle.Go, gm.Continue);
        // The toggle is given the whole group, so the offer is handled as one unit and the rest of
        // the panel stays out of it.
        win.AddComponent<VideoOfferToggle>(t => t.offers = [gm.watchAdPanelDouble]);

        var (fail, failBox) = Dialog(canvas, nameof(gm.MF_Panel), new(600f, 320f));
        gm.MF_Panel = fail;
        HudKit.Text(failBox, "FailTitle", "MISSION FAILED", 44f, Top, new(0f, 30f), new(560f, 56f), color: HudStyle.Warning);
        HudKit.Text(failBox, "FailText", "Better luck next ride.", 28f, Top, new(0f, 104f), new(560f, 60f));
        HudKit.Button(failBox, "FailContinueBtn", "CONTINUE", BoxBottom, new(0f, -26f), new(280f, 72f), HudStyle.Go, gm.Continue);
    }

    /// <summary>The revival offer, the race count-down images and the first-mission tutorial.</summary>
    private static void BuildRevival(SceneObject canvas, GameManager gm)
    {
        var (revive, box) = Dialog(canvas, nameof(gm.watchAdPanelToRevive), new(600f, 340f));
        gm.watchAdPanelToRevive = revive;
        HudKit.Text(box, "ReviveTitle", "KEEP GOING?", 44f, Top, new(0f, 30f), new(560f, 56f), color: HudStyle.Gold);
        var text = HudKit.Text(box, "ReviveText", "Watch a video for another try.", 28f, Top, new(0f, 104f), new(560f, 60f)).SceneObject;
        // Has the same rectangle as the invitation above, so the two must not show together; the
        // toggle below gets them in opposite lists.
        var noVideo = HudKit.Text(box, "ReviveNoVideoText", "No video to watch right now.", 28f, Top, new(0f, 104f), new(560f, 60f), color: HudStyle.Muted).SceneObject;
        var video = HudKit.Button(box, "ReviveBtn", "WATCH VIDEO", BoxBottom, new(140f, -26f), new(250f, 72f), HudStyle.Accent, gm.WatchVideoAdtoRevive, 28f).SceneObject;
        HudKit.Button(box, "CancelReviveBtn", "NO THANKS", BoxBottom, new(-140f, -26f), new(230f, 72f), HudStyle.Neutral, gm.CancelRevive, 28f);
        revive.AddComponent<VideoOfferToggle>(t =>
        {
            t.offers = [text, video];
            t.instead = [noVideo];
        });

        // The order here is the order in gm.raceCount, so 3 is added first and GO! last. All four
        // discs lie on the same centre and start hidden, to be shown one at a time. The colour
        // test below uses index 3 for GO!, so a longer count must change it too.
        string[] counts = ["3", "2", "1", "GO!"];
        for (var i = 0; i < counts.Length; i++)
        {
            var image = HudKit.Panel(canvas, "raceCount" + i, Centre, Vector2.Zero, new(220f, 220f), i == 3 ? HudStyle.Go : HudStyle.Accent, 110f);
            HudKit.Caption(image.SceneObject, counts[i], 96f);
            gm.raceCount.Add(Hidden(image.SceneObject));
        }

        // A plain panel and not a Dialog, so no backdrop dims the game behind it. It fills the
        // band from 200 to 320 above the bottom edge.
        gm.tutorialPanel = Hidden(HudKit.Panel(canvas, nameof(gm.tutorialPanel), new(0.5f, 1f), new(0f, -200f), new(640f, 120f), HudStyle.PanelSolid).SceneObject);
        HudKit.Caption(gm.tutorialPanel, "Missions wait at the glowing markers.\nRide in and tap the offer to take one.", 26f, 12f);
    }

    /// <summary>A hidden full-screen panel: child 0 dims the game, child 1 is the centred box.</summary>
    private static (SceneObject Panel, SceneObject Box) Dialog(SceneObject parent, string name, Vector2 size)
    {
        // Created inactive, so callers need no Hidden. The backdrop has to be added before the
        // box: that puts it behind and keeps the box at index 1, where the briefing expects it.
        var panel = HudKit.Group(parent, name, active: false);
        HudKit.Backdrop(panel, "Backdrop", HudStyle.Dim);
        var box = HudKit.Panel(panel, "Box", Centre, Vector2.Zero, size, HudStyle.PanelSolid, 28f).SceneObject;
        return (panel, box);
    }
}
