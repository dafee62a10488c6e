using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content.hud;
using ThrottleCity.Game.crosspromo;

namespace ThrottleCity.Game.content.crosspromo;

/// <summary>
/// The cross-promotion pieces of a scene: the manager and the banners on its panels. Main banner
/// N belongs to screen N of the feed (1 the title, 2 the garage, 3 the pause menu); the three
/// backscreen banners sit on the quit panels.
/// </summary>
public static class PromoBanners
{
    /// <summary>The banners' width to height, as the feed's pictures are drawn.</summary>
    public const float Aspect = 2f;

    /// <summary>The scene's banner manager; made before the scene's controller so it is the
    /// cross-promotion service the controller finds.</summary>
    public static Orvo_Manager AddManager(Scene scene) =>
        scene.CreateObject("OrvoManager").AddComponent<Orvo_Manager>(m =>
        {
            m.isAd1 = true;
            m.isAd2 = true;
            m.isAd3 = true;
        });

    /// <summary>A tappable banner of <paramref name="width"/> reference pixels, hidden until its
    /// picture is there.</summary>
    public static Orvo_Handler AddBanner(SceneObject parent, string name, int bannerID, bool backscreen,
        Vector2 anchor, Vector2 offset, float width)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>().Place(anchor, offset, new Vector2(width, width / Aspect));
        o.AddComponent<RawImage>();
        o.AddComponent<Button>();
        return o.AddComponent<Orvo_Handler>(h =>
        {
            h.bannerID = bannerID;
            h.backscreen_ad = backscreen;
        });
    }

    /// <summary>The three backscreen banners in a row centred on <paramref name="offset"/>.</summary>
    public static void AddBackscreenRow(SceneObject parent, Vector2 anchor, Vector2 offset, float width, float gap)
    {
        for (var i = 0; i < 3; i++)
        {
            var x = offset.X + (i - 1) * (width + gap);
            AddBanner(parent, $"BackscreenBanner{i + 1}", i + 1, backscreen: true, anchor, new Vector2(x, offset.Y), width);
        }
    }

    /// <summary>A caption over a banner place, in the panels' quiet style.</summary>
    public static void AddCaption(SceneObject parent, string text, Vector2 anchor, Vector2 offset, float width) =>
        HudKit.Text(parent, "PromoCaption", text, HudStyle.Small * 0.8f, anchor, offset, new Vector2(width, 28f), color: HudStyle.Muted);
}
