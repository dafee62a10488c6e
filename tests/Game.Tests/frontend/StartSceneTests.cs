using ThrottleCity.Engine.Input;
using ThrottleCity.Game.content;
using ThrottleCity.Game.foundation;
using ThrottleCity.Game.frontend;
using ThrottleCity.Game.gameplay;

namespace ThrottleCity.Game.Tests.frontend;

[Collection(GameCollection.Name)]
public sealed class StartSceneTests
{
    private static StartScene Start(FrontendHost f) => f.Host.RequireComponent<StartScene>();

    [Fact]
    public void A_fresh_install_passes_to_the_menu_on_launch_1_and_holds_the_prompt_on_launch_2()
    {
        using var f = new FrontendHost(GameScenes.First);
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.Review));
        Assert.True(Start(f).LoadingPanel.ActiveSelf);
        Assert.False(Start(f).starPanel.ActiveSelf);
        f.Seconds(1.9f);
        Assert.Equal(0, f.SceneIndex);
        f.Seconds(0.2f);
        Assert.Equal(GameScenes.MainMenu, f.SceneIndex);

        f.Launch(GameScenes.First);
        var start = Start(f);
        Assert.True(start.starPanel.ActiveSelf);
        Assert.All(start.starImage, s => Assert.False(s.ActiveSelf));
        f.Seconds(10f);
        Assert.Equal(0, f.SceneIndex);
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.Review));

        // Quitting with the prompt up asks again next time.
        f.Launch(GameScenes.First);
        Assert.True(Start(f).starPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_low_rating_thanks_after_half_a_second_clears_a_second_later_and_loads_the_menu_2_s_after_the_thanks(int stars)
    {
        using var f = new FrontendHost(GameScenes.First, p => p.SetInt(PrefKeys.Review, 1));
        var start = Start(f);
        f.Click("Star" + stars);
        Assert.Equal(stars, start.starImage.Count(s => s.ActiveSelf));
        Assert.True(start.starImage[stars - 1].ActiveSelf);
        f.Seconds(0.45f);
        Assert.False(start.thankyouPanel.ActiveSelf);
        f.Seconds(0.1f);
        Assert.True(start.thankyouPanel.ActiveSelf);
        Assert.True(start.LoadingPanel.ActiveSelf);
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Review));
        f.Seconds(1f);
        Assert.False(start.thankyouPanel.ActiveSelf);
        Assert.False(start.starPanel.ActiveSelf);
        f.Seconds(0.8f);
        Assert.Equal(0, f.SceneIndex);
        f.Seconds(0.2f);
        Assert.Equal(GameScenes.MainMenu, f.SceneIndex);
        Assert.Empty(f.Browser.Opened);

        // The count starts again: the next launch passes, the one after asks.
        f.Launch(GameScenes.First);
        Assert.False(Start(f).starPanel.ActiveSelf);
        f.Launch(GameScenes.First);
        Assert.True(Start(f).starPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void A_high_rating_closes_the_prompt_after_a_second_opens_the_store_page_and_never_asks_again(int stars)
    {
        using var f = new FrontendHost(GameScenes.First, p => p.SetInt(PrefKeys.Review, 1));
        var start = Start(f);
        f.Click("Star" + stars);
        Assert.Equal(stars, start.starImage.Count(s => s.ActiveSelf));
        f.Seconds(0.95f);
        Assert.True(start.starPanel.ActiveSelf);
        Assert.Empty(f.Browser.Opened);
        f.Seconds(0.1f);
        Assert.False(start.starPanel.ActiveSelf);
        Assert.False(start.thankyouPanel.ActiveSelf);
        Assert.Equal([$"{GameSettings.Default.StoreHost}/store/apps/details?id={f.Device.PackageId}"], f.Browser.Opened);
        Assert.Equal(5, f.Prefs.GetInt(PrefKeys.Review));
        f.Seconds(1.9f);
        Assert.Equal(0, f.SceneIndex);
        f.Seconds(0.2f);
        Assert.Equal(GameScenes.MainMenu, f.SceneIndex);

        f.Launch(GameScenes.First);
        Assert.Equal(6, f.Prefs.GetInt(PrefKeys.Review));
        Assert.False(Start(f).starPanel.ActiveSelf);
        f.Seconds(2.1f);
        Assert.Equal(GameScenes.MainMenu, f.SceneIndex);
    }

    [Fact]
    public void No_thanks_settles_the_prompt_for_good_and_goes_on_to_the_menu()
    {
        using var f = new FrontendHost(GameScenes.First, p => p.SetInt(PrefKeys.Review, 1));
        f.Click("NoThanksBtn");
        Assert.Equal(5, f.Prefs.GetInt(PrefKeys.Review));
        Assert.False(Start(f).starPanel.ActiveSelf);
        f.Seconds(2.1f);
        Assert.Equal(GameScenes.MainMenu, f.SceneIndex);
        Assert.Empty(f.Browser.Opened);
    }

    [Fact]
    public void Stars_outside_one_to_five_do_nothing_and_the_keyboard_can_rate()
    {
        using var f = new FrontendHost(GameScenes.First, p => p.SetInt(PrefKeys.Review, 1));
        var start = Start(f);
        start.Stars(0);
        start.Stars(6);
        f.Seconds(3f);
        Assert.Equal(0, start.startcOUNT);
        Assert.True(start.starPanel.ActiveSelf);
        Assert.Equal(0, f.SceneIndex);

        // The first arrow lights the first star, the next ones walk along the row, Enter rates.
        f.Tap(Key.Right);
        Assert.Equal("Star1", f.Host.RequireComponent<MenuKeys>().Focused!.Name);
        f.Tap(Key.Right);
        f.Tap(Key.Right);
        f.Tap(Key.Enter);
        Assert.Equal(3, start.startcOUNT);
    }
}
