using System.Globalization;

namespace ThrottleCity.Bench;

/// <summary>Reads a bench's "--name value" options.</summary>
internal static class BenchOptions
{
    /// <summary>The value after <paramref name="name"/>, or <paramref name="fallback"/> without one.</summary>
    public static string Text(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }

    /// <summary>The whole number after <paramref name="name"/>, or <paramref name="fallback"/> without one.</summary>
    public static int Int(string[] args, string name, int fallback) =>
        Text(args, name, "") is { Length: > 0 } value ? int.Parse(value, CultureInfo.InvariantCulture) : fallback;
}
