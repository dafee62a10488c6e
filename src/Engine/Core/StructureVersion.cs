namespace ThrottleCity.Engine.Core;

/// <summary>
/// Moves on whenever any object gains or loses a component or any transform changes its parent,
/// in any scene, so a cache of what sits on or above a transform knows when to look again. Only
/// "changed or not" is meant: it may move on for changes elsewhere.
/// </summary>
internal static class StructureVersion
{
    private static int value = 1;

    public static int Current => Volatile.Read(ref value);

    public static void Bump() => Interlocked.Increment(ref value);
}
