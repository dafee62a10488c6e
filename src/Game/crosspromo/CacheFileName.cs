using System.Globalization;
using System.Text;

namespace ThrottleCity.Game.crosspromo;

/// <summary>
/// The disk name of one cached banner image version: base name + "_" + time stamp + extension,
/// both taken from the last path segment of the image address (a.png?12 is a_12.png). Only
/// letters, digits, '-' and '_' survive in the base name and letters and digits in the extension,
/// so an address built to climb out of the cache ("../../x", "/etc/passwd", "C:\x") always names
/// a plain file inside it.
/// </summary>
public readonly record struct CacheFileName(string BaseName, string Extension, int TimeStamp)
{
    private const int MaxBase = 64;
    private const int MaxExtension = 8;

    public string FileName => BaseName + "_" + TimeStamp.ToString(CultureInfo.InvariantCulture) + Extension;

    /// <summary>The key (address before the first "?") and time stamp (the whole number after it,
    /// else 0) of an image address.</summary>
    public static (string Key, int TimeStamp) SplitAddress(string address)
    {
        var parts = address.Split('?');
        var stamp = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var t) ? t : 0;
        return (parts[0], stamp);
    }

    public static CacheFileName Of(string key, int timeStamp)
    {
        var segment = key;
        var cut = segment.LastIndexOfAny(['/', '\\']);
        if (cut >= 0)
        {
            segment = segment[(cut + 1)..];
        }
        var dot = segment.LastIndexOf('.');
        var stem = dot >= 0 ? segment[..dot] : segment;
        var extension = dot >= 0 ? segment[(dot + 1)..] : "";
        var baseName = Clean(stem, allowDash: true, MaxBase);
        var ext = Clean(extension, allowDash: false, MaxExtension);
        return new CacheFileName(baseName.Length > 0 ? baseName : "banner", ext.Length > 0 ? "." + ext : "", timeStamp);
    }

    private static string Clean(string text, bool allowDash, int max)
    {
        var sb = new StringBuilder(Math.Min(text.Length, max));
        foreach (var c in text)
        {
            if (sb.Length == max)
            {
                break;
            }
            if (char.IsAsciiLetterOrDigit(c) || (allowDash && (c == '-' || c == '_')))
            {
                sb.Append(c);
            }
            else if (allowDash && sb.Length > 0)
            {
                sb.Append('_');
            }
        }
        return sb.ToString();
    }
}
