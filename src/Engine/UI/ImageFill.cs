using System.Numerics;

namespace ThrottleCity.Engine.UI;

/// <summary>
/// The visible part of a filled image: a sub-rectangle for linear fills, a polygon (a fan
/// around the centre, first point = centre) for radial ones. Shared by the renderer and tests.
/// </summary>
public static class ImageFill
{
    /// <summary>The visible rectangle of a horizontal or vertical fill, and the matching part of
    /// the sprite in 0..1 texture coordinates (v from the top).</summary>
    public static (Rect Screen, Rect Uv) Linear(Rect rect, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            var w = rect.Width * amount;
            return origin == 1
                ? (new Rect(rect.Right - w, rect.Y, w, rect.Height), new Rect(1f - amount, 0f, amount, 1f))
                : (new Rect(rect.X, rect.Y, w, rect.Height), new Rect(0f, 0f, amount, 1f));
        }
        var h = rect.Height * amount;
        return origin == 1
            ? (new Rect(rect.X, rect.Y, rect.Width, h), new Rect(0f, 0f, 1f, amount))
            : (new Rect(rect.X, rect.Bottom - h, rect.Width, h), new Rect(0f, 1f - amount, 1f, amount));
    }

    /// <summary>
    /// The fan of a radial fill: the centre, then points on the border from the origin edge's
    /// middle, swept through amount × 360°, with every rectangle corner on the way included.
    /// Empty for amount 0.
    /// </summary>
    public static List<Vector2> Radial(Rect rect, int origin, bool clockwise, float amount)
    {
        var points = new List<Vector2>();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return points;
        }
        // Angles in degrees, clockwise on screen from straight up.
        var start = origin switch { 1 => 90f, 2 => 0f, 3 => 270f, _ => 180f };
        var sweep = 360f * amount * (clockwise ? 1f : -1f);
        var c = rect.Center;
        var half = rect.Size * 0.5f;
        var cornerAngle = MathF.Atan2(half.X, half.Y) * 180f / MathF.PI;
        float[] corners = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];
        points.Add(c);
        points.Add(OnBorder(c, half, start));
        var steps = new List<float>();
        foreach (var corner in corners)
        {
            // Distance along the sweep from the start to this corner, going the sweep's way.
            var along = clockwise ? Repeat(corner - start) : Repeat(start - corner);
            if (along > 0f && along < MathF.Abs(sweep))
            {
                steps.Add(along);
            }
        }
        steps.Sort();
        foreach (var along in steps)
        {
            points.Add(OnBorder(c, half, start + along * MathF.Sign(sweep)));
        }
        points.Add(OnBorder(c, half, start + sweep));
        return points;
    }

    private static float Repeat(float degrees) => degrees - MathF.Floor(degrees / 360f) * 360f;

    private static Vector2 OnBorder(Vector2 c, Vector2 half, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }
}
