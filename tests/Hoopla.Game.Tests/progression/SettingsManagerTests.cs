/*
 * Opens the settings panel of a running game, flips its sound and vibration switches, and checks
 * the saved settings, the icons and what is visible. The tests wait a little longer than
 * MenuLayout.SettingsPopSeconds after showing or hiding the panel, so they judge its state at
 * rest. The last one reloads the scene to show that the icons follow the saved switches from the
 * start.
 */
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class SettingsManagerTests
{
    /// <summary>
    /// Looked up at each use, so it follows the live graph instead of holding on to the settings of
    /// an earlier harness.
    /// </summary>
    private static GameSettings Settings => SaveLoadManager.Instance!.GetPlayerData().gameSettings;

    private static SceneObject Panel(SettingsManager settings) => GameHarness.Part(settings.Object, "Settings Panel");

    [Fact]
    public void SettingsButtonShowsThePanelAndTheAreaAroundItHidesItAgain()
    {
        using var h = GameHarness.InGame();
        var settings = h.Find<SettingsManager>();
        var panel = Panel(settings);
        // Hidden means hidden, whatever the window's shape: not drawn, not in the pointer's way.
        Assert.False(panel.ActiveSelf);

        h.Tap(GameHarness.Part(h.Find<MenuManager>().Object, "Settings Button"));
        // The extra tenth of a second lets the pop finish, as the scale is compared exactly with
        // one below.
        h.Seconds(MenuLayout.SettingsPopSeconds + 0.1f);

        Assert.True(settings.settingsShown);
        Assert.True(settings.closeSettingsButton.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, panel.LocalScale);
        Assert.Same(settings.closeSettingsButton.Get<UiOverlay>(), h.Runtime.Ui.TopOverlay);

        // A tap beside the panel lands on the close area.
        h.Tap(CornerOf(h, settings));
        h.Seconds(MenuLayout.SettingsPopSeconds + 0.1f);

        Assert.False(settings.settingsShown);
        Assert.False(settings.closeSettingsButton.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        // The closed panel rests at full scale too, so being hidden depends on its active state
        // and not on a shrunken size.
        Assert.Equal(System.Numerics.Vector3.One, panel.LocalScale);
    }

    /// <summary>A small control-less spot in the close area's corner, to tap beside the panel.</summary>
    private static SceneObject CornerOf(GameHarness h, SettingsManager settings)
    {
        var spot = h.Scene.Create("Corner Spot", settings.closeSettingsButton);
        spot.Add<UiRect>().Place(new System.Numerics.Vector2(0.05f, 0.05f), new System.Numerics.Vector2(20, 20));
        return spot;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TappingASwitchTwiceReturnsTheSettingAndItsIconToTheirFirstState(bool sound)
    {
        using var h = GameHarness.InGame();
        var settings = h.Find<SettingsManager>();
        settings.ShowHideSettings();
        h.Seconds(MenuLayout.SettingsPopSeconds + 0.1f);
        var row = GameHarness.Part(Panel(settings), sound ? "Sound Row" : "Vibration Row");
        var icon = sound ? settings.soundIcon : settings.hapticIcon;
        // A local function, because the setting has to be read again after each tap.
        bool Switch() => sound ? Settings.soundEnabled : Settings.hapticEnabled;
        Assert.True(Switch());
        Assert.Equal(MenuLayout.SwitchOn.Color, icon.Color);

        h.Tap(row);
        Assert.False(Switch());
        Assert.Equal((MenuLayout.SwitchOff.Sprite, MenuLayout.SwitchOff.Color), (icon.Sprite, icon.Color));
        Assert.Equal(MenuLayout.SwitchOff.Size, icon.Get<UiRect>()!.Size);

        h.Tap(row);
        Assert.True(Switch());
        Assert.Equal((MenuLayout.SwitchOn.Sprite, MenuLayout.SwitchOn.Color), (icon.Sprite, icon.Color));
        Assert.Equal(MenuLayout.SwitchOn.Size, icon.Get<UiRect>()!.Size);
    }

    [Fact]
    public void IconsShowTheSavedSwitchesWhenTheSceneStarts()
    {
        using var h = GameHarness.InGame();
        // Changed in memory without a save. The reload is needed because the test is about what
        // the icons show when a scene starts.
        Settings.soundEnabled = false;
        h.ReloadGameScene();
        var settings = h.Find<SettingsManager>();

        Assert.Equal(MenuLayout.SwitchOff.Sprite, settings.soundIcon.Sprite);
        // The vibration switch was left on, which shows that each icon reads its own setting.
        Assert.Equal(MenuLayout.SwitchOn.Sprite, settings.hapticIcon.Sprite);
    }
}
