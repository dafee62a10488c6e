namespace ThrottleCity.Desktop.Rendering;

/// <summary>Where the lit shader takes a vertex's world position from.</summary>
internal enum LitPlacement
{
    /// <summary>One model matrix for the draw, with its normal matrix.</summary>
    Model,

    /// <summary>A model matrix per instance (see <see cref="InstanceBuffer"/>).</summary>
    Instanced,

    /// <summary>The vertices are in world space already (the merged static chunks): no matrix but
    /// the view-projection, and normals as they are, which saves a software renderer two matrix
    /// products and a normalisation per vertex.</summary>
    World,

    /// <summary>As <see cref="World"/>, with a per-object cull distance (chunks of layers with a
    /// cull distance): only these read each vertex's object centre and radius and test it.</summary>
    CulledWorld,
}
