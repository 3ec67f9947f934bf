/*
 * Checks the settings object that the game shares through SettingsState.GetState and its JSON text
 * under "Settings". Setters change only the live object; SaveSettings writes it out and puts a new
 * object in its place, while Rollback returns the live object to the last saved values and writes
 * those. Restart drops the live state, so the next GetState reads the store again.
 */
using Menu.Scripts;

namespace Slimeward.Game.Tests.progress;

public class SettingsStateTests : ProgressTest
{
    /// <summary>
    /// Keys and order are compared exactly. The first-launch flag is not among them.
    /// </summary>
    const string Defaults = "{\"music\":true,\"sound\":true,\"lang\":0,\"vibration\":true,\"isControlInversed\":false,\"touchControls\":0,\"pauseOnFocusLoss\":true}";

    /// <summary>
    /// Null leaves the key absent. For "{}" the missing fields must keep their constructor values,
    /// so music is on and not false.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("x")]
    [InlineData("{}")]
    public void Missing_short_or_empty_text_gives_the_constructor_values(string? stored)
    {
        if (stored != null) store.SetString("Settings", stored);
        // Counted after the text is planted, so the last check measures only what reading writes,
        // which is nothing.
        int writes = store.WriteCount;
        var s = SettingsState.GetState();
        Assert.True(s.GetMusic());
        Assert.True(s.GetSound());
        Assert.True(s.GetVibro());
        Assert.False(s.GetIsControlInversed());
        Assert.Equal(SettingsState.Language.RUS, s.GetLanguage());
        Assert.True(s.GetIsFirstLaunch());
        Assert.Equal(Defaults, s.ToString());
        Assert.Equal(writes, store.WriteCount);
    }

    [Fact]
    public void A_rollback_on_the_first_run_writes_the_constructor_values()
    {
        SettingsState.GetState().SetVibration(false);
        // Nothing was ever saved, so the rollback falls back to the constructor values, and it
        // creates the key.
        SettingsState.GetState().Rollback();
        Assert.Equal(Defaults, store.GetString("Settings"));
        Assert.True(SettingsState.GetState().GetVibro());
    }

    [Fact]
    public void Saving_stores_the_live_values_and_replaces_both_objects()
    {
        var before = SettingsState.GetState();
        before.SetIsControlInversed(true);
        before.SetMusic(false);
        before.SetLanguage(SettingsState.Language.KAZ);
        before.SetIsFirstLaunch(false);
        before.SaveSettings();
        Assert.Equal("{\"music\":false,\"sound\":true,\"lang\":3,\"vibration\":true,\"isControlInversed\":true,\"touchControls\":0,\"pauseOnFocusLoss\":true}", store.GetString("Settings"));
        var after = SettingsState.GetState();
        // A reference kept from before a save no longer points to the live settings, so callers
        // must ask GetState again.
        Assert.NotSame(before, after);
        // The flag was set to false before the save, but it is not stored, so the new object
        // starts with true.
        Assert.True(after.GetIsFirstLaunch());
        Assert.False(after.GetMusic());

        after.SetMusic(true);
        after.Rollback(); // back to what was saved, written again
        Assert.False(SettingsState.GetState().GetMusic());
        // Unlike a save, a rollback keeps the same object and refills it.
        Assert.Same(after, SettingsState.GetState());
        Assert.DoesNotContain("isFirstLaunch", store.GetString("Settings"));
    }

    [Fact]
    public void An_edit_neither_saved_nor_rolled_back_is_lost_at_the_next_start()
    {
        SettingsState.GetState().SetSound(false);
        SettingsState.GetState().SaveSettings();
        // These two edits are made after the save and never written, so the restart brings back
        // sound off and vibration on.
        SettingsState.GetState().SetSound(true);
        SettingsState.GetState().SetVibration(false);
        Restart();
        Assert.False(SettingsState.GetState().GetSound());
        Assert.True(SettingsState.GetState().GetVibro());
    }

    [Fact]
    public void Stored_settings_that_are_not_json_give_the_constructor_values_and_stay_until_saved()
    {
        const string broken = "{\"music\":false,\"sound\"";
        store.SetString("Settings", broken);
        // The readable start of the text says music is false, but nothing is taken from text that
        // fails to parse.
        Assert.True(SettingsState.GetState().GetMusic());
        Assert.Equal(broken, store.GetString("Settings"));
        Assert.Single(log.Lines, l => l.Line.Contains("\"Settings\" is not valid JSON"));
        SettingsState.GetState().SaveSettings();
        Assert.Equal(Defaults, store.GetString("Settings"));
    }
}
