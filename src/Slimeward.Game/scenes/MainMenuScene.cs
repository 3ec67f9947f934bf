using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Menus;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The main menu: the title, a slime wandering on a meadow (tap it to go to the map too), Play, Shop, and
/// the settings and achievements panels, which open over the menu.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;
    const float SlimeX = -5.2f;

    /// <summary>What the scene was built with, for tests.</summary>
    public sealed record Parts(MenuController Menu, MenuScreen Screen, GameObject MainPanel, Button Play, Button Shop,
        Button Settings, Button Achievements, Button SlimeButton, SettingsPanel.Parts SettingsPanel, AchievementsPanel.Parts AchievementsPanel, GameObject SorryPanel,
        Button Quit, PromptPanel.Parts QuitPrompt);

    /// <summary>The parts of the scene now in play, if it is this one.</summary>
    public static Parts? Current => SceneParts.Find<Parts>();

    public static Parts Build(string sceneName)
    {
        MenuPieces.WorldStage();
        var slime = MenuPieces.Slime(SlimeX);
        slime.Name = "Slime"; // the wandering slime looks itself up by this name
        var wander = slime.AddComponent<menu.ChaoticMovement>();
        wander.scr = slime.GetComponentInChildren<CheckGround>();

        var canvas = Ui.Canvas("MainMenu", 10);
        var manager = new GameObject("MenuManager");
        var menu = manager.AddComponent<MenuController>();
        var helper = manager.AddComponent<PlayMenuHelper>();
        var sorry = manager.AddComponent<SorryPanel>();

        var main = new GameObject("MainMenuPanel", canvas.Transform);
        main.AddComponent<UIRect>().Stretch();
        var center = new Vector2(0.5f, 0.5f);
        var title = Ui.Label(main, "Title", MenuText.Of("MENU_TITLE"), center, new Vector2(150, -160), new Vector2(520, 110), 84);
        title.Shadow = new Slimeward.Engine.Color(0.16f, 0.09f, 0.2f, 0.55f);
        MenuText.Localize(title, "MENU_TITLE");
        var play = MenuPieces.Pill(main, "PlayButton", "MENU_PLAY", SpriteIds.Icon.Play, new Vector2(150, -50), new Vector2(280, 84), primary: true);
        play.FirstFocus = true;
        var shop = MenuPieces.Pill(main, "ShopButton", "MENU_SHOP", SpriteIds.Item.Coin, new Vector2(150, 40), new Vector2(220, 62));
        var settings = PanelUi.Round(main, "SettingsButton", SpriteIds.Icon.Gear, new Vector2(90, 122), 72);
        var achievements = PanelUi.Round(main, "AchievementsButton", SpriteIds.Icon.Trophy, new Vector2(210, 122), 72);
        var quit = PanelUi.Round(main, "QuitButton", SpriteIds.Icon.Close, new Vector2(330, 122), 72);

        // Tapping the slime also starts the game.
        var slimeAt = MenuPieces.ToCanvas(new Vector2(SlimeX, MenuPieces.GroundTop + 0.6f));
        var slimeButton = Ui.Button(main, "SlimeButton", SpriteIds.Fx.Pixel, center, slimeAt, new Vector2(110, 100));
        slimeButton.TargetGraphic!.Color = Slimeward.Engine.Color.Clear;
        var anchor = slimeButton.GameObject.AddComponent<WorldAnchor>();
        anchor.target = slime.Transform;
        anchor.canvasPerWorld = MenuPieces.CanvasPerWorld;
        anchor.offset = new Vector2(0, 0.6f - SlimeTemplate.RingRadius - SlimeTemplate.PointRadius - 0.05f);
        anchor.yieldTo = new[] { play, shop, settings, achievements };

        var settingsPanel = SettingsPanel.Build(canvas);
        var achievementsPanel = AchievementsPanel.Build(canvas);

        MenuBadges.Build(main, play, achievements, new[] { play, shop, settings, achievements, slimeButton }, settingsPanel.Panel, achievementsPanel.Panel);

        var (sorryPanel, ok) = MenuPieces.Notice(canvas, "SorryPanel", "MENU_SORRY_TITLE", "MENU_SORRY_TEXT");
        sorry.sorryPanel = sorryPanel;
        ok.OnClick += sorry.HideSorryPanel;
        ok.OnClick += menu.ShowMainMenuPanel;

        play.OnClick += menu.ShowLevelMapPanel;
        shop.OnClick += menu.ShowShop;
        slimeButton.OnClick += helper.ShowLevelMapPanel;
        settings.OnClick += menu.ShowSettingsPanel;
        settings.OnClick += () => settingsPanel.Panel.SetActive(true);
        achievements.OnClick += menu.ShowAchievementPanel;
        achievements.OnClick += () => achievementsPanel.Panel.SetActive(true);
        settingsPanel.Close.OnClick += menu.ShowMainMenuPanel;
        achievementsPanel.Close.OnClick += menu.ShowMainMenuPanel;

        // Quitting asks first; the keyboard starts on staying.
        var quitPrompt = PromptPanel.Build(canvas, "QuitPrompt", "MENU_QUIT_TITLE", "MENU_QUIT_TEXT",
            new PromptPanel.Answer("QuitYesButton", "MENU_QUIT", SpriteIds.Icon.Close), new PromptPanel.Answer("QuitNoButton", "MENU_STAY", SpriteIds.Icon.Play, Primary: true));
        quit.OnClick += menu.ShowMainMenuPanel;
        quit.OnClick += () => quitPrompt.Panel.SetActive(true);
        quitPrompt.First.OnClick += Application.Quit;
        quitPrompt.Second.OnClick += menu.ShowMainMenuPanel;
        quitPrompt.Second.OnClick += () => quitPrompt.Panel.SetActive(false);
        // Over the menu it is a screen of its own: the menu takes no clicks or keys, Escape stays.
        quitPrompt.Panel.AddComponent<MenuPanel>().closeButton = quitPrompt.Second;

        // Escape on the first screen asks whether to quit.
        var screen = MenuPieces.Screen(manager, back: () => quitPrompt.Panel.SetActive(true), arrowsSelect: true);
        screen.repeatBack = true;
        var saveNotice = SaveNoticePanel.Build(canvas);
        screen.panels = saveNotice != null ? new[] { saveNotice, sorryPanel } : new[] { sorryPanel };
        // The settings and achievements screens and the question close themselves on Escape.
        screen.modal = new[] { settingsPanel.Panel, achievementsPanel.Panel, quitPrompt.Panel };
        screen.panelClosed = menu.ShowMainMenuPanel;
        MenuPieces.Overlay();
        return SceneParts.Keep(new Parts(menu, screen, main, play, shop, settings, achievements, slimeButton, settingsPanel, achievementsPanel, sorryPanel, quit, quitPrompt));
    }
}
