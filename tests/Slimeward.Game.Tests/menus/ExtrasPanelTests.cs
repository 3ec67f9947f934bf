using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Assist;
using Slimeward.Game.Runs;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Menus;

/// <summary>"Assist & extras", reached from the settings screen with the pointer and left with Escape.</summary>
public class ExtrasPanelTests
{
    static Button Named(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void Each_option_is_kept_on_the_click_and_escape_closes_only_the_screen_on_top()
    {
        var f = new MenuFixture();
        f.Load(MainMenuScene.Name);
        f.Seconds(1);
        f.Tap(MainMenuScene.Current!.Settings);
        f.Seconds(0.5f);
        var settings = MainMenuScene.Current!.SettingsPanel.Panel;
        Assert.True(settings.ActiveSelf);
        f.Tap(Named("ExtrasButton"));
        var extras = GameObject.Find("ExtrasPanel")!;

        // Every option starts off; the speed steps down the list, then wraps round.
        Assert.Equal("100 %", GameObject.Find("SpeedButton")!.Transform.Find("Value")!.GameObject.GetComponent<Text>()!.text);
        f.Tap(Named("SpeedButton"));
        Assert.Equal(90, AssistOptions.SpeedPercent);
        Assert.Equal("90 %", GameObject.Find("SpeedButton")!.Transform.Find("Value")!.GameObject.GetComponent<Text>()!.text);
        for (int i = 0; i < 5; i++) f.Tap(Named("SpeedButton"));
        Assert.Equal(100, AssistOptions.SpeedPercent);

        Assert.False(AssistOptions.ShowHazards);
        f.Tap(Named("HazardsButton"));
        Assert.True(AssistOptions.ShowHazards);
        Assert.Equal(OptionToggle.On, Named("HazardsButton").TargetGraphic!.Sprite);
        f.Tap(Named("TimerButton"));
        f.Tap(Named("GhostButton"));
        Assert.True(SpeedrunTimer.Shown);
        Assert.True(GhostSettings.Shown);
        f.Tap(Named("GhostButton"));
        Assert.False(GhostSettings.Shown);

        // While extras is open the settings screen under it takes no clicks.
        f.Tap(MainMenuScene.Current!.SettingsPanel.Music);
        Assert.True(extras.ActiveSelf);

        f.Press(Key.Escape);
        Assert.False(extras.ActiveSelf);
        Assert.True(settings.ActiveSelf);
        f.Press(Key.Escape);
        Assert.False(settings.ActiveSelf);
        // Kept in the save at once, not by the settings screen's save button.
        Assert.Equal(1, Slimeward.Engine.Storage.PlayerPrefs.GetInt(AssistOptions.HazardsKey));
    }
}
