using ThrottleCity.Engine.Mathematics;

namespace ThrottleCity.Engine.UI;

/// <summary>Something the UI draws in its object's rectangle: a label, an image or a raw image.</summary>
public abstract class Graphic : Core.Behaviour
{
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Whether it catches pointers: a button under it is not hit where it covers it.</summary>
    public bool RaycastTarget { get; set; } = true;
}
