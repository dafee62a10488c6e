/*
 * Assembles the launch scene in code. Build creates the StartScene controller and its MenuKeys
 * first, then the canvas, and fills the controller's panel fields with what the two private
 * builders and Cover return. Button presses go back to the controller through the callbacks given
 * here, so the controller has to exist before the prompt is built.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content.hud;
using ThrottleCity.Game.frontend;
using ThrottleCity.Game.traffic;
using static ThrottleCity.Game.content.frontend.FrontendKit;

namespace ThrottleCity.Game.content.frontend;

/// <summary>
/// Scene 0, the launch scene: a night-blue screen with the logo, the loading cover, the five-star
/// rating prompt and the thank-you note over it, and the <see cref="StartScene"/> controller.
/// </summary>
public static class LaunchScene
{
    public const int BuildIndex = 0;
    public const string Name = "Launch";

    public static void Build(Scene scene)
    {
        ads.AdsContent.AddManager(scene);
        var controller = scene.CreateObject(nameof(StartScene));
        var start = controller.AddComponent<StartScene>();
        var keys = controller.AddComponent<MenuKeys>();
        // Megabytes of memory: up to 4 GB draws at level 1, 8 GB at 2, 16 GB at 3, more at 4.
        controller.AddComponent<QualityAdjustment>(q =>
        {
            q.lowQualityValue = 4096;
            q.mediumQualityValue = 8192;
            q.highQualityValue = 16384;
        });
        var canvas = Canvas(scene);
        HudKit.Backdrop(canvas, "Background", CoverColour);
        Logo(canvas, "Logo", Top, new(0f, 40f), 0.8f);
        // The panels are added from back to front: prompt, thank-you note, then the loading cover,
        // which has to hide the rest.
        start.starPanel = BuildPrompt(canvas, start, keys);
        start.thankyouPanel = BuildThanks(canvas);
        start.LoadingPanel = Cover(canvas, nameof(start.LoadingPanel), "LOADING...");
    }

    private static SceneObject BuildPrompt(SceneObject canvas, StartScene start, MenuKeys keys)
    {
        var (panel, box) = HudKit.Dialog(canvas, nameof(start.starPanel), new(680f, 420f));
        HudKit.Text(box, "PromptTitle", "ENJOYING THE RIDE?", 44f, Top, new(0f, 30f), new(640f, 56f));
        HudKit.Text(box, "PromptText", "Tap a star to rate " + GameInfo.Title + ".", HudStyle.Small, Top, new(0f, 96f), new(640f, 36f),
            color: HudStyle.Muted);
        for (var i = 0; i < 5; i++)
        {
            // A fresh copy for each pass, because the callback runs long after the loop. Capturing
            // i itself would make each star report the loop's final value.
            var star = i + 1;
            // Centres lie 112 units apart round the middle star: star 1 at -224, star 3 at 0, star
            // 5 at 224. With 96-unit buttons that leaves gaps of 16, and a radius of 48 makes them
            // round.
            var button = HudKit.Button(box, "Star" + star, "", Top, new((i - 2) * 112f, 160f), new(96f, 96f), HudStyle.Track,
                () => start.Stars(star), radius: 48f).SceneObject;
            if (star == 1)
            {
                keys.Preferred.Add(button.GetComponent<Engine.UI.Button>()!);
            }
            HudKit.Caption(button, "\u2605", 60f, 0f, "StarEmpty").Color = HudStyle.Muted;
            // The gold star covers the muted one and starts hidden, so lighting a star only means
            // activating this object. They join starImage in rating order, star 1 first.
            var lit = HudKit.Caption(button, "\u2605", 60f, 0f, "StarLit" + star);
            lit.Color = HudStyle.Gold;
            lit.SceneObject.SetActive(false);
            start.starImage.Add(lit.SceneObject);
        }
        HudKit.Button(box, "NoThanksBtn", "NO, THANKS", Bottom, new(0f, -28f), new(300f, 64f), HudStyle.Neutral, () =>
        {
            start.OffStar_Panel();
            start.ClosePrompt();
        }, HudStyle.Small);
        return panel;
    }

    /// <summary>
    /// The note has no button of its own, so closing it is up to the controller, through
    /// thankyouPanel.
    /// </summary>
    private static SceneObject BuildThanks(SceneObject canvas)
    {
        var (panel, box) = HudKit.Dialog(canvas, "thankyouPanel", new(600f, 260f));
        HudKit.Text(box, "ThanksTitle", "THANK YOU!", 48f, Top, new(0f, 50f), new(560f, 60f), color: HudStyle.Gold);
        HudKit.Text(box, "ThanksText", "We read every rating and keep tuning the ride.", HudStyle.Small, Top, new(0f, 130f),
            new(560f, 60f), color: HudStyle.Muted);
        return panel;
    }
}
