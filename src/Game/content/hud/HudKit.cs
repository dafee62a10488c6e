using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Game.content.hud;

/// <summary>Small builders for the HUD's panels, labels, gauges and buttons. Positions are in
/// canvas units: an anchor inside the parent (0,0 top-left .. 1,1 bottom-right), an offset from
/// it and a size.</summary>
internal static class HudKit
{
    /// <summary>An empty group object filling its parent (or placed when a size is given).</summary>
    public static SceneObject Group(SceneObject parent, string name, bool active = true)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>().Stretch();
        o.SetActive(active);
        return o;
    }

    public static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, bool active = true)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>().Place(anchor, offset, size);
        o.SetActive(active);
        return o;
    }

    /// <summary>A rounded panel; a radius of half the smaller side makes a disc.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        ColorRgba color, float radius = HudStyle.Radius)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>().Place(anchor, offset, size);
        return o.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
        });
    }

    /// <summary>A full-screen backdrop (dims or covers what is behind and catches the pointer).</summary>
    public static Image Backdrop(SceneObject parent, string name, ColorRgba color)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>().Stretch();
        return o.AddComponent<Image>(i => i.Color = color);
    }

    /// <summary>A hidden dialog: a dimming backdrop over everything and a solid box in the middle.</summary>
    public static (SceneObject Panel, SceneObject Box) Dialog(SceneObject parent, string name, Vector2 size)
    {
        var panel = Group(parent, name, active: false);
        Backdrop(panel, "Backdrop", HudStyle.Dim);
        var box = Panel(panel, "Box", new(0.5f, 0.5f), Vector2.Zero, size, HudStyle.PanelSolid, 28f).SceneObject;
        return (panel, box);
    }

    public static Label Text(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 offset,
        Vector2 box, TextAnchor align = TextAnchor.MiddleCenter, ColorRgba? color = null)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>().Place(anchor, offset, box);
        return o.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Alignment = align;
            l.Color = color ?? HudStyle.Text;
        });
    }

    /// <summary>A label filling its parent, inset by <paramref name="inset"/>.</summary>
    public static Label Caption(SceneObject parent, string text, float size, float inset = 6f, string name = "Caption")
    {
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>().Stretch(inset);
        return o.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
        });
    }

    /// <summary>A filled image: a bar (horizontal from the left) or a ring (radial from the top).</summary>
    public static Image Fill(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        ColorRgba color, FillMethod method = FillMethod.Horizontal, float amount = 1f)
    {
        var image = Panel(parent, name, anchor, offset, size, color, 0f);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = method == FillMethod.Radial360 ? 2 : 0;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>A button that calls <paramref name="click"/> when tapped.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset,
        Vector2 size, ColorRgba color, Action? click, float textSize = HudStyle.Medium, float? radius = null)
    {
        var o = Panel(parent, name, anchor, offset, size, color, radius ?? MathF.Min(size.X, size.Y) * 0.3f).SceneObject;
        var button = o.AddComponent<Button>();
        if (click is not null)
        {
            button.OnClick.Add(click);
        }
        if (caption.Length > 0)
        {
            Caption(o, caption, textSize);
        }
        return button;
    }

    /// <summary>A button held down: <paramref name="press"/> when a finger lands, <paramref name="release"/> when it lifts.</summary>
    public static Button Hold(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset,
        Vector2 size, ColorRgba color, Action press, Action release, float textSize = HudStyle.Medium)
    {
        var button = Button(parent, name, caption, anchor, offset, size, color, null, textSize, MathF.Min(size.X, size.Y) * 0.5f);
        button.OnPress.Add(press);
        button.OnRelease.Add(release);
        return button;
    }

    /// <summary>The label on a button made by <see cref="Button"/>.</summary>
    public static Label? CaptionOf(Button button) => button.GetComponentInChildren<Label>(true);
}
