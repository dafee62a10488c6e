using System.Numerics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Layouts are authored for a reference window of
/// <see cref="ReferenceWidth"/>×<see cref="ReferenceHeight"/> and scaled to the real window by
/// matching its width, its height or a blend (<see cref="MatchWidthOrHeight"/>: 0 = width,
/// 1 = height, averaged in log space so a window twice as wide and half as high keeps scale 1).
/// Canvases draw in ascending <see cref="SortOrder"/>; later ones are on top.
/// </summary>
public sealed class Canvas : Behaviour, ISceneMember
{
    private UiWorld? world;

    public float ReferenceWidth { get; set; } = 1280f;

    public float ReferenceHeight { get; set; } = 720f;

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }
        var logWidth = MathF.Log2(screen.X / ReferenceWidth);
        var logHeight = MathF.Log2(screen.Y / ReferenceHeight);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>The canvas's own rectangle in canvas units: the window divided by the scale.</summary>
    public Rect CanvasRect(Vector2 screen)
    {
        var scale = ScaleFor(screen);
        return new Rect(0f, 0f, screen.X / scale, screen.Y / scale);
    }

    void ISceneMember.JoinScene(Scene scene)
    {
        world = UiWorld.Of(scene);
        world.Add(this);
    }

    void ISceneMember.LeaveScene(Scene scene) => world?.Remove(this);
}
