namespace ThrottleCity.Engine.UI;

/// <summary>
/// Types a text into the <see cref="Label"/> on its object character by character, in game time
/// (so it waits while the game is paused). Colour tags are kept whole and do not count as
/// characters. <see cref="Play"/> starts over with a new text.
/// </summary>
public sealed class AnimatedText : Core.Behaviour
{
    private float elapsed;
    private int shown = -1;

    /// <summary>The whole text to reveal.</summary>
    public string Text { get; private set; } = "";

    public float CharactersPerSecond { get; set; } = 40f;

    /// <summary>Game seconds before the first character appears.</summary>
    public float Delay { get; private set; }

    /// <summary>Characters revealed so far.</summary>
    public int VisibleCharacters => Math.Max(shown, 0);

    public bool IsDone => shown >= RichText.VisibleLength(Text);

    /// <summary>Starts revealing <paramref name="text"/> from its first character after <paramref name="delay"/> game seconds.</summary>
    public void Play(string text, float delay = 0f)
    {
        Text = text ?? "";
        Delay = Math.Max(0f, delay);
        elapsed = 0f;
        shown = -1;
        Show(0);
    }

    /// <summary>Shows the whole text at once.</summary>
    public void Complete() => Show(RichText.VisibleLength(Text));

    protected internal override void OnUpdate()
    {
        if (IsDone)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        var count = (int)MathF.Floor(MathF.Max(0f, elapsed - Delay) * CharactersPerSecond);
        Show(Math.Min(count, RichText.VisibleLength(Text)));
    }

    private void Show(int count)
    {
        if (count == shown)
        {
            return;
        }
        shown = count;
        if (GetComponent<Label>() is { } label)
        {
            label.Text = RichText.Truncate(Text, count);
        }
    }
}
