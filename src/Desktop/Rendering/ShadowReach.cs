using System.Numerics;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Desktop.Rendering;

/// <summary>
/// Where a shadow caster's shadow can fall: its box stretched along the sun's rays down to the
/// lowest surface that takes shadows. A caster whose stretched box is out of the camera's view
/// darkens no pixel the camera draws, so the sun's map can go without it.
/// </summary>
internal static class ShadowReach
{
    /// <summary>Added round the stretched box: the shadow lookup blends the map's texels next to
    /// the one it falls in, and a lit face sits a little in front of the stored depth.</summary>
    public const float Margin = 1f;

    private const int Pieces = 4;

    /// <summary>Below this downward slope the sun's rays run so flat that every caster counts.</summary>
    private const float FlattestSun = 0.05f;

    /// <summary>Whether the shadow of a caster in <paramref name="caster"/> can fall on anything at or
    /// above <paramref name="floorY"/> inside <paramref name="view"/>, for sunlight travelling along
    /// <paramref name="sunDirection"/> (unit length).</summary>
    public static bool CanLandIn(in Frustum view, in Bounds caster, Vector3 sunDirection, float floorY)
    {
        if (-sunDirection.Y < FlattestSun)
        {
            return true;
        }
        var drop = MathF.Max(caster.Max.Y - floorY, 0f);
        var run = sunDirection * (drop / -sunDirection.Y);
        // The stretched box in a few pieces along the rays, each cut at the floor: one box round
        // a long slanting shadow would reach far past it, under the ground and up beside it.
        var margin = new Vector3(Margin);
        for (var k = 0; k < Pieces; k++)
        {
            var near = new Bounds(caster.Center + run * ((float)k / Pieces), caster.Extents);
            var far = near with { Center = caster.Center + run * ((float)(k + 1) / Pieces) };
            var piece = near.Encapsulate(far);
            var min = Vector3.Max(piece.Min, new Vector3(float.NegativeInfinity, floorY, float.NegativeInfinity)) - margin;
            if (min.Y <= piece.Max.Y + Margin && view.Intersects(Bounds.FromMinMax(min, piece.Max + margin)))
            {
                return true;
            }
        }
        return false;
    }
}
