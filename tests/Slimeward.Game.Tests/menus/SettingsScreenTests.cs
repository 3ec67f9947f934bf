/*
 * Checks what the settings screen does to the live SettingsState, the stored values, the widgets
 * on show and the music that can be heard. Switches act on the live state at once, Save writes it
 * to the store, and Undo brings back the last saved values. Here buttons are clicked directly
 * through Click, so the pointer and whatever covers a button play no part. Tests that need certain
 * stored settings write them before Open, which builds the panel and runs its first frame. Some
 * tests build a single component or the level's controls instead.
 */
using System.Numerics;
using Audio;
using Menu.Scripts;
using other;
using Slimeward.Engine;
using Slimeward.Engine.Audio;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.localization;

namespace Slimeward.Game.Tests.menus;

public class SettingsScreenTests : LanguageFixture
{
    /// <summary>
    /// Becomes the runtime's audio in the constructor, before a test can call StartSound, so the
    /// music started later is recorded here.
    /// </summary>
    readonly RecordingAudio audio = new();

    public SettingsScreenTests() { runtime.Audio = audio; }

    /// <summary>
    /// The samples are silence, since the tests tell clips apart by name and never by sound.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new short[22050], 22050);

    /// <summary>
    /// Position decides which sound a clip serves, so "menu" has to stay in the place of the menu
    /// music, or MenuMusicHeard would look for the wrong clip.
    /// </summary>
    void StartSound() => SoundServiceBuilder.Build(Clip("jump"), Clip("dead"), Clip("click"), Clip("menu"), Clip("map"), Clip("arrow"),
        Clip("coin"), Clip("jingle"), Clip("page"), new[] { Clip("track0") });

    /// <summary>
    /// Looks only at audible voices, so music that has been muted counts as not heard.
    /// </summary>
    bool MenuMusicHeard => audio.Audible().Any(v => v.Clip.name == "menu");

    SettingsPanel.Parts Open()
    {
        var parts = SettingsPanel.Build(Ui.Canvas("Menu", 30));
        parts.Panel.SetActive(true);
        Step();
        return parts;
    }

    static string SpriteOf(Button b) => b.TargetGraphic!.Sprite!;

    [Fact]
    public void Opening_shows_the_saved_switches_and_save_disabled()
    {
        // Sound is set differently from the other two switches, so a panel that showed its
        // defaults, or one value for all three, would fail.
        store.SetString("Settings", "{\"music\":false,\"sound\":true,\"lang\":0,\"vibration\":false,\"isControlInversed\":false}");
        var p = Open();
        Assert.Equal((SpriteIds.Ui.ToggleOff, SpriteIds.Ui.ToggleOn, SpriteIds.Ui.ToggleOff), (SpriteOf(p.Music), SpriteOf(p.Sound), SpriteOf(p.Vibration)));
        Assert.False(p.Save.Interactable);
        // The preview's panel has an X scale of -1 in the normal layout and 1 in the swapped one.
        Assert.Equal(-1, p.Preview.panel!.Transform.LocalScale.X);
    }

    [Fact]
    public void Music_off_is_heard_at_once_rollback_brings_it_back_and_save_keeps_it()
    {
        StartSound();
        // Started before the panel opens, so the switch has to act on music that is already
        // playing.
        SoundSingleton.instance!.PlaySound(Sounds.MenuMusic);
        var p = Open();
        Assert.True(MenuMusicHeard);

        p.Music.Click();
        Assert.False(MenuMusicHeard);                                   // muted before any save
        Assert.False(SettingsState.GetState().GetMusic());
        Assert.True(p.Save.Interactable);
        // No settings have been stored yet, which proves that the click changed the live state
        // alone.
        Assert.False(store.HasKey("Settings"));

        p.Undo.Click();
        Assert.True(MenuMusicHeard);
        Assert.True(SettingsState.GetState().GetMusic());
        Assert.Equal(SpriteIds.Ui.ToggleOn, SpriteOf(p.Music));                // the undo button shows the restored values
        // Undo also writes the restored settings to the store, where there was no entry before.
        Assert.Contains("\"music\":true", store.GetString("Settings"));

        p.Music.Click();
        p.Save.Click();
        Assert.False(MenuMusicHeard);
        Assert.Contains("\"music\":false", store.GetString("Settings"));
        Assert.True(p.Save.Interactable);                               // save leaves it as it was
        p.Undo.Click();                                                 // nothing unsaved: stays off
        Assert.False(MenuMusicHeard);
    }

    [Fact]
    public void Discarding_on_close_throws_unsaved_changes_away_and_reopening_shows_the_saved_ones()
    {
        var p = Open();
        p.Sound.Click();
        p.Vibration.Click();
        p.Close.Click();
        Assert.True(p.ClosePrompt.Panel.ActiveSelf);                    // unsaved changes: asked first
        p.ClosePrompt.First.Click();                                    // discard
        Assert.False(p.Panel.ActiveSelf);
        Assert.True(SettingsState.GetState().GetSound());
        Assert.True(SettingsState.GetState().GetVibro());
        // Shows the same panel again instead of building a new one, so the switches and Save must
        // be refreshed each time it becomes active.
        p.Panel.SetActive(true);
        Assert.Equal((SpriteIds.Ui.ToggleOn, SpriteIds.Ui.ToggleOn), (SpriteOf(p.Sound), SpriteOf(p.Vibration)));
        Assert.False(p.Save.Interactable);
    }

    [Fact]
    public void Toggling_twice_leaves_the_value_but_save_stays_enabled()
    {
        var p = Open();
        p.Vibration.Click();
        p.Vibration.Click();
        Assert.True(SettingsState.GetState().GetVibro());
        Assert.Equal(SpriteIds.Ui.ToggleOn, SpriteOf(p.Vibration));
        // Save becomes available on any click and does not compare values: on, off, on ends where
        // it began and still counts as a change.
        Assert.True(p.Save.Interactable);
    }

    [Fact]
    public void A_switch_that_saves_instantly_stores_each_click_without_a_save_button()
    {
        var button = Ui.Button(Ui.Canvas("Menu", 0), "Sound", SpriteIds.Ui.ToggleOn, default, default, new(80, 40));
        // The component gets only a button and two sprites, with no save button, and in that form
        // a click goes straight to the store.
        var sw = button.GameObject.AddComponent<OnOffButton>();
        sw.button = button;
        sw.spriteOn = "on"; sw.spriteOff = "off";
        Step();
        sw.OnSoundClick();
        Assert.Equal("off", button.TargetGraphic!.Sprite);
        Assert.Contains("\"sound\":false", store.GetString("Settings"));
    }

    [Fact]
    public void Saving_says_saved_for_a_moment()
    {
        var p = Open();
        var toast = p.Panel.GetComponentInChildren<other.ToastShower>(includeInactive: true)!.txt!;
        Assert.False(toast.Enabled);
        p.Music.Click();
        p.Save.Click();
        Assert.Equal(("Saved", true), (toast.text, toast.Enabled));
        // Runs enough frames for the toast's time to pass; it has to hide without another click.
        for (int i = 0; i < 200; i++) Step();
        Assert.False(toast.Enabled);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void The_swap_icon_is_mirrored_by_one_rule_on_every_opening_and_click(bool swapped, float mirrored)
    {
        store.SetString("Settings", "{\"music\":true,\"sound\":true,\"lang\":0,\"vibration\":true,\"isControlInversed\":" + (swapped ? "true" : "false") + "}");
        // The layout is kept twice, as a flag in the settings and as this number. Save writes
        // both, so the test sets both to agree.
        store.SetInt("swap", swapped ? 1 : 0);
        var p = Open();
        float Icon() => p.Swap.Transform.LocalScale.X;
        Assert.Equal(mirrored, Icon());
        // Nothing has changed, so the panel closes without asking. Opening it again would expose a
        // rule that flips the icon's current scale instead of setting it from the layout: a scale
        // of 1 would come back as -1.
        p.Close.Click();
        Step();
        p.Panel.SetActive(true);
        Step();
        Assert.Equal(mirrored, Icon());
        p.Swap.Click();
        Assert.Equal(-mirrored, Icon());
        p.Undo.Click();
        Assert.Equal(mirrored, Icon());
    }

    [Fact]
    public void Swapping_twice_restores_the_layout_and_save_stores_the_swap_flag()
    {
        var p = Open();
        var left = p.Preview.movingButtons!.Transform.Find("Left")!.GameObject.GetComponent<UIRect>()!;
        // Kept so that the second swap can be checked against the exact starting place, which
        // shows that no offset builds up.
        float normalX = left.Box.Center.X;
        p.Swap.Click();
        Assert.True(SettingsState.GetState().GetIsControlInversed());
        Assert.Equal((1f, 1f), (p.Preview.panel!.Transform.LocalScale.X, p.Preview.movingButtons.Transform.LocalScale.X));
        Assert.True(left.Box.Center.X > normalX + 60);                  // the preview's move buttons went to the other side
        p.Save.Click();
        Assert.Equal(1, store.GetInt("swap"));
        Assert.Contains("\"isControlInversed\":true", store.GetString("Settings"));

        p.Swap.Click();
        Assert.False(SettingsState.GetState().GetIsControlInversed());
        Assert.Equal(-1f, p.Preview.panel.Transform.LocalScale.X);
        Assert.Equal(normalX, left.Box.Center.X, 3);
        Assert.Equal(1, store.GetInt("swap"));                          // written only by save
    }

    /// <summary>
    /// The cases pair both starting scales with both layouts, and the result follows the layout
    /// alone: swapped gives 1 from -1 and from 1, normal gives -1 from either.
    /// </summary>
    [Theory]
    [InlineData(-1f, true, 1f)]
    [InlineData(1f, false, -1f)]
    [InlineData(-1f, false, -1f)]
    [InlineData(1f, true, 1f)]
    public void The_move_buttons_take_the_stored_layout_on_their_first_frame(float scale, bool swapped, float expected)
    {
        SettingsState.GetState().SetIsControlInversed(swapped);
        var panel = new GameObject("Panel");
        var moving = new GameObject("Moving");
        // The 2 and 3 in Y and Z must survive, which shows that only the sign of X is changed.
        panel.Transform.LocalScale = moving.Transform.LocalScale = new Vector3(scale, 2, 3);
        var m = panel.AddComponent<SwipeButtonManager>();
        m.panel = panel;
        m.movingButtons = moving;
        Step();
        Assert.Equal(new Vector3(expected, 2, 3), panel.Transform.LocalScale);
        Assert.Equal(new Vector3(expected, 2, 3), moving.Transform.LocalScale);
    }

    [Fact]
    public void In_a_level_the_swapped_layout_puts_the_move_buttons_right_and_the_jump_left()
    {
        store.SetString("Settings", "{\"music\":true,\"sound\":true,\"lang\":0,\"vibration\":true,\"isControlInversed\":true}");
        var controls = Hud.Build();
        Step();
        float Centre(Button b) => b.GetComponent<UIRect>()!.Box.Center.X;
        float mid = runtime.UI.CanvasSize.X / 2;
        // The move buttons go to the right half as a pair but keep their order, Left still before
        // Right, which simple mirroring would reverse.
        Assert.True(Centre(controls.Left) > mid && Centre(controls.Right) > Centre(controls.Left));
        Assert.True(Centre(controls.Jump) < mid);
        // LossyScale includes the scales of the parents, so a mirrored parent has to be cancelled
        // out further down for this to be 1.
        Assert.Equal(1f, controls.Left.Transform.LossyScale.X);          // the arrows are not drawn mirrored
    }

    [Fact]
    public void The_language_buttons_disable_the_language_in_use_and_a_click_switches_every_label()
    {
        store.SetString("Language", "en_US");
        var p = Open();
        // Held across the switch, so the same label has to change its text in place while the
        // panel stays open.
        var title = p.Panel.GetComponentsInChildren<LocalizedText>().First(t => t.key == "SETTINGS_TITLE").text!;
        Assert.Equal("Settings", title.text);
        Assert.Equal((false, true), (p.English.btn!.Interactable, p.Russian.btn!.Interactable));

        p.Russian.btn.Click();
        Assert.Equal("ru_RU", store.GetString("Language"));
        Assert.Equal((true, false), (p.English.btn.Interactable, p.Russian.btn.Interactable));
        Assert.Equal("Настройки", title.text);
        // A switch's caption is not inside the button but beside it, under the same parent.
        Assert.Equal("Музыка", p.Music.Transform.Parent!.Find("Label")!.GameObject.GetComponent<Text>()!.text);
        p.Undo.Click();                                                 // undo puts the language back too
        Assert.Equal("en_US", store.GetString("Language"));
        Assert.Equal("Settings", title.text);
        Assert.Equal((false, true), (p.English.btn.Interactable, p.Russian.btn.Interactable));

        p.Russian.btn.Click();
        p.Save.Click();                                                 // saved with it: undo keeps it
        p.Undo.Click();
        Assert.Equal("ru_RU", store.GetString("Language"));
    }
}
