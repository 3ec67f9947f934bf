/*
 * Builds the settings card and wires its clicks to the components it attaches. A switch click runs
 * the row's OnOffButton and then the SettingsController, while the language and touch buttons have
 * components of their own. Save, undo, close, Escape and the prompt's two answers lead to
 * SettingsCloseGuard, which is given the controller, the screen, the prompt and the language
 * manager. Order matters twice in Build: widgets are created in the order Tab should reach them,
 * and handlers on one button run in the order they are added.
 */
using System.Numerics;
using Menu.Scripts;
using other;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The settings screen: music, sound and vibration switches on the left, the move-button layout with
/// its preview and the language buttons on the right, undo and save below. Built inactive over the
/// given canvas; showing it refreshes the switches, closing it with unsaved changes asks whether to
/// save or discard them.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Card size in canvas units. The extras and close buttons are placed from it, so the close
    /// button comes to (340 - 46, -215 + 46) = (294, -169); the other rows use fixed offsets and do
    /// not follow a change here.
    /// </summary>
    public static readonly Vector2 Size = new(680, 430);
    static readonly Vector2 SwitchSize = new(84, 46);
    static readonly Vector2 LanguageSize = new(150, 50);
    static readonly Color RowTint = new(0.93f, 0.86f, 0.76f, 0.45f);
    static readonly Color LanguageIdle = new(0.72f, 0.72f, 0.74f, 1f);
    /// <summary>
    /// Centres of the two halves of the 680-wide card. A row 300 wide spans -320 to -20 on the left
    /// and 20 to 320 on the right, which leaves 20 at each edge and 40 between the columns.
    /// </summary>
    const float LeftColumn = -170, RightColumn = 170, RowWidth = 300;
    /// <summary>
    /// Centre heights of the switch rows, top to bottom. The step of 58 leaves 2 between wells 56
    /// high, and the last well ends at 62 + 28 = 90, just above the toast, which starts at 118 - 20
    /// = 98.
    /// </summary>
    static readonly float[] SwitchRows = { -112, -54, 4, 62 };

    public sealed record Parts(GameObject Panel, SettingsController Controller, MenuPanel Screen,
        Button Music, Button Sound, Button Vibration, Button Swap, Button Save, Button Undo, Button Close,
        BtnSwitchLang Russian, BtnSwitchLang English, SwipeButtonManager Preview,
        Button PauseOnFocus, TouchControlsChoice TouchControls, SettingsCloseGuard Guard, PromptPanel.Parts ClosePrompt);

    public static Parts Build(GameObject canvas)
    {
        // Fetched first because the language buttons and the close guard both take a reference to
        // it.
        var manager = LocalizationManager.EnsureInScene();
        var panel = new GameObject("SettingsPanel", canvas.Transform);
        // Built inactive: its components wake when it is first shown, with their references in place.
        panel.SetActive(false);
        panel.AddComponent<UIRect>().Stretch();
        PanelUi.Backdrop(panel);
        var card = PanelUi.Card(panel, "Card", Size).GameObject;

        var title = Ui.LocalizedLabel(card, "Title", "SETTINGS_TITLE", Centre, new(0, -172), new(400, 50), 36, TextAlign.Center, PanelUi.Ink);
        title.Shadow = null;
        // Top left, before the close button, so Tab meets the screen's widgets in reading order.
        var openExtras = PanelUi.Pill(card, "ExtrasButton", "SETTINGS_EXTRAS", SpriteIds.Icon.Gear, new(-Size.X / 2 + 112, -172), new(190, 46));
        var close = PanelUi.Round(card, "CloseButton", SpriteIds.Icon.Close, new(Size.X / 2 - 46, -Size.Y / 2 + 46), 56);

        var music = SwitchRow(card, "Music", SpriteIds.Icon.Music, "SETTINGS_MUSIC", SwitchRows[0]);
        var sound = SwitchRow(card, "Sound", SpriteIds.Icon.Sound, "SETTINGS_SOUND", SwitchRows[1]);
        var vibro = SwitchRow(card, "Vibration", SpriteIds.Icon.Vibration, "SETTINGS_VIBRATION", SwitchRows[2]);
        var pauseOnFocus = SwitchRow(card, "PauseOnFocus", SpriteIds.Icon.Clock, "SETTINGS_PAUSE_ON_FOCUS", SwitchRows[3]);

        var (preview, swipe) = ControlsPreview(card);
        var swap = PanelUi.Round(card, "SwapButton", SpriteIds.Icon.Swap, new(RightColumn + 112, -46), 60);
        var swapFlag = swap.GameObject.AddComponent<SwapButton>();

        var (ru, en) = LanguageRow(card, manager);
        // Built after the rows above it, so Tab reaches it in reading order.
        var touch = TouchControlsRow(card, new(RightColumn, 114));

        var undo = PanelUi.Pill(card, "RollbackButton", "SETTINGS_ROLLBACK", SpriteIds.Icon.Restart, new(-120, 176), new(210, 56));
        var save = PanelUi.Pill(card, "SaveButton", "SETTINGS_SAVE", SpriteIds.Icon.Check, new(120, 176), new(210, 56), primary: true);

        var controller = card.AddComponent<SettingsController>();
        controller.musicButton = music;
        controller.soundButton = sound;
        controller.vibroButton = vibro;
        controller.controlPanel = preview;
        controller.saveButton = save;
        controller.changeControl = swap;
        controller.pauseOnFocusButton = pauseOnFocus;
        controller.touchControlsChoice = touch;
        touch.controller = controller;

        // A switch's own toggle runs first, then the handler copies its state into the settings.
        music.OnClick += music.GetComponent<OnOffButton>()!.OnMusicClick;
        music.OnClick += controller.OnMusicChanged;
        sound.OnClick += sound.GetComponent<OnOffButton>()!.OnSoundClick;
        sound.OnClick += controller.OnSoundChanged;
        vibro.OnClick += vibro.GetComponent<OnOffButton>()!.OnVibrationClick;
        vibro.OnClick += controller.OnVibrationChanged;
        // Takes the plain ChangeSprite where the rows above use a toggle method named for their
        // setting; the controller's handler still has to come second.
        pauseOnFocus.OnClick += pauseOnFocus.GetComponent<OnOffButton>()!.ChangeSprite;
        pauseOnFocus.OnClick += controller.OnPauseOnFocusLossChanged;
        swap.OnClick += controller.SwapButtons;
        swap.OnClick += swapFlag._SwapButton;
        // Under the switches, clear of the touch-buttons row on the right.
        var toast = Toasts.Build(card, Centre, new(LeftColumn, 118), onCard: true, RowWidth);
        // Added before guard.Save, so the toast is asked for first and the saving follows in the
        // same click. The prompt's save answer has its own handler and is not wired to this one.
        save.OnClick += () => Toasts.Show(toast, "TOAST_SAVED");

        var screen = panel.AddComponent<MenuPanel>();
        screen.closeButton = close;
        // Assist & extras: a screen of its own over this one.
        var extras = ExtrasPanel.Build(panel);
        openExtras.OnClick += () => extras.Panel.SetActive(true);
        screen.child = extras.Screen;
        // Runs on opening and not in Build, because the panel is built once but can be shown again
        // after the settings have changed.
        screen.Opened += controller.ResetSettingsView;

        // Closing with unsaved changes asks; the keyboard starts on saving them.
        var prompt = PromptPanel.Build(panel, "ClosePrompt", "SETTINGS_UNSAVED_TITLE", "SETTINGS_UNSAVED_TEXT",
            new PromptPanel.Answer("DiscardButton", "SETTINGS_DISCARD", SpriteIds.Icon.Close), new PromptPanel.Answer("SaveAndCloseButton", "SETTINGS_SAVE", SpriteIds.Icon.Check, Primary: true));
        var guard = panel.AddComponent<SettingsCloseGuard>();
        guard.controller = controller;
        guard.screen = screen;
        guard.localizationManager = manager;
        guard.prompt = prompt.Panel;
        // The group goes on the card and not on the panel: the prompt is a child of the panel,
        // beside the card, so a change to this group does not reach the prompt's answers.
        guard.card = card.AddComponent<CanvasGroup>();
        // Escape and the close button take the same path through the guard, where unsaved changes
        // are asked about. Wiring either one straight to hiding the panel would skip that
        // question.
        screen.onEscape = guard.RequestClose;
        close.OnClick += guard.RequestClose;
        save.OnClick += guard.Save;
        undo.OnClick += guard.Discard;
        prompt.First.OnClick += guard.DiscardAndClose;
        prompt.Second.OnClick += guard.SaveAndClose;
        touch.GetComponent<Button>()!.OnClick += touch.Next;
        // A language tried out is saved or undone with the rest.
        foreach (var lang in new[] { ru, en }) lang.btn!.OnClick += () => save.Interactable = true;

        return new Parts(panel, controller, screen, music, sound, vibro, swap, save, undo, close, ru, en, swipe, pauseOnFocus, touch, guard, prompt);
    }

    /// <summary>
    /// Anchor at the middle of the parent: offsets used with it count from the centre, and as y
    /// grows downward a negative y lies in the upper half.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>When the touch buttons show in a level: a button naming the choice, each click the next one.</summary>
    static TouchControlsChoice TouchControlsRow(GameObject card, Vector2 at)
    {
        // Label and button are placed around the given point. At (170, 114) the label covers 2 to
        // 162 across and the button 173 to 323, and right alignment puts the words next to the
        // button.
        var label = Ui.LocalizedLabel(card, "TouchLabel", "SETTINGS_TOUCH", Centre, at + new Vector2(-88, 0), new(160, 30), 20, TextAlign.Right, PanelUi.InkSoft);
        label.Shadow = null;
        var b = Ui.Button(card, "TouchControlsButton", SpriteIds.Ui.PillGreen, Centre, at + new Vector2(78, 0), LanguageSize);
        b.TargetGraphic!.Type = ImageFill.Sliced;
        b.TargetGraphic.SliceBorder = PanelUi.PillBorder;
        var value = Ui.LocalizedLabel(b.GameObject, "Label", TouchControlsChoice.TextKeys[0], Centre, new(0, -3), LanguageSize, 21);
        var choice = b.GameObject.AddComponent<TouchControlsChoice>();
        choice.label = value;
        return choice;
    }

    /// <summary>
    /// Returns the button without click handlers; Build adds them, because each row calls different
    /// methods.
    /// </summary>
    static Button SwitchRow(GameObject card, string name, string icon, string key, float y)
    {
        var row = Well(card, name + "Row", new(LeftColumn, y), new(RowWidth, 56));
        var ic = Ui.Image(row, "Icon", icon, new(0, 0.5f), new(12, 0), new(34, 34), PanelUi.Ink);
        ic.RaycastTarget = false;
        // With the pivot on the left edge, x is where the picture starts: it fills 12 to 46, and
        // the label, given the same pivot, starts at 56. A wider icon needs the label moved too.
        ic.GameObject.GetComponent<UIRect>()!.Pivot = new(0, 0.5f);
        var label = Ui.LocalizedLabel(row, "Label", key, new(0, 0.5f), new(56, -2), new(150, 40), 22, TextAlign.Left, PanelUi.Ink);
        label.GameObject.GetComponent<UIRect>()!.Pivot = new(0, 0.5f);
        label.Shadow = null;
        var button = Ui.Button(row, name + "Button", SpriteIds.Ui.ToggleOn, new(1, 0.5f), new(-10, 0), SwitchSize);
        var sw = button.GameObject.AddComponent<OnOffButton>();
        sw.button = button;
        sw.spriteOn = SpriteIds.Ui.ToggleOn;
        sw.spriteOff = SpriteIds.Ui.ToggleOff;
        // Off because this screen holds changes back until they are saved or discarded.
        sw.saveInstantly = false;
        return button;
    }

    /// <summary>A small picture of the level's buttons, mirrored the way the level will be.</summary>
    static (GameObject Panel, SwipeButtonManager Swipe) ControlsPreview(GameObject card)
    {
        var label = Ui.LocalizedLabel(card, "ControlsLabel", "SETTINGS_CONTROLS", Centre, new(RightColumn, -118), new(RowWidth, 30), 20, TextAlign.Center, PanelUi.InkSoft);
        label.Shadow = null;
        // Moved 32 left of the column's centre to make room for the swap button: the well covers
        // 28 to 248, and the button, 60 wide and centred at 282, starts at 252.
        var well = Well(card, "ControlsPreview", new(RightColumn - 32, -46), new(220, 84));
        var panel = Ui.Element(well, "PreviewPanel", Centre, Vector2.Zero, Vector2.Zero);
        panel.GetComponent<UIRect>()!.Stretch();
        // Flipped left to right, so the move buttons, anchored to the right edge, show on the left
        // and the jump button on the right.
        panel.Transform.LocalScale = new Vector3(-1, 1, 1);
        var moving = Ui.Element(panel, "PreviewMoveButtons", new(1, 0.5f), new(-12, 0), new(110, 50));
        // A second flip cancels the panel's (-1 × -1 = 1), so the arrows keep their direction and
        // order. Without it the left arrow would stand on the right and point the wrong way.
        moving.Transform.LocalScale = new Vector3(-1, 1, 1);
        Ui.Image(moving, "Left", SpriteIds.Ui.ButtonLeft, new(0, 0.5f), Vector2.Zero, new(50, 50)).RaycastTarget = false;
        Ui.Image(moving, "Right", SpriteIds.Ui.ButtonRight, new(1, 0.5f), Vector2.Zero, new(50, 50)).RaycastTarget = false;
        Ui.Image(panel, "Jump", SpriteIds.Ui.ButtonJump, new(0, 0.5f), new(12, 0), new(56, 56)).RaycastTarget = false;
        var swipe = panel.AddComponent<SwipeButtonManager>();
        swipe.panel = panel;
        swipe.movingButtons = moving;
        return (panel, swipe);
    }

    static (BtnSwitchLang Ru, BtnSwitchLang En) LanguageRow(GameObject card, LocalizationManager manager)
    {
        var label = Ui.LocalizedLabel(card, "LanguageLabel", "SETTINGS_LANGUAGE", Centre, new(RightColumn, 14), new(RowWidth, 30), 20, TextAlign.Center, PanelUi.InkSoft);
        label.Shadow = null;
        var ru = LanguageButton(card, LocalizationManager.Russian, "LANG_RU", new(RightColumn - 78, 54), manager);
        var en = LanguageButton(card, LocalizationManager.English, "LANG_EN", new(RightColumn + 78, 54), manager);
        // Each language button holds the other, so the links can only be set once both exist.
        ru.scr = en;
        en.scr = ru;
        return (ru, en);
    }

    /// <summary>Named by its language; the language in use is the bright one (its button is disabled).</summary>
    static BtnSwitchLang LanguageButton(GameObject card, string language, string key, Vector2 at, LocalizationManager manager)
    {
        var b = Ui.Button(card, language, SpriteIds.Ui.PillGreen, Centre, at, LanguageSize);
        // Ui.Button sets TargetGraphic, so it is not null here. Slicing keeps the pill's ends from
        // stretching with the width.
        b.TargetGraphic!.Type = ImageFill.Sliced;
        b.TargetGraphic.SliceBorder = PanelUi.PillBorder;
        b.NormalColor = LanguageIdle;
        b.HighlightedColor = new Color(0.88f, 0.9f, 0.92f, 1f);
        b.DisabledColor = Color.White;
        Ui.LocalizedLabel(b.GameObject, "Label", key, Centre, new(0, -3), LanguageSize, 21);
        var lang = b.GameObject.AddComponent<BtnSwitchLang>();
        lang.btn = b;
        lang.localizationManager = manager;
        b.OnClick += lang.OnButtonClick;
        return lang;
    }

    static GameObject Well(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var img = Ui.Image(parent, name, SpriteIds.Ui.Panel, Centre, at, size, RowTint);
        img.Type = ImageFill.Sliced;
        // Two borders take 36 of the height, which fits the lowest well, 56 high; a well under 36
        // would have no middle left to stretch.
        img.SliceBorder = 18;
        img.RaycastTarget = false;
        return img.GameObject;
    }
}
