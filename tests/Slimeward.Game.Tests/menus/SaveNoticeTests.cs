/*
 * Checks that a notice set on the store before the main menu loads appears there as a panel with
 * the text for its kind, and that Escape or the OK button hides it. The panel is looked up by
 * object name among the runtime's objects, so a test can tell a panel that was never built from
 * one that is merely hidden.
 */
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Menus;

public class SaveNoticeTests
{
    [Theory]
    [InlineData(SaveNotice.Damaged, "SAVE_NOTICE_DAMAGED")]
    [InlineData(SaveNotice.NotWritable, "SAVE_NOTICE_NOT_WRITABLE")]
    [InlineData(SaveNotice.InUse, "SAVE_NOTICE_IN_USE")]
    [InlineData(SaveNotice.Newer, "SAVE_NOTICE_NEWER")]
    public void The_first_menu_says_what_happened_to_the_save_once(SaveNotice notice, string key)
    {
        var f = new MenuFixture();
        f.Store.Notice = notice;
        f.Load(MainMenuScene.Name);
        var panel = f.Rt.Objects.Single(o => o.Name == "SaveNoticePanel");
        Assert.True(panel.ActiveInHierarchy);
        var text = panel.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "Text");
        Assert.Equal(Localized(key), text.text);

        f.Press(Key.Escape);
        Assert.False(panel.ActiveInHierarchy);
        // No new notice is set before this second load, so a panel here would mean the first
        // showing had not used the notice up.
        f.Load(MainMenuScene.Name);
        Assert.DoesNotContain(f.Rt.Objects, o => o.Name == "SaveNoticePanel");
    }

    [Fact]
    public void A_sound_save_shows_no_notice_and_the_ok_button_closes_one()
    {
        var f = new MenuFixture();
        f.Load(MainMenuScene.Name);
        Assert.DoesNotContain(f.Rt.Objects, o => o.Name == "SaveNoticePanel");

        f.Store.Notice = SaveNotice.Damaged;
        f.Load(MainMenuScene.Name);
        var panel = f.Rt.Objects.Single(o => o.Name == "SaveNoticePanel");
        f.Seconds(1.5f); // the opening transition takes the pointer until it has faded
        f.Tap(panel.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "OkButton"));
        f.Frames(1);
        Assert.False(panel.ActiveInHierarchy);
    }

    /// <summary>
    /// Reads the expected text from the language file named by the stored Language, which must be
    /// set by then; a missing file or key throws, so the test cannot pass on an empty text.
    /// </summary>
    static string Localized(string key)
    {
        var lang = PlayerPrefs.GetString("Language");
        var file = Path.Combine(TestPaths.Content, "StreamingAssets", "Languages", lang + ".json");
        var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("items").EnumerateArray().First(i => i.GetProperty("key").GetString() == key).GetProperty("value").GetString()!;
    }
}
