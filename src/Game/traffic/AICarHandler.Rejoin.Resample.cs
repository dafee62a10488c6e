using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Navigation;
using ThrottleCity.Engine.Physics;

namespace ThrottleCity.Game.traffic;

public partial class AICarHandler
{
    /// <summary>
    /// Puts one resampled point on the road (straight down, else straight up, within 50 m) and on
    /// the mesh, and adds it; its height then stands for the rest of its leg's points.
    /// </summary>
    private static void AddResampledPoint(PhysicsWorld physics, NavMesh mesh, int road, Vector3 p, ref float? lastY, List<Vector3> FinalPaths)
    {
        if (physics.Raycast(p, -Vector3.UnitY, out var hit, 50f, road) || physics.Raycast(p, Vector3.UnitY, out hit, 50f, road))
        {
            p = hit.Point;
        }
        if (mesh.SamplePosition(p, 50f, out var sample))
        {
            FinalPaths.Add(sample.Position);
            lastY = sample.Position.Y;
        }
        else
        {
            Log.Error("Failed to SamplePosition D:");
        }
    }

    /// <summary>
    /// The points of a way back before they go on the road: at most 20 m apart along each leg
    /// between corners, from corner 0 up to (not including) the last corner, one a frame. Within a
    /// leg each point after one put on the mesh takes that one's height.
    /// </summary>
    private struct ResampleWalk(IReadOnlyList<Vector3> corners)
    {
        private int leg;
        private int split;
        private int splits = -1;

        /// <summary>The height of the leg's last point put on the mesh.</summary>
        public float? LastY;

        public bool Next(out Vector3 p)
        {
            while (leg + 1 < corners.Count)
            {
                var a = corners[leg];
                var c = corners[leg + 1];
                if (splits < 0)
                {
                    splits = GameMath.CeilToInt(Vector3.Distance(a, c) / RejoinPointSpacing);
                    split = 0;
                    LastY = null;
                }
                if (split < splits)
                {
                    var t = GameMath.Clamp01(split++ / (float)splits);
                    p = new Vector3(a.X + (c.X - a.X) * t, LastY ?? a.Y + (c.Y - a.Y) * t, a.Z + (c.Z - a.Z) * t);
                    return true;
                }
                leg++;
                splits = -1;
            }
            p = default;
            return false;
        }
    }
}
