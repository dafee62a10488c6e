using System.Numerics;
using ThrottleCity.Engine.Navigation;

namespace ThrottleCity.Game.traffic;

public partial class AICarHandler
{
    /// <summary>
    /// How far (m) the car aims off a path's turning corner, out along the turn's bisector: the
    /// corners of a navigation path lie on the kerb, a car would clip it.
    /// </summary>
    public const float CornerClearance = 2.5f;

    /// <summary>Speed (mph) at which the car takes a sharp turn, and how far ahead (m) it brakes for one.</summary>
    public const float TurnSpeed = 18f;

    public const float TurnLookAhead = 30f;

    /// <summary>Turns sharper than this (degrees) are braked for.</summary>
    public const float SharpTurn = 35f;

    /// <summary>The cosine of <see cref="SharpTurn"/>, worked out once.</summary>
    private static readonly float SharpTurnCos = MathF.Cos(SharpTurn * MathF.PI / 180f);

    private NavMeshPath? aimPath;
    private int aimCorner = -1;
    private Vector3 aim;

    /// <summary>
    /// Brakes ahead of a sharp turn at the corner being aimed at (or at the waypoint after it),
    /// down to <see cref="TurnSpeed"/>: steering alone would only take the throttle away once the
    /// car is already turning, too late for a street corner.
    /// </summary>
    private void SlowForTurn(NavMeshPath path, int index, float distance)
    {
        var inputs = Inputs;
        if (inputs.WantToReverse || distance > TurnLookAhead || inputs.Speed <= TurnSpeed)
        {
            return;
        }
        var corners = path.Corners;
        index = Math.Clamp(index, 0, corners.Count - 1);
        var here = corners[index];
        var from = index > 0 ? corners[index - 1] : Transform.Position;
        Vector3 to;
        if (index < corners.Count - 1)
        {
            to = corners[index + 1];
        }
        else if (PathData.CurPathId + 1 < PathData.GeneratedPath.Count)
        {
            to = PathData.GeneratedPath[PathData.CurPathId + 1];
        }
        else
        {
            return;
        }
        var a = Flat(here - from);
        var b = Flat(to - here);
        if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f)
        {
            return;
        }
        var cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        if (cos < SharpTurnCos)
        {
            inputs.InputAcceleration = MathF.Min(inputs.InputAcceleration, -0.5f);
        }
    }

    /// <summary>
    /// Where the car steers for corner <paramref name="index"/> of the path: the corner itself at
    /// the ends, an inner corner moved off the kerb into the road (where the road is there).
    /// Worked out once per corner.
    /// </summary>
    private Vector3 CornerAim(NavMeshPath path, int index)
    {
        var corners = path.Corners;
        index = Math.Clamp(index, 0, corners.Count - 1);
        if (ReferenceEquals(path, aimPath) && index == aimCorner)
        {
            return aim;
        }
        aimPath = path;
        aimCorner = index;
        aim = corners[index];
        if (index == 0 || index == corners.Count - 1)
        {
            return aim;
        }
        var inDir = Flat(corners[index] - corners[index - 1]);
        var outDir = Flat(corners[index + 1] - corners[index]);
        if (inDir.LengthSquared() < 1e-6f || outDir.LengthSquared() < 1e-6f)
        {
            return aim;
        }
        var away = Vector3.Normalize(inDir) - Vector3.Normalize(outDir);
        if (away.LengthSquared() < 1e-6f)
        {
            return aim;
        }
        var shifted = aim + Vector3.Normalize(away) * CornerClearance;
        if (NavigationSystem.For(Scene) is { } mesh && mesh.SamplePosition(shifted, 0.5f, out var hit) && Flat(hit.Position - shifted).Length() < 0.1f)
        {
            aim = hit.Position;
        }
        return aim;
    }
}
