namespace ThrottleCity.Game.traffic;

/// <summary>A drawing distance for one rendering layer.</summary>
[Serializable]
public class LayerRenderLimitData
{
    /// <summary>The name of a rendering layer.</summary>
    public string LayerName = "";

    /// <summary>Metres.</summary>
    public float RenderDistance = 200f;
}
