/*
 * Gives HudKit and the panel builders their shared colours, corner radius and text sizes, all
 * fixed at start-up, so changing a value restyles each control that reads it.
 */
using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Game.content.hud;

/// <summary>The HUD's palette and sizes, in canvas units of the 1280×720 reference window.</summary>
internal static class HudStyle
{
    public static readonly ColorRgba Panel = new(0.06f, 0.08f, 0.14f, 0.72f);
    public static readonly ColorRgba PanelSolid = new(0.08f, 0.1f, 0.17f, 0.94f);
    /// <summary>
    /// Black at 0.55 alpha lets about 45 percent of the scene show through behind a dialog.
    /// </summary>
    public static readonly ColorRgba Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly ColorRgba Track = new(1f, 1f, 1f, 0.16f);
    /// <summary>
    /// HudKit.Text falls back to this when its colour is null, since a struct like this cannot be a
    /// default argument.
    /// </summary>
    public static readonly ColorRgba Text = ColorRgba.White;
    public static readonly ColorRgba Muted = new(0.72f, 0.78f, 0.88f);
    public static readonly ColorRgba Gold = new(1f, 0.78f, 0.2f);
    public static readonly ColorRgba Fuel = new(0.3f, 0.85f, 0.4f);
    public static readonly ColorRgba Boost = new(0.25f, 0.7f, 1f);
    public static readonly ColorRgba Warning = new(0.95f, 0.25f, 0.2f);
    public static readonly ColorRgba Go = new(0.2f, 0.75f, 0.35f, 0.92f);
    public static readonly ColorRgba Stop = new(0.9f, 0.28f, 0.22f, 0.92f);
    public static readonly ColorRgba Neutral = new(0.2f, 0.3f, 0.5f, 0.9f);
    public static readonly ColorRgba Accent = new(1f, 0.62f, 0.15f, 0.94f);
    public static readonly ColorRgba Control = new(1f, 1f, 1f, 0.2f);

    /// <summary>
    /// Has to stay const: HudKit.Panel uses it as a default argument.
    /// </summary>
    public const float Radius = 18f;
    public const float Margin = 20f;
    public const float Big = 56f;
    public const float Medium = 32f;
    public const float Small = 22f;
}
