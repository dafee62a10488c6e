namespace ThrottleCity.Engine.UI;

/// <summary>One active UI object with its rectangle in window pixels and its canvas's scale
/// (window pixels per canvas unit), as laid out for the current frame.</summary>
public readonly record struct UiNode(Core.SceneObject Object, Rect Rect, float Scale, Canvas Canvas);
