using System.Diagnostics;
using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Platform;

/// <summary>
/// Hands web addresses to the desktop's opener (xdg-open, open, or the Windows shell's URL
/// handler) as a single argument, never through a command shell, so an address cannot run
/// anything. Only http and https are passed on.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    public bool Open(string address)
    {
        if (!SafeAddress.TryParseWeb(address, out var uri))
        {
            Log.Warning($"not opening \"{address}\": only http and https addresses are opened");
            return false;
        }
        try
        {
            var start = Start(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception e)
        {
            Log.Warning($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    private static ProcessStartInfo Start(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // The URL protocol handler, not cmd.exe: the address is one verb target.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
