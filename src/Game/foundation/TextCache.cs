namespace ThrottleCity.Game.foundation;

/// <summary>
/// The text of each small whole number, made the first time it is shown and kept, so a HUD
/// readout whose number changes every frame (speed, gear, a countdown) costs no allocation once
/// its values have been seen. Numbers outside 0 to size − 1 are formatted afresh each time. The
/// first <c>madeAtOnce</c> texts are made with the cache, so a readout that keeps reaching new
/// values in that range (a draining tank, a rising speed) allocates nothing while it plays.
/// Any thread: two threads that make the same text at once keep either copy.
/// </summary>
public sealed class TextCache
{
    private readonly string?[] texts;
    private readonly Func<int, string> format;

    public TextCache(int size, Func<int, string> format, int madeAtOnce = 0)
    {
        texts = new string?[size];
        this.format = format;
        for (var v = 0; v < Math.Min(madeAtOnce, size); v++)
        {
            texts[v] = format(v);
        }
    }

    public string this[int value] =>
        (uint)value < (uint)texts.Length ? texts[value] ??= format(value) : format(value);
}
