using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.UI;
using ThrottleCity.Game.content;
using ThrottleCity.Game.frontend;

namespace ThrottleCity.Game.Tests.frontend;

[Collection(GameCollection.Name)]
public sealed class SettingsLayoutTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Every_row_and_button_of_the_settings_stays_on_screen_without_overlapping(int width, int height)
    {
        using var f = new FrontendHost(GameScenes.MainMenu);
        f.App.Services.Set<IControlsPanel>(new NoControls());
        var screen = new Vector2(width, height);
        UiSystem.Of(f.App).ScreenSize = screen;
        f.PassStartCover();
        f.Click("SettingsBtn");
        var box = f.Menu.settingsPanel!.SceneObject.Transform.GetChild(1).SceneObject;
        MenuLayoutTests.AssertApart(box, screen);
        foreach (var column in new[] { "MasterColumn", "QualityColumn" })
        {
            MenuLayoutTests.AssertApart(f.Host.Find(column)!, screen);
        }
        MenuLayoutTests.AssertApart(f.Menu.MainMenuPanel.Transform.GetChild(1).SceneObject, screen);
    }

    private sealed class NoControls : IControlsPanel
    {
        public void Open(SceneObject canvas, Action closed)
        {
        }
    }
}
