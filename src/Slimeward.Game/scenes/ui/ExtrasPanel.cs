/*
 * Builds the extras screen in code as an inactive child panel and returns its objects in a record;
 * the class itself keeps no reference to them. Build lays out a card, stacks one speed row and
 * four toggle rows down it, then adds the MenuPanel that closes it and a nested controls screen.
 * Both kinds of row start from Row and add their own button and a component that handles its
 * clicks. Option values are not held here: toggles reach them through delegates to the static
 * properties that own them.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Assist;
using Slimeward.Game.Runs;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// "Assist & extras", opened from the settings screen: the game speed, hazards shown clearly, the
/// speedrun timer, the ghost of the best run and the frames-per-second figure. Each option is kept the moment it is changed
/// (they are not part of the settings screen's save and undo), and all are off until chosen.
/// </summary>
public static class ExtrasPanel
{
    public static readonly Vector2 Size = new(600, 470);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Color RowTint = new(0.93f, 0.86f, 0.76f, 0.45f);
    const float RowWidth = 500, RowHeight = 56;
    /// <summary>
    /// Row centres as offsets from the card's centre, y down. They step by 60 against a RowHeight
    /// of 56, leaving a 4 unit gap; a taller row needs wider steps, and the note at 168 must stay
    /// below the last row.
    /// </summary>
    static readonly float[] Rows = { -128, -68, -8, 52, 112 };

    public sealed record Parts(GameObject Panel, MenuPanel Screen, Button Speed, Button Hazards, Button Timer, Button Ghost, Button Fps, Button Close);

    /// <summary>Built inactive, as a child of <paramref name="parent"/> (the settings screen), over it when shown.</summary>
    public static Parts Build(GameObject parent)
    {
        var panel = new GameObject("ExtrasPanel", parent.Transform);
        // Switched off before anything is added, so the panel stays hidden until something
        // activates it.
        panel.SetActive(false);
        panel.AddComponent<UIRect>().Stretch();
        PanelUi.Backdrop(panel);
        var card = PanelUi.Card(panel, "Card", Size).GameObject;
        // Shifted 60 right of centre because the controls pill takes the card's upper left corner.
        var title = Ui.LocalizedLabel(card, "Title", "EXTRAS_TITLE", Centre, new(60, -191), new(340, 50), 28, TextAlign.Center, PanelUi.Ink);
        title.Shadow = null;
        var close = PanelUi.Round(card, "CloseButton", SpriteIds.Icon.Close, new(Size.X / 2 - 46, -Size.Y / 2 + 46), 56);

        var speed = SpeedRow(card, Rows[0]);
        var hazards = ToggleRow(card, "Hazards", "EXTRAS_HAZARDS", Rows[1], () => AssistOptions.ShowHazards, v => AssistOptions.ShowHazards = v);
        var timer = ToggleRow(card, "Timer", "EXTRAS_TIMER", Rows[2], () => SpeedrunTimer.Shown, v => SpeedrunTimer.Shown = v);
        var ghost = ToggleRow(card, "Ghost", "EXTRAS_GHOST", Rows[3], () => GhostSettings.Shown, v => GhostSettings.Shown = v);
        var fps = ToggleRow(card, "Fps", "EXTRAS_FPS", Rows[4], () => FpsOverlay.Shown, v => FpsOverlay.Shown = v);
        var note = Ui.LocalizedLabel(card, "Note", "EXTRAS_NOTE", Centre, new(0, 168), new(520, 40), 15, TextAlign.Center, PanelUi.InkSoft);
        note.Shadow = null;
        note.Heavy = false;

        var screen = panel.AddComponent<MenuPanel>();
        screen.closeButton = close;
        close.OnClick += screen.Close;

        // The keys and buttons of every action, a screen of its own over this one.
        var controls = ControlsPanel.Build(panel);
        var openControls = PanelUi.Pill(card, "ControlsButton", "EXTRAS_CONTROLS", SpriteIds.Icon.Gear, new(-Size.X / 2 + 112, -191), new(180, 44));
        // The controls panel is a child of this one, so it can only be seen while this panel is
        // active too.
        openControls.OnClick += () => controls.Panel.SetActive(true);
        screen.child = controls.Screen;
        return new Parts(panel, screen, speed, hazards, timer, ghost, fps, close);
    }

    static GameObject Row(GameObject card, string name, string key, float y)
    {
        var row = Ui.Image(card, name + "Row", SpriteIds.Ui.Panel, Centre, new(0, y), new(RowWidth, RowHeight), RowTint);
        row.Type = ImageFill.Sliced;
        row.SliceBorder = 18;
        row.RaycastTarget = false;
        var label = Ui.LocalizedLabel(row.GameObject, "Label", key, new(0, 0.5f), new(20, -2), new(340, 40), 21, TextAlign.Left, PanelUi.Ink);
        // With the pivot on the left edge, x = 20 is where the text box starts. It ends at 360 of
        // the row's 500, which leaves 140 for the widest button (120, set in by 10).
        label.GameObject.GetComponent<UIRect>()!.Pivot = new(0, 0.5f);
        label.Shadow = null;
        return row.GameObject;
    }

    /// <summary>
    /// The delegates keep this row independent of where an option is stored. For the Fps row, write
    /// runs the FpsOverlay.Shown setter, which saves the value and also creates or removes the
    /// counter at once.
    /// </summary>
    static Button ToggleRow(GameObject card, string name, string key, float y, Func<bool> read, Action<bool> write)
    {
        var row = Row(card, name, key, y);
        var button = Ui.Button(row, name + "Button", OptionToggle.Off, new(1, 0.5f), new(-10, 0), new(84, 46));
        var toggle = button.GameObject.AddComponent<OptionToggle>();
        toggle.button = button;
        toggle.read = read;
        toggle.write = write;
        button.OnClick += toggle.Flip;
        return button;
    }

    static Button SpeedRow(GameObject card, float y)
    {
        var row = Row(card, "Speed", "EXTRAS_SPEED", y);
        var button = Ui.Button(row, "SpeedButton", SpriteIds.Ui.PillOrange, new(1, 0.5f), new(-10, 0), new(120, 46));
        button.TargetGraphic!.Type = ImageFill.Sliced;
        button.TargetGraphic.SliceBorder = PanelUi.PillBorder;
        var label = Ui.Label(button.GameObject, "Value", "100 %", Centre, new(0, -3), new(120, 46), 21);
        var speed = button.GameObject.AddComponent<GameSpeedButton>();
        speed.label = label;
        button.OnClick += speed.Next;
        return button;
    }
}
