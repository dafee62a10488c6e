namespace ThrottleCity.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>The moving renderers this camera saw in the frame's visibility pass, for drawing;
    /// made with room for a busy street's (about 150 in a ride), so it does not grow in play.</summary>
    internal List<MeshRenderer> SeenMoving { get; } = new(256);

    /// <summary>This camera's view as the visibility pass took it.</summary>
    internal CameraView View { get; } = new();

    /// <summary>The moving renderers this camera saw in the frame's visibility pass.</summary>
    public IReadOnlyList<MeshRenderer> VisibleMovingRenderers => SeenMoving;
}
