using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The level's touch controls: move buttons bottom-left, the jump button bottom-right, and the
/// "Controll" object whose <see cref="MoveUI"/> the buttons, the keys and a gamepad all press.
/// </summary>
public static class Hud
{
    public const float ButtonSize = 92f;
    public const float Margin = 22f;
    /// <summary>Slime speed at full input, tiles per second.</summary>
    public const float MoveSpeed = 4.2f;

    public sealed record Controls(GameObject Canvas, MoveUI MoveUI, Button Left, Button Right, Button Jump, GameObject Panel);

    public static Controls Build(float moveSpeed = MoveSpeed)
    {
        var canvas = Ui.Canvas("HUD", 10);
        // The player may swap the move and jump buttons between the sides: the panel is mirrored
        // (scale −1) in the normal layout and the move buttons are mirrored back inside it, so their
        // arrows point the right way in both layouts. Positions here are therefore the mirror images.
        var panel = Ui.Element(canvas, "ControlPanel", new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.GetComponent<UIRect>()!.Stretch();
        panel.Transform.LocalScale = new Vector3(-1, 1, 1);
        var moving = Ui.Element(panel, "MoveButtons", new(1, 1), new(-Margin, -Margin), new(2 * ButtonSize + 14, ButtonSize));
        moving.Transform.LocalScale = new Vector3(-1, 1, 1);
        var size = new Vector2(ButtonSize, ButtonSize);
        var left = Ui.Button(moving, "LeftButton", SpriteIds.Ui.ButtonLeft, new(0, 1), Vector2.Zero, size);
        var right = Ui.Button(moving, "RightButton", SpriteIds.Ui.ButtonRight, new(1, 1), Vector2.Zero, size);
        var jump = Ui.Button(panel, "JumpButton", SpriteIds.Ui.ButtonJump, new(0, 1), new(Margin, -Margin), size * 1.1f);
        foreach (var b in new[] { left, right, jump })
        {
            b.TargetGraphic!.Color = new Slimeward.Engine.Color(1, 1, 1, 0.85f);
            b.KeyboardNavigable = false; // touch stand-ins for keys: Tab must not land on them (and take Enter from a cut scene's skip)
        }
        var swipe = panel.AddComponent<other.SwipeButtonManager>();
        swipe.panel = panel;
        swipe.movingButtons = moving;

        canvas.AddComponent<TouchButtonsShown>().buttons = new[] { moving, jump.GameObject };

        var controll = new GameObject(ObjectNames.Controll, canvas.Transform);
        var moveUI = controll.AddComponent<MoveUI>();
        moveUI.speed = moveSpeed;
        var keys = controll.AddComponent<MoveKeys>();
        keys.moveUI = moveUI;
        keys.leftButton = left;
        keys.rightButton = right;

        var jumper = jump.GameObject.AddComponent<ButtonJump>();
        jump.PointerDown += jumper.JumpPls;
        return new Controls(canvas, moveUI, left, right, jump, panel);
    }

    /// <summary>
    /// Moves an element placed on the canvas into the control panel, so it changes sides with the
    /// buttons; it is re-anchored to the mirror point, which the panel's normal mirroring puts back.
    /// </summary>
    public static void IntoControlPanel(GameObject panel, GameObject element)
    {
        var r = element.GetComponent<UIRect>()!;
        (r.AnchorMin, r.AnchorMax) = (new Vector2(1 - r.AnchorMax.X, r.AnchorMin.Y), new Vector2(1 - r.AnchorMin.X, r.AnchorMax.Y));
        r.Pivot = new Vector2(1 - r.Pivot.X, r.Pivot.Y);
        r.AnchoredPosition = new Vector2(-r.AnchoredPosition.X, r.AnchoredPosition.Y);
        element.Transform.SetParent(panel.Transform, false);
    }
}
