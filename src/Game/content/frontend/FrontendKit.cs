using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content.hud;

namespace ThrottleCity.Game.content.frontend;

/// <summary>Pieces the launch scene and the menu share: the canvas, the title and the loading cover.</summary>
internal static class FrontendKit
{
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>Night blue of the covers, a little lighter at the top band.</summary>
    public static readonly ColorRgba CoverColour = new(0.05f, 0.07f, 0.13f);
    public static readonly ColorRgba CoverBand = new(0.09f, 0.13f, 0.24f);

    public static SceneObject Canvas(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.Layer = Layers.UI;
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>The game's name as a logo: "THROTTLE" over a gold "CITY".</summary>
    public static SceneObject Logo(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float scale = 1f)
    {
        var logo = HudKit.Group(parent, name, anchor, offset, new Vector2(560f, 158f) * scale);
        HudKit.Text(logo, "LogoTop", "THROTTLE", 76f * scale, Top, Vector2.Zero, new Vector2(560f, 92f) * scale);
        HudKit.Text(logo, "LogoBottom", "CITY", 64f * scale, Top, new Vector2(0f, 80f) * scale, new Vector2(560f, 78f) * scale,
            color: HudStyle.Gold);
        return logo;
    }

    /// <summary>A full-screen cover with the logo and a caption; returns it hidden when asked.</summary>
    public static SceneObject Cover(SceneObject canvas, string name, string caption, bool active = false)
    {
        var cover = HudKit.Backdrop(canvas, name, CoverColour).SceneObject;
        HudKit.Panel(cover, "Band", Centre, new(0f, -40f), new(4000f, 260f), CoverBand, 0f);
        Logo(cover, name + "Logo", Centre, new(0f, -50f));
        HudKit.Text(cover, name + "Text", caption, HudStyle.Medium, Centre, new(0f, 130f), new(700f, 44f), color: HudStyle.Muted);
        cover.SetActive(active);
        return cover;
    }

    /// <summary>A round-ended pill with a coin and a balance label, as the HUD shows coins.</summary>
    public static Label CoinPill(SceneObject parent, string name, string labelName, Vector2 anchor, Vector2 offset)
    {
        var pill = HudKit.Panel(parent, name, anchor, offset, new(250f, 64f), HudStyle.Panel, 32f).SceneObject;
        HudKit.Panel(pill, "CoinIcon", Left, new(10f, 0f), new(44f, 44f), HudStyle.Gold, 22f);
        HudKit.Text(pill, "CoinMark", "$", HudStyle.Medium, Left, new(10f, 0f), new(44f, 44f), color: new(0.45f, 0.3f, 0f));
        return HudKit.Text(pill, labelName, "100", 44f, Right, new(-18f, 0f), new(170f, 56f), TextAnchor.MiddleRight);
    }
}
