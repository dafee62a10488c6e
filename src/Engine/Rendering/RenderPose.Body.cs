using System.Numerics;
using System.Runtime.Intrinsics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Rendering;

public static partial class RenderPose
{
    /// <summary>What <see cref="Matrix(Transform, Transform?, IPoseSource?)"/> gives for a body's pose
    /// source at <paramref name="position"/> and <paramref name="rotation"/>, the body's own two matrices
    /// kept from the last call on this thread for the same body, unmoved, at the same pose (its parts
    /// come one after another): the same operations on the same values, so the same bits.</summary>
    private static Matrix4x4 BelowBody(Transform t, Transform body, Vector3 position, Quaternion rotation)
    {
        var last = lastBody ??= new BodyMatrices();
        if (body != last.Body || body.Version != last.Version
            || !Vector128.EqualsAll(position.AsVector128().AsInt32(), last.Position.AsVector128().AsInt32())
            || !Vector128.EqualsAll(rotation.AsVector128().AsInt32(), last.Rotation.AsVector128().AsInt32()))
        {
            last.SourceWorld = Compose(body.LossyScale, rotation, position);
            last.Body = body;
            last.Version = body.Version;
            last.Position = position;
            last.Rotation = rotation;
            last.ToBodyMade = false;
        }
        if (body == t)
        {
            return last.SourceWorld;
        }
        if (!last.ToBodyMade)
        {
            Matrix4x4.Invert(Compose(body.LossyScale, body.Rotation, body.Position), out last.ToBody);
            last.ToBodyMade = true;
        }
        return Compose(t.LossyScale, t.Rotation, t.Position) * last.ToBody * last.SourceWorld;
    }

    /// <summary>Lets go of the last body's matrices (at the end of a visibility pass: no scene is kept alive by them).</summary>
    internal static void ForgetLastBody()
    {
        if (lastBody is not null)
        {
            lastBody.Body = null;
        }
    }

    // Each thread's own: scenes in tests run on several threads at once.
    [ThreadStatic]
    private static BodyMatrices? lastBody;

    /// <summary>The last body <see cref="BelowBody"/> worked for, what it was worked out from, and its matrices.</summary>
    private sealed class BodyMatrices
    {
        public Transform? Body;
        public int Version;
        public Vector3 Position;
        public Quaternion Rotation;
        public Matrix4x4 SourceWorld;
        public Matrix4x4 ToBody;
        public bool ToBodyMade;
    }
}
