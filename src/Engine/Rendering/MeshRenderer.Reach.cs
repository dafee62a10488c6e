using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.Rendering;

public sealed partial class MeshRenderer
{
    private Matrix4x4 framePose = Matrix4x4.Identity;
    private Bounds framePoseBounds;
    private bool poseLeft;

    /// <summary>The sphere of the body this renderer moves with, and what its distance in it was
    /// worked out from: the sphere's epoch, the local poses in between, the mesh and its bounds.</summary>
    private MoverBound? mover;

    private int moverVersion;
    private bool reachKept;
    private int reachEpoch;
    private int reachArrangement;
    private Mesh? reachMesh;
    private Bounds reachMeshBounds;

    /// <summary>The pose the frame's visibility pass found for a moving renderer (to draw with).
    /// When the pass left it out (<see cref="PoseLeftOut"/>) it is worked out on reading.</summary>
    public Matrix4x4 FramePose
    {
        get
        {
            TakeLeftPose();
            return framePose;
        }
    }

    /// <summary>Its world bounds at <see cref="FramePose"/>.</summary>
    public Bounds FramePoseBounds
    {
        get
        {
            TakeLeftPose();
            return framePoseBounds;
        }
    }

    /// <summary>True when the frame's visibility pass found that no camera can see this renderer
    /// without working out its pose; <see cref="LeftOutSphere"/> then holds its box.</summary>
    public bool PoseLeftOut => poseLeft;

    /// <summary>While <see cref="PoseLeftOut"/>: a sphere that holds its box at this frame's pose
    /// (all space once it left the moving renderers).</summary>
    public (Vector3 Center, float Radius) LeftOutSphere => mover?.Sphere ?? (Vector3.Zero, float.PositiveInfinity);

    /// <summary>Gives its sphere back on leaving the moving renderers; it takes one again on coming back.</summary>
    internal void DropMover(RenderWorld world)
    {
        if (mover is not null)
        {
            world.GiveBack(mover);
            mover = null;
        }
        moverVersion = 0;
        reachKept = false;
    }

    private void TakeLeftPose()
    {
        if (poseLeft)
        {
            TakeFramePose();
            RenderPose.ForgetLastBody();
        }
    }

    /// <summary>
    /// True (and the pose left for later) when the renderer moves with a blended body (or alone) whose
    /// sphere, at the body's centre for this pass, no camera in <paramref name="views"/> can see;
    /// only once its own distance in the sphere was worked out and nothing it rests on moved since
    /// against the body.
    /// </summary>
    internal bool LeaveOut(RenderWorld world, int pass, List<CameraView> views)
    {
        var version = StructureVersion.Current;
        if (moverVersion != version)
        {
            RenderPose.FindSource(Transform, ref poseSource);
            if (mover is not null)
            {
                world.GiveBack(mover);
            }
            mover = poseSource is { Anchor: { } a, Source: { } s } ? world.TakeMover(a, s) : world.TakeMover(Transform, null);
            moverVersion = version;
            reachKept = false;
        }
        if (!reachKept || mover is null)
        {
            return false;
        }
        if (mesh != reachMesh || mesh is null || !SameBits(mesh.Bounds, reachMeshBounds)
            || Arrangement(Transform, mover.Anchor) != reachArrangement)
        {
            reachKept = false;
            return false;
        }
        if (!mover.OutOfEveryView(pass, SceneObject.Layer, views) || reachEpoch != mover.Epoch)
        {
            return false;
        }
        poseLeft = true;
        return true;
    }

    /// <summary>After the pass worked out the pose: files how far this renderer's box reaches from
    /// its body's centre, unless that still holds.</summary>
    internal void KeepReach(int pass)
    {
        // Drawn at its own transform's pose, or at the blended pose of the source it moves with.
        var own = mover?.Source is null;
        if (mover is null || mesh is null || (!own && !poseSource.FromSource))
        {
            reachKept = false;
            return;
        }
        mover.Refresh(pass);
        if (reachKept && reachEpoch == mover.Epoch)
        {
            return;
        }
        // The box around the mesh box at this pose lies within its half-axes' lengths of its centre.
        var m = framePose;
        var e = mesh.Bounds.Extents;
        var spread = e.X * new Vector3(m.M11, m.M12, m.M13).Length() + e.Y * new Vector3(m.M21, m.M22, m.M23).Length()
            + e.Z * new Vector3(m.M31, m.M32, m.M33).Length();
        var reach = Vector3.Distance(framePoseBounds.Center, own ? m.Translation : poseSource.SourcePosition) + spread;
        if (!float.IsFinite(reach))
        {
            reachKept = false;
            return;
        }
        mover.Grow(reach);
        reachKept = true;
        reachEpoch = mover.Epoch;
        reachArrangement = Arrangement(Transform, mover.Anchor);
        reachMesh = mesh;
        reachMeshBounds = mesh.Bounds;
    }

    /// <summary>Moves on whenever a local pose between <paramref name="t"/> and <paramref name="anchor"/>
    /// is set (each only counts up, so their sum does too).</summary>
    private static int Arrangement(Transform t, Transform anchor)
    {
        var sum = 0;
        for (var x = t; x is not null && x != anchor; x = x.Parent)
        {
            sum = unchecked(sum + x.LocalVersion);
        }
        return sum;
    }
}
