using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content.hud;
using ThrottleCity.Game.gameplay;
using ThrottleCity.Game.missions;

namespace ThrottleCity.Game.content.missions;

/// <summary>
/// The mission offer a start point shows for a few seconds: the mission's icon and title and the
/// button that opens its briefing, and the scene's <see cref="IconSpriteChanging"/> that fills them in.
/// Hidden until a start point shows it.
/// </summary>
internal static class MissionOffer
{
    public static SceneObject Build(SceneObject hud, GameManager gm)
    {
        var offer = HudKit.Panel(hud, "MissionOffer", new(0.5f, 1f), new(0f, -150f), new(560f, 130f), HudStyle.PanelSolid, 26f).SceneObject;
        var icon = HudKit.Panel(offer, "OfferIcon", new(0f, 0.5f), new(70f, 0f), new(96f, 96f), HudStyle.Text, 48f);
        var title = HudKit.Group(offer, "OfferTitle", new(0.5f, 0f), new(40f, 18f), new(360f, 44f));
        HudKit.Text(title, "OfferTitleText", "", HudStyle.Medium, new(0.5f, 0.5f), Vector2.Zero, new(360f, 44f), color: HudStyle.Gold);
        offer.AddComponent<OfferAcceptKey>();
        HudKit.Button(offer, "AcceptMissionBtn", "ACCEPT (ENTER)", new(0.5f, 1f), new(40f, -14f), new(220f, 56f), HudStyle.Go, () =>
        {
            offer.SetActive(false);
            gm.CallMissionPanel();
        }, HudStyle.Small);
        // On the controller's object, which is live from the start, so the instance is set before any offer.
        gm.SceneObject.AddComponent<IconSpriteChanging>(c =>
        {
            c.mapImage = [.. MissionIcons.All];
            c.AllTextStrings = [.. MissionIcons.Titles];
            c.currentImage = icon;
            c.missionText = title;
        });
        offer.SetActive(false);
        return offer;
    }
}
