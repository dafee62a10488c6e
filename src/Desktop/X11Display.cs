using System.Runtime.InteropServices;

namespace ThrottleCity.Desktop;

/// <summary>
/// Whether the X display in DISPLAY answers, asked the way the window library will ask it:
/// open a connection and close it again. The window library dies inside its start-up on a
/// display that does not answer, so this runs first.
/// </summary>
public static class X11Display
{
    private static readonly string[] libraryNames = ["libX11.so.6", "libX11.so"];

    /// <summary>True when a connection opened, false when it did not, null when there is no
    /// X library to ask (the window library then reports for itself).</summary>
    public static unsafe bool? CanConnect()
    {
        var library = IntPtr.Zero;
        if (!libraryNames.Any(name => NativeLibrary.TryLoad(name, out library)))
        {
            return null;
        }
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            return null;
        }
        // A null name makes Xlib read DISPLAY itself. The library stays loaded: the window uses it next.
        var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return false;
        }
        ((delegate* unmanaged<IntPtr, int>)close)(display);
        return true;
    }
}
