namespace ThrottleCity.Engine.Mathematics;

public static partial class GameMath
{
    // Lattice hash: a fixed shuffle of 0..255, repeated so corner lookups never wrap by hand.
    // Built from a constant seed so the noise field is the same in every run and build.
    private static readonly byte[] permutation = BuildPermutation(0x7A3B9E1Du);

    /// <summary>
    /// Two-dimensional gradient noise in 0..1: smooth, deterministic, 0.5 at every integer
    /// lattice point, repeating every 256 units on each axis.
    /// </summary>
    public static float PerlinNoise(float x, float y)
    {
        var cellX = MathF.Floor(x);
        var cellY = MathF.Floor(y);
        var fx = x - cellX;
        var fy = y - cellY;
        var ix = (int)((long)cellX & 255);
        var iy = (int)((long)cellY & 255);

        var h00 = permutation[permutation[ix] + iy];
        var h10 = permutation[permutation[ix + 1] + iy];
        var h01 = permutation[permutation[ix] + iy + 1];
        var h11 = permutation[permutation[ix + 1] + iy + 1];

        var u = Fade(fx);
        var v = Fade(fy);
        var bottom = LerpUnclamped(Gradient(h00, fx, fy), Gradient(h10, fx - 1f, fy), u);
        var top = LerpUnclamped(Gradient(h01, fx, fy - 1f), Gradient(h11, fx - 1f, fy - 1f), u);
        var noise = LerpUnclamped(bottom, top, v);

        // With these eight gradients the raw value stays within −1..1.
        return Clamp01(0.5f + 0.5f * noise);
    }

    // 6t^5 − 15t^4 + 10t^3: zero first and second derivative at the cell edges, so the field
    // has no visible creases.
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    // Eight gradient directions: the four axes and the four diagonals.
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation(uint seed)
    {
        var values = new byte[256];
        for (var i = 0; i < 256; i++)
        {
            values[i] = (byte)i;
        }

        // Fisher–Yates with a xorshift32 stream.
        var state = seed;
        for (var i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (values[i], values[j]) = (values[j], values[i]);
        }

        var doubled = new byte[512];
        for (var i = 0; i < 512; i++)
        {
            doubled[i] = values[i & 255];
        }
        return doubled;
    }
}
