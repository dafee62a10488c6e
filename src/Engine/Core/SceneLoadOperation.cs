namespace ThrottleCity.Engine.Core;

/// <summary>
/// A background scene load. The scene is built a frame after the request, without running any
/// of its components, and <see cref="Progress"/> then holds at 0.9 until
/// <see cref="AllowSceneActivation"/> is set; the next frame swaps it in and reports 1.
/// </summary>
public sealed class SceneLoadOperation : IAwaitable
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    /// <summary>0 while queued, 0.9 once built and waiting for activation, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal Scene? Prepared { get; set; }
}
