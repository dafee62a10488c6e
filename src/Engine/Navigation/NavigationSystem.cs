using ThrottleCity.Engine.Core;

namespace ThrottleCity.Engine.Navigation;

/// <summary>
/// The navigation mesh of a scene, set by whoever builds the walkable surface (the city builder)
/// and read by the components that plan paths. Lives and goes with its scene. Main thread.
/// </summary>
public sealed class NavigationSystem : ISceneSystem
{
    public NavMesh? Mesh { get; set; }

    /// <summary>The mesh of <paramref name="scene"/>, or null when it has none.</summary>
    public static NavMesh? For(Scene scene) => scene.GetSystem<NavigationSystem>()?.Mesh;

    /// <summary>Gives <paramref name="scene"/> a navigation mesh (replacing any earlier one), and
    /// makes this thread's path query memory for it: about 28 B a polygon, 17 KB for the city's,
    /// which the first way worked out in play made otherwise.</summary>
    public static void Set(Scene scene, NavMesh mesh)
    {
        scene.GetOrAddSystem(_ => new NavigationSystem()).Mesh = mesh;
        PathScratch.Reserve(mesh.PolygonCount);
    }

    void ISceneSystem.Unload() => Mesh = null;
}
