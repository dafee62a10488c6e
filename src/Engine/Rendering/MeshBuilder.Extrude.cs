using System.Numerics;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Sweeps a 2D <paramref name="profile"/> (x to the right of the path, y up, metres) along a
    /// polyline <paramref name="path"/>: roads, kerbs, rails. Each profile edge faces to its left
    /// (a strip drawn from left to right faces up; a closed profile wound clockwise faces out).
    /// Texture u runs 0..1 across the profile, v one repeat per <paramref name="metresPerRepeat"/>
    /// along the path. Corners are mitred so the profile keeps its width.
    /// </summary>
    public void AddExtrusion(IReadOnlyList<Vector2> profile, IReadOnlyList<Vector3> path, ColorRgba color,
        bool closedProfile = false, float metresPerRepeat = 1f, Vector3? up = null)
    {
        if (profile.Count < 2 || path.Count < 2)
        {
            throw new ArgumentException($"an extrusion needs 2+ profile points and 2+ path points, got {profile.Count} and {path.Count}");
        }
        var worldUp = up ?? Vector3.UnitY;
        var edges = closedProfile ? profile.Count : profile.Count - 1;
        var profileLength = 0f;
        for (var e = 0; e < edges; e++)
        {
            profileLength += Vector2.Distance(profile[e], profile[(e + 1) % profile.Count]);
        }
        var ringA = new Vector3[profile.Count];
        var ringB = new Vector3[profile.Count];
        Ring(0, ringA, out var rightA, out var upA);
        var travelled = 0f;
        for (var k = 0; k + 1 < path.Count; k++)
        {
            Ring(k + 1, ringB, out var rightB, out var upB);
            var step = Vector3.Distance(path[k], path[k + 1]);
            var v0 = travelled / metresPerRepeat;
            var v1 = (travelled + step) / metresPerRepeat;
            var across = 0f;
            for (var e = 0; e < edges; e++)
            {
                var i0 = e;
                var i1 = (e + 1) % profile.Count;
                var d = profile[i1] - profile[i0];
                var u0 = profileLength > 0f ? across / profileLength : 0f;
                across += d.Length();
                var u1 = profileLength > 0f ? across / profileLength : 0f;
                var outward = (rightA + rightB) * -d.Y + (upA + upB) * d.X;
                AddQuadFacing(ringA[i0], ringA[i1], ringB[i1], ringB[i0], outward, color,
                    new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
            travelled += step;
            (ringA, ringB) = (ringB, ringA);
            rightA = rightB;
            upA = upB;
        }

        void Ring(int k, Vector3[] ring, out Vector3 right, out Vector3 upDir)
        {
            var prev = path[Math.Max(k - 1, 0)];
            var next = path[Math.Min(k + 1, path.Count - 1)];
            var tangent = SafeNormalize(next - prev);
            right = Vector3.Cross(worldUp, tangent);
            right = right.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.Normalize(right);
            upDir = Vector3.Cross(tangent, right);
            var miter = 1f;
            if (k > 0 && k < path.Count - 1)
            {
                var segment = SafeNormalize(path[k + 1] - path[k]);
                miter = 1f / MathF.Max(0.25f, Vector3.Dot(tangent, segment));
            }
            for (var i = 0; i < profile.Count; i++)
            {
                ring[i] = path[k] + right * (profile[i].X * miter) + upDir * profile[i].Y;
            }
        }
    }

    /// <summary>Sweeps <paramref name="profile"/> along <paramref name="curve"/>(t), t from 0 to 1,
    /// sampled at <paramref name="samples"/> + 1 points.</summary>
    public void AddExtrusion(IReadOnlyList<Vector2> profile, Func<float, Vector3> curve, int samples, ColorRgba color,
        bool closedProfile = false, float metresPerRepeat = 1f)
    {
        if (samples < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(samples), samples, "a curve needs at least one segment");
        }
        var path = new Vector3[samples + 1];
        for (var i = 0; i <= samples; i++)
        {
            path[i] = curve((float)i / samples);
        }
        AddExtrusion(profile, path, color, closedProfile, metresPerRepeat);
    }
}
