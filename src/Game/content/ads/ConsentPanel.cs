/*
 * Builds the page on which the player chooses how ads are picked. Build makes a root group with a
 * backdrop and a page, puts the AdsPersonlize component on the root, then hands it the pieces it
 * switches and binds the buttons to its methods. The page opens with the non-personalised choice
 * marked, and Build returns the component to the caller.
 */
using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.ads;
using ThrottleCity.Game.content.hud;

namespace ThrottleCity.Game.content.ads;

/// <summary>The first-start privacy consent panel, over everything else on the menu's canvas.</summary>
public static class ConsentPanel
{
    /// <summary>
    /// Anchors are shares of the parent with y growing downwards, so offsets from Top are positive
    /// and offsets from Bottom negative.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static AdsPersonlize Build(SceneObject canvas)
    {
        var root = HudKit.Group(canvas, "AdsPersonlize");
        HudKit.Backdrop(root, "ConsentBackdrop", HudStyle.Dim with { A = 0.9f });
        var page = HudKit.Panel(root, "AdPanel", Centre, Vector2.Zero, new(760f, 520f), HudStyle.PanelSolid, 28f).SceneObject;
        // The component has to exist before the buttons, because their click handlers are its
        // methods.
        var consent = root.AddComponent<AdsPersonlize>();
        consent.AdPanel = page;
        HudKit.Text(page, "ConsentTitle", "YOUR PRIVACY", 44f, Top, new(0f, 28f), new(700f, 56f));
        HudKit.Text(page, "ConsentText", "We show ads to keep " + GameInfo.Title + " free. Choose how they are picked for you.",
            HudStyle.Small * 0.9f, Top, new(0f, 96f), new(700f, 60f), color: HudStyle.Muted);

        // The two choices mirror each other: 330 wide at -180 and 180, they leave a gap of 30
        // between them.
        var personal = HudKit.Button(page, "PersonalisedBtn", "PERSONALISED ADS", Top, new(-180f, 180f), new(330f, 70f), HudStyle.Neutral,
            consent.PersonalisedadsSet, 22f).SceneObject;
        consent.Personlisedbar = Mark(personal, "Personlisedbar", active: false);
        var general = HudKit.Button(page, "UnPersonalisedBtn", "NON-PERSONALISED", Top, new(180f, 180f), new(330f, 70f), HudStyle.Neutral,
            consent.UnPersonalisedadsSet, 22f).SceneObject;
        consent.Unpersonlisedbar = Mark(general, "Unpersonlisedbar", active: true);
        // AcceptText and DeclineText share one position, so only one may be active at a time; the
        // starting one matches the bar that is active above.
        consent.AcceptText = HudKit.Text(page, "AcceptText", "Ads picked from your interests.", HudStyle.Small * 0.85f, Top,
            new(0f, 270f), new(700f, 34f), color: HudStyle.Gold).SceneObject;
        consent.AcceptText.SetActive(false);
        consent.DeclineText = HudKit.Text(page, "DeclineText", "Ads not based on your interests.", HudStyle.Small * 0.85f, Top,
            new(0f, 270f), new(700f, 34f), color: HudStyle.Gold).SceneObject;

        HudKit.Button(page, "PrivacyPolicyBtn", "PRIVACY POLICY", Bottom, new(-250f, -110f), new(220f, 56f), HudStyle.Neutral,
            consent.OnClickPrivacyPolicy, 20f);
        HudKit.Button(page, "ManageBtn", "MANAGE", Bottom, new(0f, -110f), new(220f, 56f), HudStyle.Neutral, consent.Manage, 20f);
        // Starts hidden, in a strip of its own above the row of buttons.
        consent.settingPanel = HudKit.Text(page, "settingPanel", "Change it at any time by clearing the game's data.",
            HudStyle.Small * 0.8f, Bottom, new(0f, -176f), new(700f, 30f), color: HudStyle.Muted).SceneObject;
        consent.settingPanel.SetActive(false);
        HudKit.Button(page, "ConsentContinueBtn", "CONTINUE", Bottom, new(250f, -110f), new(220f, 56f), HudStyle.Go, consent.Continue, 22f);
        HudKit.Text(page, "ConsentNote", "Your choice applies from the next start.", HudStyle.Small * 0.75f, Bottom, new(0f, -30f),
            new(700f, 30f), color: HudStyle.Muted);
        return consent;
    }

    // A gold bar under the chosen button.
    private static SceneObject Mark(SceneObject button, string name, bool active)
    {
        // As a child of the button, the bar keeps its place on it wherever the button is laid out.
        var mark = HudKit.Panel(button, name, Bottom, new(0f, 4f), new(300f, 8f), HudStyle.Gold, 4f).SceneObject;
        mark.SetActive(active);
        return mark;
    }
}
