namespace ThrottleCity.Engine.Core;

/// <summary>
/// The 32 object layers. Layers 0..7 carry the engine's names; the game names its own from 8 up at
/// start-up. Layer masks are bit sets of layer indices. Thread-safe for reads after start-up.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int AllMask = ~0;

    private static readonly string[] names = new string[Count];
    private static readonly object gate = new();

    static Layers()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        for (var i = 0; i < Count; i++)
        {
            names[i] ??= "";
        }
    }

    /// <summary>Names layer <paramref name="index"/>; naming it again with the same name is a no-op.</summary>
    public static void Define(int index, string name)
    {
        if (index < 0 || index >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "layers are 0..31");
        }
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            var existing = Array.IndexOf(names, name);
            if (existing >= 0 && existing != index)
            {
                throw new InvalidOperationException($"layer name \"{name}\" is already layer {existing}");
            }
            if (names[index].Length > 0 && names[index] != name)
            {
                throw new InvalidOperationException($"layer {index} is already \"{names[index]}\"");
            }
            names[index] = name;
        }
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => name.Length == 0 ? -1 : Array.IndexOf(names, name);

    public static string LayerToName(int index) => index is >= 0 and < Count ? names[index] : "";

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var i = NameToLayer(n);
            if (i >= 0)
            {
                mask |= 1 << i;
            }
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
