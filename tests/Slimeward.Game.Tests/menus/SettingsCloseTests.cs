/*
 * Builds the settings panel alone on a bare canvas, with no menu scene round it, and closes it by
 * simulated mouse and keys. A switch changes the live SettingsState at once but reaches the store
 * only when saved, while a language goes to the store at once and is put back on discard. The
 * tests therefore look at the panels, the live state and the store separately. In the close
 * prompt, First discards and Second saves.
 */
using Menu.Scripts;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.localization;

namespace Slimeward.Game.Tests.menus;

/// <summary>Closing the settings screen with the mouse and the keyboard: asked only when something is unsaved.</summary>
public class SettingsCloseTests : LanguageFixture
{
    /// <summary>
    /// Activates the panel itself, as there is no Settings button here to do it, and runs a step so
    /// that its components have had a frame before the first tap.
    /// </summary>
    SettingsPanel.Parts Open()
    {
        var parts = SettingsPanel.Build(Ui.Canvas("Menu", 30));
        parts.Panel.SetActive(true);
        Step();
        return parts;
    }

    void Tap(Button b)
    {
        var at = b.GetComponent<UIRect>()!.Box.Center;
        runtime.Input.SetPointer(at, true);
        Step();
        runtime.Input.SetPointer(at, false);
        Step();
    }

    void Press(Key k)
    {
        runtime.Input.SetKey(k, true);
        Step();
        runtime.Input.SetKey(k, false);
        Step();
    }

    [Fact]
    public void Nothing_changed_closes_at_once()
    {
        var p = Open();
        Tap(p.Close);
        Assert.False(p.Panel.ActiveSelf);
        Assert.False(p.ClosePrompt.Panel.ActiveSelf);
    }

    [Theory]
    [InlineData("save", false, false)]     // kept and stored
    [InlineData("discard", false, true)]   // thrown away
    [InlineData("escape", true, false)]    // back to the screen, the change still live
    public void Closing_with_a_change_asks_and_the_answer_decides(string answer, bool stillOpen, bool soundOn)
    {
        var p = Open();
        Tap(p.Sound);
        // The change is live before any question is asked, so the answer decides whether it is
        // kept, not whether it is applied.
        Assert.False(SettingsState.GetState().GetSound());
        Tap(p.Close);
        Assert.True(p.ClosePrompt.Panel.ActiveSelf);
        Assert.True(p.Panel.ActiveSelf);
        Tap(p.Music);                                                   // the screen under the question takes no clicks
        Assert.True(SettingsState.GetState().GetMusic());

        if (answer == "save") Tap(p.ClosePrompt.Second);
        else if (answer == "discard") Tap(p.ClosePrompt.First);
        else Press(Key.Escape);

        Assert.Equal(stillOpen, p.Panel.ActiveSelf);
        Assert.False(p.ClosePrompt.Panel.ActiveSelf);
        Assert.Equal(soundOn, SettingsState.GetState().GetSound());
        if (answer == "save") Assert.Contains("\"sound\":false", store.GetString("Settings"));
    }

    [Fact]
    public void Escape_asks_and_enter_then_saves_the_likeliest_answer()
    {
        var p = Open();
        Tap(p.Vibration);
        Press(Key.Escape);
        Assert.True(p.ClosePrompt.Panel.ActiveSelf);
        Press(Key.Tab);
        Assert.Same(p.ClosePrompt.Second, runtime.UI.Selected);        // the keyboard starts on save
        Press(Key.Enter);
        Assert.False(p.Panel.ActiveSelf);
        Assert.Contains("\"vibration\":false", store.GetString("Settings"));
    }

    [Fact]
    public void A_language_tried_out_counts_as_unsaved_and_discarding_puts_it_back()
    {
        // Fixes the starting language so that Russian is a real change; its tap overwrites the
        // stored value, and discarding has to write the old one back.
        store.SetString("Language", "en_US");
        var p = Open();
        Tap(p.Russian.btn!);
        Assert.Equal("ru_RU", store.GetString("Language"));
        Tap(p.Close);
        Assert.True(p.ClosePrompt.Panel.ActiveSelf);
        Tap(p.ClosePrompt.First);
        Assert.Equal("en_US", store.GetString("Language"));
        Assert.False(p.Panel.ActiveSelf);
    }

    [Fact]
    public void The_touch_buttons_choice_cycles_and_is_saved_with_the_rest()
    {
        var p = Open();
        var button = p.TouchControls.GetComponent<Button>()!;
        Tap(button);
        Assert.Equal(SettingsState.TouchControls.ALWAYS, SettingsState.GetState().GetTouchControls());
        Tap(button);
        Assert.Equal(SettingsState.TouchControls.NEVER, p.TouchControls.Shown);
        Tap(p.PauseOnFocus);
        Assert.False(SettingsState.GetState().GetPauseOnFocusLoss());
        Tap(p.Save);
        // The choice is stored as a number: two taps on from the starting value give NEVER,
        // written as 2. Checking both fields in one string also fixes their order in the JSON.
        Assert.Contains("\"touchControls\":2,\"pauseOnFocusLoss\":false", store.GetString("Settings"));
    }
}
