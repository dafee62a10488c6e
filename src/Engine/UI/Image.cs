using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.UI;

/// <summary>
/// A sprite, or without one a solid (optionally rounded) panel, tinted by <see cref="Graphic.Color"/>.
/// As a <see cref="ImageType.Filled"/> image it shows only <see cref="FillAmount"/> of itself
/// (gauges, progress bars, the fuel ring).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Which edge the fill grows from; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise on screen unless false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped when set.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = GameMath.Clamp01(value);
    }

    /// <summary>Corner radius in canvas units for a panel without a sprite; 0 = square corners.</summary>
    public float CornerRadius { get; set; }
}
