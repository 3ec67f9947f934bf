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

    public sealed record Controls(GameObject Canvas, MoveUI MoveUI, Button Left, Button Right, Button Jump);

    public static Controls Build(float moveSpeed = MoveSpeed)
    {
        var canvas = Ui.Canvas("HUD", 10);
        var size = new Vector2(ButtonSize, ButtonSize);
        var left = Ui.Button(canvas, "LeftButton", "ui/button_left", new(0, 1), new(Margin, -Margin), size);
        var right = Ui.Button(canvas, "RightButton", "ui/button_right", new(0, 1), new(Margin + ButtonSize + 14, -Margin), size);
        var jump = Ui.Button(canvas, "JumpButton", "ui/button_jump", new(1, 1), new(-Margin, -Margin), size * 1.1f);
        foreach (var b in new[] { left, right, jump }) b.TargetGraphic!.Color = new Slimeward.Engine.Color(1, 1, 1, 0.85f);

        var controll = new GameObject("Controll", canvas.Transform);
        var moveUI = controll.AddComponent<MoveUI>();
        moveUI.speed = moveSpeed;
        var keys = controll.AddComponent<MoveKeys>();
        keys.moveUI = moveUI;
        keys.leftButton = left;
        keys.rightButton = right;

        var jumper = jump.GameObject.AddComponent<ButtonJump>();
        jump.PointerDown += jumper.JumpPls;
        return new Controls(canvas, moveUI, left, right, jump);
    }
}
