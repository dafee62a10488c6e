/*
 * Checks which addresses a browser agrees to open, using a recording browser that lists what was
 * passed on. Only absolute http and https addresses may get through, and they arrive in normalised
 * form.
 */
using ThrottleCity.Engine.Platform;

namespace ThrottleCity.Engine.Tests.Platform;

public class SafeAddressTests
{
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=city.throttle.game", true)]
    [InlineData("http://example.com", true)]
    [InlineData("  https://example.com/a b  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_are_opened(string? address, bool opened)
    {
        var browser = new RecordingBrowser();
        Assert.Equal(opened, browser.Open(address!));
        // The return value alone is not enough: a refused address must also never reach the
        // recorded list.
        Assert.Equal(opened ? 1 : 0, browser.Opened.Count);
    }

    [Fact]
    public void The_address_passed_on_is_the_normalised_one()
    {
        var browser = new RecordingBrowser();
        browser.Open("https://example.com/a b");
        // The space arrives percent-encoded, so the raw input string is not what gets opened.
        Assert.Equal("https://example.com/a%20b", browser.Opened[0]);
    }
}
