using System.Numerics;
using JVector = Jitter2.LinearMath.JVector;

namespace ThrottleCity.Engine.Physics;

public sealed partial class Rigidbody
{
    private Action? stir;

    /// <summary>Where the body stands among the world's bodies: later bodies have larger numbers.</summary>
    internal long BodyOrder { get; set; }

    /// <summary>
    /// Out of the step loops: a kinematic body that touches nothing, stands still, is asleep in
    /// Jitter and has nothing queued, so its steps would do nothing (parked traffic). Anything that
    /// changes it (a setter, a move of its transform or one above it, a collider) calls
    /// <see cref="Stir"/> first, which puts it back in the loops in its place.
    /// </summary>
    internal bool Resting { get; set; }

    /// <summary>Takes the body out of rest, if it rests; called before every change to it.</summary>
    private void Stir()
    {
        if (Resting)
        {
            physics!.Stirred(this);
        }
    }

    /// <summary>After its step: whether the next step's work on this body would change nothing.</summary>
    internal bool CanRest() =>
        body is { IsActive: false } b && isKinematic && !detectCollisions && !kinematicTarget
        && b.Velocity == JVector.Zero && b.AngularVelocity == JVector.Zero
        && b.Constraints.Count == 0 && Transform.Version == writtenVersion
        && SameBits(previousPosition, currentPosition) && SameBits(previousRotation, currentRotation);

    private void ListenForMoves() => Transform.Moved += stir ??= Stir;

    private void StopListeningForMoves()
    {
        if (stir is not null)
        {
            Transform.Moved -= stir;
        }
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z))
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
