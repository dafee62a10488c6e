using System.Numerics;

namespace ThrottleCity.Engine.UI;

/// <summary>
/// The rectangle of a UI object relative to its parent's, in canvas units (the canvas's
/// reference pixels). Coordinates have their origin at the parent's top-left corner and y grows
/// downwards, so an anchor of (0, 0) is the top-left corner and (1, 1) the bottom-right.
/// The anchors pick a box inside the parent (a point when min = max); <see cref="SizeDelta"/>
/// is added to that box's size; the <see cref="Pivot"/> (0..1 inside the object) is placed at
/// the box's point of the same fraction, moved by <see cref="AnchoredPosition"/>.
/// An object without one fills its parent.
/// </summary>
public sealed class RectTransform : Core.Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>A fixed-size box whose pivot, at the same fraction as the anchor, sits
    /// <paramref name="offset"/> from the anchor point (e.g. anchor (1, 0) = top-right corner).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    /// <summary>This object's rectangle given its parent's, both in the same units.</summary>
    public Rect ComputeRect(Rect parent)
    {
        var x0 = parent.X + parent.Width * AnchorMin.X;
        var x1 = parent.X + parent.Width * AnchorMax.X;
        var y0 = parent.Y + parent.Height * AnchorMin.Y;
        var y1 = parent.Y + parent.Height * AnchorMax.Y;
        var width = x1 - x0 + SizeDelta.X;
        var height = y1 - y0 + SizeDelta.Y;
        var pivotX = x0 + (x1 - x0) * Pivot.X + AnchoredPosition.X;
        var pivotY = y0 + (y1 - y0) * Pivot.Y + AnchoredPosition.Y;
        return new Rect(pivotX - width * Pivot.X, pivotY - height * Pivot.Y, width, height);
    }
}
