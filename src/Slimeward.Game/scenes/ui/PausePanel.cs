/*
 * Assembles the pause card in one pass from the shared Ui and PanelUi helpers, with fixed offsets
 * on a card of fixed size. The scene name and level title start empty and are handed to components
 * that keep a reference to their label. The deaths and stopwatch rows get no text here and are
 * reached through the returned record. The three buttons are bound straight to the pause
 * controller, so this class holds no state of its own.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The pause panel: the level's scene name and title, the deaths against the allowance, the stopwatch against the
/// limit, and continue / restart / exit. Built inactive; the pause button shows it.
/// </summary>
public static class PausePanel
{
    /// <summary>
    /// Card size in canvas units. Measured from the centre its top edge is at -170, and the title,
    /// 50 high and centred at -134, starts at -159, 11 below that edge.
    /// </summary>
    public static readonly Vector2 Size = new(440, 340);

    public sealed record Parts(GameObject Panel, Text SceneName, Text LevelTitle, Text Deaths, Text Stopwatch, Button Continue, Button Restart, Button Exit);

    /// <summary>
    /// The controller must exist before this runs, since the click handlers are bound to its
    /// methods here.
    /// </summary>
    public static Parts Build(GameObject canvas, PauseConrtoller pause)
    {
        var panel = new GameObject("PausePanel", canvas.Transform);
        panel.AddComponent<UIRect>().Stretch();
        PanelUi.Backdrop(panel);
        var card = PanelUi.Card(panel, "Card", Size).GameObject;

        var title = Ui.LocalizedLabel(card, "Title", "PAUSE_TITLE", new Vector2(0.5f, 0.5f), new Vector2(0, -134), new Vector2(380, 50), 38, TextAlign.Center, PanelUi.Ink);
        title.Shadow = null;
        var scene = Ui.Label(card, "SceneName", "", new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(380, 26), 20, TextAlign.Center, PanelUi.InkSoft);
        scene.Shadow = null;
        scene.Heavy = false;
        var nameScene = card.AddComponent<PauseNameScene>();
        nameScene.TextScenename = scene;
        // The level's title under its scene name.
        var levelTitle = Ui.Label(card, "LevelTitle", "", new Vector2(0.5f, 0.5f), new Vector2(0, -76), new Vector2(380, 24), 18, TextAlign.Center, PanelUi.InkSoft);
        levelTitle.Shadow = null;
        levelTitle.Heavy = false;
        var titleText = levelTitle.GameObject.AddComponent<LevelTitleText>();
        titleText.text = levelTitle;
        titleText.withNumber = false;

        var deaths = PanelUi.IconRow(card, "PauseDeadText", SpriteIds.Icon.Skull, new Vector2(0, -42), 260, 24, PanelUi.Ink);
        deaths.Shadow = null;
        var watch = PanelUi.IconRow(card, "PauseStopwatch", SpriteIds.Icon.Clock, new Vector2(0, -6), 260, 24, PanelUi.Ink);
        watch.Shadow = null;

        var cont = PanelUi.Pill(card, "ContinueButton", "PAUSE_CONTINUE", SpriteIds.Icon.Play, new Vector2(0, 52), new Vector2(240, 62), primary: true);
        // Restart and exit are 180 wide and sit 98 either side of the middle, which leaves 196 -
        // 180 = 16 between them.
        var restart = PanelUi.Pill(card, "PauseRestartButton", "PAUSE_RESTART", SpriteIds.Icon.Restart, new Vector2(-98, 124), new Vector2(180, 52));
        var exit = PanelUi.Pill(card, "ExitButton", "PAUSE_EXIT", SpriteIds.Icon.Home, new Vector2(98, 124), new Vector2(180, 52));
        cont.FirstFocus = true; // back to the game is what a pause is mostly for
        cont.OnClick += pause.Continue;
        restart.OnClick += pause.Restart;
        exit.OnClick += pause.ExitLevel;

        panel.SetActive(false);
        return new Parts(panel, scene, levelTitle, deaths, watch, cont, restart, exit);
    }
}
