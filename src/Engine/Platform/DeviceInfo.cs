using System.Net.NetworkInformation;

namespace ThrottleCity.Engine.Platform;

/// <summary>Facts about the device and the app. The desktop reads the real machine; tests set values.</summary>
public class DeviceInfo
{
    /// <summary>The app's reverse-DNS package identifier (a setting).</summary>
    public string PackageId { get; set; } = "city.throttle.game";

    /// <summary>Installed memory in megabytes.</summary>
    public virtual int SystemMemoryMB =>
        (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>Whether any network interface is up; a cheap stand-in for the phone's reachability.</summary>
    public virtual bool IsNetworkReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    /// <summary>Seconds before the screen dims; <see cref="NeverSleep"/> keeps it on while playing.</summary>
    public int ScreenSleepTimeout { get; set; } = SystemSetting;

    /// <summary>The graphics tier, 0 being the lowest: a desktop GPU counts as tier 1 unless a host says otherwise.</summary>
    public int GraphicsTier { get; set; } = 1;

    /// <summary>The player has a keyboard (the desktop); a phone host says false.</summary>
    public bool HasKeyboard { get; set; } = true;

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
