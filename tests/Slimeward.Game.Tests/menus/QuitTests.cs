/*
 * Drives the main menu's quit question with taps and key presses, and reads the outcome from the
 * prompt's panel, the active scene and the runtime's QuitRequested flag. Both tests start from
 * Menu(), which waits out the opening transition before the first input. In the prompt, First
 * quits and Second stays.
 */
using Slimeward.Engine;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Menus;

public class QuitTests
{
    static MenuFixture Menu()
    {
        var f = new MenuFixture();
        f.Load(MainMenuScene.Name);
        f.Seconds(1.5f);
        return f;
    }

    [Fact]
    public void The_quit_button_asks_and_staying_keeps_the_game_running()
    {
        var f = Menu();
        var m = MainMenuScene.Current!;
        f.Tap(m.Quit);
        Assert.True(m.QuitPrompt.Panel.ActiveSelf);
        f.Tap(m.Play);                                                  // under the question: no map
        // Waits long enough for a scene change to finish, so a tap that got through to Play would
        // show as another active scene.
        f.Seconds(1.5f);
        Assert.Equal(MainMenuScene.Name, f.Rt.Scenes.ActiveSceneName);
        f.Tap(m.QuitPrompt.Second);
        Assert.False(m.QuitPrompt.Panel.ActiveSelf);
        Assert.False(f.Rt.QuitRequested);
        f.Tap(m.Quit);
        f.Tap(m.QuitPrompt.First);
        Assert.True(f.Rt.QuitRequested);
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_and_a_second_escape_takes_the_question_back()
    {
        var f = Menu();
        var m = MainMenuScene.Current!;
        f.Press(Key.Escape);
        Assert.True(m.QuitPrompt.Panel.ActiveSelf);
        f.Press(Key.Escape);
        Assert.False(m.QuitPrompt.Panel.ActiveSelf);
        f.Press(Key.Escape);                                            // and again: it asks every time
        Assert.True(m.QuitPrompt.Panel.ActiveSelf);
        f.Press(Key.Tab);
        Assert.Same(m.QuitPrompt.Second, f.Rt.UI.Selected);            // the keyboard starts on staying
        Assert.False(f.Rt.QuitRequested);
    }
}
