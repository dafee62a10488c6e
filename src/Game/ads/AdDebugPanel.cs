namespace ThrottleCity.Game.ads;

/// <summary>Asks for the ad debug panel: registered in <c>app.Services</c> by a host that wants it
/// (the desktop's --ad-debug); the ad manager's overlay then carries the panel.</summary>
public sealed class AdDebugPanel
{
}
