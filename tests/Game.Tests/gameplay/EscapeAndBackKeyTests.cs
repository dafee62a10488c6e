/*
 * Checks what Escape and Backspace do from each starting screen in a table of cases. A case brings
 * the city to its starting screen, taps one key and compares the screen names that Screen builds
 * from the active panels before and after. The clock's time scale is checked too, since a wrong
 * key path could show the right panel and leave the game frozen or running behind it.
 */
using ThrottleCity.Engine.Input;
using ThrottleCity.Engine.UI;

namespace ThrottleCity.Game.Tests.gameplay;

/// <summary>Escape works as on any desktop game (pause menu, closes dialogs); Backspace keeps the
/// phone's back-key rules (resume, quit panel, nothing over the out-of-fuel panel).</summary>
[Collection(GameCollection.Name)]
public sealed class EscapeAndBackKeyTests
{
    public static TheoryData<string, Key, string> Cases => new()
    {
        // what is open, the key, what is open after it
        { "riding", Key.Escape, "pause" },
        { "pause", Key.Escape, "riding" },
        { "quit", Key.Escape, "riding" },
        { "fuel", Key.Escape, "fuel" },
        { "no containers", Key.Escape, "fuel" },
        { "riding", Key.Backspace, "quit" },
        { "pause", Key.Backspace, "riding" },
        { "quit", Key.Backspace, "riding" },
        { "fuel", Key.Backspace, "fuel" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_key_press_leads_from_one_screen_to_the_next(string before, Key key, string after)
    {
        using var city = new CityHost();
        city.PassLoading();
        var gm = city.Gm;
        switch (before)
        {
            case "pause":
                UiTestDriver.Click(city.Host, "PauseBtn");
                break;
            case "quit":
                gm.Quit();
                break;
            // Calling the handler directly saves burning a tank; the panel must be up when the
            // call returns, as the next check runs without stepping a frame.
            case "fuel":
                gm.OnFuelEnd();
                break;
            case "no containers":
                gm.OnFuelEnd();
                gm.openFuelPnel.SetActive(true);
                break;
        }
        // Screen has no name for the no-container dialog, so that case starts as "fuel" as well.
        // Its proof that Escape closed the dialog is the openFuelPnel check further down.
        Assert.Equal(before == "no containers" ? "fuel" : before, Screen(city));
        city.Tap(key);
        Assert.Equal(after, Screen(city));
        Assert.False(gm.openFuelPnel.ActiveInHierarchy);
        var stopped = after is "pause" or "quit";
        Assert.Equal(stopped ? 0f : 1f, city.Host.Time.TimeScale);
    }

    /// <summary>
    /// Names are joined, so two panels open at once give "pause+quit", which matches no case.
    /// </summary>
    private static string Screen(CityHost city)
    {
        var gm = city.Gm;
        var open = new List<string>();
        if (gm.PausePanel.ActiveSelf)
        {
            open.Add("pause");
        }
        if (gm.Quit_panel.ActiveSelf)
        {
            open.Add("quit");
        }
        if (gm.Fuel_Panel.ActiveSelf)
        {
            open.Add("fuel");
        }
        if (open.Count == 0 && gm.GamePlay.ActiveSelf)
        {
            open.Add("riding");
        }
        return string.Join("+", open);
    }
}
