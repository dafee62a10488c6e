namespace ThrottleCity.Game.foundation;

/// <summary>
/// The text of each small whole number, made the first time it is shown and kept, so a HUD
/// readout whose number changes every frame (speed, gear, a countdown) costs no allocation once
/// its values have been seen. Numbers outside 0 to size − 1 are formatted afresh each time.
/// Any thread: two threads that make the same text at once keep either copy.
/// </summary>
public sealed class TextCache(int size, Func<int, string> format)
{
    private readonly string?[] texts = new string?[size];

    public string this[int value] =>
        (uint)value < (uint)texts.Length ? texts[value] ??= format(value) : format(value);
}
