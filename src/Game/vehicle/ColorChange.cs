using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.vehicle;

/// <summary>Scrolls its renderer's main texture upwards, <see cref="scrollSpeed"/> texture heights a second. Main thread.</summary>
public sealed class ColorChange : Behaviour
{
    public int scrollSpeed;

    protected override void OnUpdate() =>
        GetComponent<MeshRenderer>()?.Material.SetTextureOffset(Material.MainTexture, new Vector2(0f, Time.GameTime * scrollSpeed));
}
