namespace ThrottleCity.Engine.Core;

/// <summary>
/// An app-wide engine service (input state, the preference store, audio). Called on the main
/// thread: <see cref="BeginFrame"/> before anything else in a frame, <see cref="EndFrame"/> after
/// the frame was drawn and destruction ran, <see cref="Pause"/> when the app goes to the
/// background or returns, <see cref="Shutdown"/> once when the app quits.
/// </summary>
public interface IAppSystem
{
    void BeginFrame(App app)
    {
    }

    void EndFrame(App app)
    {
    }

    void Pause(App app, bool paused)
    {
    }

    void Shutdown(App app)
    {
    }
}
