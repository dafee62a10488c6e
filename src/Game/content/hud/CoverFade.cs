using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Game.content.hud;

/// <summary>
/// Fades a full-screen cover in each time it is shown: its image goes from clear to its own
/// opacity over <see cref="Seconds"/> of game time, so a cut to black reads as a fade. Main thread.
/// </summary>
public sealed class CoverFade : Behaviour
{
    /// <summary>Game seconds from clear to the cover's own opacity.</summary>
    public float Seconds = 0.5f;

    private float opacity = -1f;

    protected override void OnEnable()
    {
        if (GetComponent<Image>() is not { } image)
        {
            return;
        }
        if (opacity < 0f)
        {
            opacity = image.Color.A;
        }
        image.Color = image.Color with { A = 0f };
    }

    protected override void OnUpdate()
    {
        if (opacity < 0f || GetComponent<Image>() is not { } image || image.Color.A >= opacity)
        {
            return;
        }
        var a = Seconds > 0f ? image.Color.A + opacity * Time.DeltaTime / Seconds : opacity;
        image.Color = image.Color with { A = MathF.Min(a, opacity) };
    }
}
