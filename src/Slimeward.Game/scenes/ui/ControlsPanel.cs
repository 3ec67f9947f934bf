/*
 * Lays out the controls screen as a grid with a row for each action in ControlBindings.Actions and
 * a column for each slot up to PadSlot. Build makes the buttons and leaves the rebinding to a
 * ControlsController on the card: a click calls its Begin with the action and the slot. The row
 * and column indices are shared by the Slots array and the controller's slotLabels, so both follow
 * the order of Actions.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Controls;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>The controls screen: every action with its two keyboard keys and its gamepad button, each a button to rebind.</summary>
public static class ControlsPanel
{
    public static readonly Vector2 Size = new(720, 456);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Color RowTint = new(0.93f, 0.86f, 0.76f, 0.45f);
    static readonly Color SlotTint = Color.FromHex("#FFFDF7");
    /// <summary>
    /// Rows are centred at -122, -86 and so on. The eighth, at 130, ends at 146; a ninth, at 166,
    /// would end at 182 and run into the reset button, whose top is at 194 - 23 = 171.
    /// </summary>
    const float Top = -150, RowStep = 36, SlotHeight = 30;
    /// <summary>
    /// Both arrays are indexed by slot, so they need an entry for each slot up to PadSlot. With the
    /// widths below, the slots cover -35 to 75, 75 to 185 and 185 to 315 and meet without
    /// overlapping.
    /// </summary>
    static readonly float[] Columns = { 20, 130, 250 }; // slot centres from the card's centre: key, second key, gamepad
    static readonly float[] Widths = { 110, 110, 130 };

    public sealed record Parts(GameObject Panel, MenuPanel Screen, ControlsController Controller, Button[,] Slots, Button Reset, Button Close);

    public static Parts Build(GameObject parent)
    {
        var panel = new GameObject("ControlsPanel", parent.Transform);
        panel.SetActive(false);
        panel.AddComponent<UIRect>().Stretch();
        PanelUi.Backdrop(panel);
        var card = PanelUi.Card(panel, "Card", Size).GameObject;
        var title = Ui.LocalizedLabel(card, "Title", "CONTROLS_TITLE", Centre, new(0, -196), new(440, 44), 30, TextAlign.Center, PanelUi.Ink);
        title.Shadow = null;
        var close = PanelUi.Round(card, "CloseButton", SpriteIds.Icon.Close, new(Size.X / 2 - 42, -Size.Y / 2 + 42), 52);

        // Centred between the two key columns: (20 + 130) / 2 = 75.
        Header(card, "CONTROLS_KEYBOARD", (Columns[0] + Columns[1]) / 2, 240);
        Header(card, "CONTROLS_GAMEPAD", Columns[2], 130);

        var controller = card.AddComponent<ControlsController>();
        var actions = ControlBindings.Actions;
        var slots = new Button[actions.Length, ControlsController.PadSlot + 1];
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            float y = Top + 28 + i * RowStep;
            var row = Ui.Image(card, "Row" + a, SpriteIds.Ui.Panel, Centre, new(0, y), new(Size.X - 60, RowStep - 4), RowTint);
            row.Type = ImageFill.Sliced;
            row.SliceBorder = 14;
            row.RaycastTarget = false;
            // The text key is made from the action's name, so a new action also needs its
            // CONTROLS_ text. The invariant upper case keeps the key the same under any system
            // language.
            var label = Ui.LocalizedLabel(card, "Action" + a, "CONTROLS_" + a.ToString().ToUpperInvariant(), Centre, new(-200, y - 2), new(240, 30), 17, TextAlign.Left, PanelUi.Ink);
            label.Shadow = null;
            for (int s = 0; s <= ControlsController.PadSlot; s++)
            {
                var b = Ui.Button(card, $"{a}Slot{s}", SpriteIds.Ui.Panel, Centre, new(Columns[s], y), new(Widths[s], SlotHeight));
                b.TargetGraphic!.Type = ImageFill.Sliced;
                b.TargetGraphic.SliceBorder = 12;
                b.TargetGraphic.Color = SlotTint;
                var text = Ui.Label(b.GameObject, "Key", "", Centre, new(0, -1), new(Widths[s], SlotHeight), 16, color: PanelUi.Ink);
                text.Shadow = null;
                controller.slotLabels[i, s] = text;
                // The loop variable s is shared by the handlers made in this loop, so without a
                // copy each click would pass PadSlot + 1, its value after the loop. The action a
                // is declared inside the loop body and needs no copy.
                int slot = s;
                b.OnClick += () => controller.Begin(a, slot);
                slots[i, s] = b;
            }
        }

        var hint = Ui.Label(card, "Hint", "", Centre, new(-110, 194), new(420, 30), 16, TextAlign.Left, PanelUi.InkSoft);
        hint.Shadow = null;
        hint.Heavy = false;
        controller.hint = hint;
        var reset = PanelUi.Pill(card, "ResetControls", "CONTROLS_RESET", SpriteIds.Icon.Restart, new(220, 194), new(220, 46));
        reset.OnClick += controller.ResetToDefaults;

        var screen = panel.AddComponent<MenuPanel>();
        screen.closeButton = close;
        close.OnClick += screen.Close;
        return new Parts(panel, screen, controller, slots, reset, close);
    }

    static void Header(GameObject card, string key, float x, float width)
    {
        var h = Ui.LocalizedLabel(card, "Header" + key, key, Centre, new(x, Top - 6), new(width, 26), 16, TextAlign.Center, PanelUi.InkSoft);
        h.Shadow = null;
    }
}
