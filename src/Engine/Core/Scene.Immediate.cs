namespace ThrottleCity.Engine.Core;

public sealed partial class Scene
{
    /// <summary>
    /// Destroys <paramref name="obj"/> and its children now instead of at the end of the frame, for
    /// authoring code that rebuilds part of a tree in place. Main thread; not from inside a
    /// callback of the object being destroyed.
    /// </summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        App.Destruction.DestroyNow(obj);
    }
}
