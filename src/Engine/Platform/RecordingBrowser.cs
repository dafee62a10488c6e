namespace ThrottleCity.Engine.Platform;

/// <summary>A browser for tests and headless runs: it keeps the addresses it was asked to open.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = [];

    public bool Open(string address)
    {
        if (!SafeAddress.TryParseWeb(address, out var uri))
        {
            return false;
        }
        Opened.Add(uri.AbsoluteUri);
        return true;
    }
}
