using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.vehicle;

/// <summary>Scrolls its renderer's main texture sideways, 0.8 texture widths a second. Main thread.</summary>
public sealed class Example : Behaviour
{
    /// <summary>Texture widths per second; fixed.</summary>
    public readonly float scrollSpeed = 0.8f;

    protected override void OnUpdate() =>
        GetComponent<MeshRenderer>()?.Material.SetTextureOffset(Material.MainTexture, new Vector2(-Time.GameTime * scrollSpeed, 0f));
}
