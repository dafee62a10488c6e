using System.Numerics;
using System.Runtime.Intrinsics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Rendering;

/// <summary>
/// A sphere around everything drawn under one pose source (a moving body and its parts): centred on
/// the source's blended position, as wide as the farthest box of its renderers from it. Those
/// distances hold however the body turns and moves, so a frame needs only the centre to know that
/// no camera can see any of them, before working out a single part's pose. Without a source it is
/// one renderer's own, centred on its transform's position (a turning sign, a spinning coin).
/// </summary>
internal sealed class MoverBound
{
    /// <summary>Room for the rounding of the poses the boxes are worked out from, metres.</summary>
    private const float Margin = 0.5f;

    public Transform Anchor { get; private set; } = null!;

    public IPoseSource? Source { get; private set; }

    /// <summary>The renderers that hold it (the render world takes it back at none).</summary>
    public int Members { get; set; }

    /// <summary>The farthest point of any member's box from the centre, metres (only grows until
    /// <see cref="Epoch"/> moves on).</summary>
    public float Radius { get; private set; }

    /// <summary>Moves on when the anchor's scale changes: the members' distances then no longer hold.</summary>
    public int Epoch { get; private set; }

    private Vector3 scale = new(float.NaN);
    private int pass;
    private bool blended;
    private Vector3 center;
    private int decidedLayer;
    private bool decidedOut;

    public void Grow(float radius) => Radius = MathF.Max(Radius, radius);

    /// <summary>Starts over around <paramref name="anchor"/>'s pose source (or the renderer on it
    /// alone): no distance of a member before holds.</summary>
    public void Bind(Transform anchor, IPoseSource? source)
    {
        Anchor = anchor;
        Source = source;
        Radius = 0f;
        Epoch++;
        scale = new Vector3(float.NaN);
        pass = 0;
    }

    /// <summary>Takes the anchor's scale and the source's centre once in visibility pass <paramref name="frame"/>.</summary>
    public void Refresh(int frame)
    {
        if (pass == frame)
        {
            return;
        }
        pass = frame;
        decidedLayer = -1;
        var s = Anchor.LossyScale;
        if (!Vector128.EqualsAll(s.AsVector128().AsInt32(), scale.AsVector128().AsInt32()))
        {
            scale = s;
            Radius = 0f;
            Epoch++;
        }
        if (Source is null)
        {
            blended = true;
            center = Anchor.Position;
            return;
        }
        blended = Source.HasInterpolatedPose;
        if (blended)
        {
            center = Source.InterpolatedPosition;
        }
    }

    /// <summary>The sphere with room for rounding, for this pass (after <see cref="Refresh"/>).</summary>
    public (Vector3 Center, float Radius) Sphere => (center, Radius * 1.001f + Margin);

    /// <summary>Whether no camera in <paramref name="views"/> can see anything
    /// of <paramref name="layer"/> within the sphere in visibility pass <paramref name="frame"/>.</summary>
    public bool OutOfEveryView(int frame, int layer, List<CameraView> views)
    {
        Refresh(frame);
        if (!blended || Radius <= 0f)
        {
            return false;
        }
        if (layer != decidedLayer)
        {
            decidedLayer = layer;
            decidedOut = true;
            var r = Sphere.Radius;
            for (var i = 0; i < views.Count; i++)
            {
                if (views[i].MaySee(center, r, layer))
                {
                    decidedOut = false;
                    break;
                }
            }
        }
        return decidedOut;
    }
}
