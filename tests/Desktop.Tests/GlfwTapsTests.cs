namespace ThrottleCity.Desktop.Tests;

/// <summary>The window library's sticky clicks are found in the bundled native library, so a
/// tap shorter than a frame reaches the game; with no click since, none is reported.</summary>
[Collection(WindowCollection.Name)]
public sealed class GlfwTapsTests(WindowFixture window)
{
    [WindowFact]
    public void The_sticky_click_functions_are_found_beside_the_open_window()
    {
        Assert.True(window.IsOpen, "the test window did not open");
        var taps = GlfwTaps.TryCreate();
        Assert.NotNull(taps);
        Assert.False(taps.LeftPressedSinceLastAsk());
    }
}
