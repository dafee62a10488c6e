namespace ThrottleCity.Engine.Platform.Web;

/// <summary>Web requests for the game: http, https and local file:/// addresses. Called on the main
/// thread; the answer arrives on a worker thread and is read once the request is done.</summary>
public interface IWebClient
{
    /// <summary>Starts a GET of <paramref name="url"/>; with <paramref name="texture"/> the answer is
    /// also decoded as an image.</summary>
    WebRequest Fetch(string url, bool texture = false);
}
