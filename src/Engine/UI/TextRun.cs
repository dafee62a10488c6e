using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.UI;

/// <summary>A stretch of label text in one colour; may contain line breaks.</summary>
public readonly record struct TextRun(string Text, ColorRgba Color);
