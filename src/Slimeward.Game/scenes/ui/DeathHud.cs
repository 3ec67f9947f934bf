/*
 * Builds the HUD pieces for restarting, counting deaths and placing checkpoints, and wires their
 * buttons to the components that do the work. Build places the pieces on the given canvas, with
 * Bar making both the death bar and the cooldown bar, while BuildOffer puts the advertisement
 * offer on a canvas of its own. The offer starts hidden and is handed to a RewardPanel on the
 * cooldown bar, which also receives the clicks on its two buttons. When the canvas has a
 * ControlPanel child, the checkpoint pieces are moved into it.
 */
using System.Numerics;
using other;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The HUD pieces of death and checkpoints: the restart button (top-right), the death bar (top-left,
/// after the countdown), the checkpoint button beside the jump button with its cooldown bar, and the
/// offer of a rewarded advertisement when the checkpoint uses are spent.
/// </summary>
public static class DeathHud
{
    public const float SmallButton = 64f;
    public const float CheckpointButton = 80f;
    public const float Gap = 16f;
    public static readonly Vector2 DeadBarPosition = new(318, 30);
    public static readonly Vector2 BarSize = new(150, 24);
    const float BarFrame = 3f;
    const int OfferSortOrder = 40;
    static readonly Color DeadBarColor = Color.FromHex("#E0526B");
    static readonly Color CooldownColor = Color.FromHex("#FFE066");
    static readonly Color BarBack = new(0.18f, 0.1f, 0.2f, 0.55f);
    static readonly Color Dim = new(0.1f, 0.06f, 0.14f, 0.6f);
    static readonly Color Ink = Color.FromHex("#4A3550");

    public sealed record Pieces(Button Restart, Button Checkpoint, TimerIcon Cooldown, DeadBar DeadBar, GameObject Offer);

    public static Pieces Build(GameObject canvas)
    {
        var restart = Ui.Button(canvas, ObjectNames.Restart, SpriteIds.Ui.ButtonRestart, new(1, 0), new(-Hud.Margin, Hud.Margin), new(SmallButton, SmallButton));
        var r = restart.GameObject.AddComponent<Restart>();
        restart.OnClick += r.RestartLevel;
        Controls.ButtonKey.On(restart, Controls.GameAction.Restart);
        restart.KeyboardNavigable = false; // R presses it

        var deadBar = Bar(canvas, ObjectNames.DeadBar, DeadBarPosition, DeadBarColor);
        // The skull is 32 wide and starts 34 to the left of the bar, so 2 units stay free between
        // them.
        Ui.Image(canvas, "DeadIcon", SpriteIds.Hud.Skull, new(0, 0), DeadBarPosition - new Vector2(34, 4), new(32, 32));
        // The component goes on the fill, the image that Bar returns, and not on the frame behind
        // it.
        var bar = deadBar.GameObject.AddComponent<DeadBar>();

        // Distance from the right edge of the screen to the right edge of the checkpoint button:
        // the margin, the room for the jump button, then the gap. It is negative because the
        // anchor is the bottom right corner.
        float x = -(Hud.Margin + Hud.ButtonSize * 1.1f + Gap);
        var ult = Ui.Button(canvas, "UltButton", SpriteIds.Ui.ButtonCheckpoint, new(1, 1), new(x, -Hud.Margin), new(CheckpointButton, CheckpointButton));
        ult.Interactable = false; // until the slime stands on ground
        var controller = ult.GameObject.AddComponent<UltBottonController>();
        controller.UltButton = ult;
        ult.OnClick += controller.Ult;
        Controls.ButtonKey.On(ult, Controls.GameAction.Checkpoint, promptLeft: true);
        ult.KeyboardNavigable = false; // C presses it
        ult.GameObject.AddComponent<UltHelper>().button = ult.GameObject;

        var offer = BuildOffer();
        // The bar is 80 - 8 = 72 wide and starts 4 further in, which centres it over the button;
        // its lower edge is 8 above the button's top.
        var cooldownPos = new Vector2(x - 4, -Hud.Margin - CheckpointButton - 8);
        var cooldown = Bar(canvas, "TimerIcon", cooldownPos, CooldownColor, new Vector2(CheckpointButton - 8, 12), new(1, 1));
        // Bar returns only the fill, so the frame has to be found by the name Bar gave it,
        // "TimerIcon" plus "Back", while it is still a child of the canvas. It is moved before the
        // fill to keep the order in which the two were made.
        if (canvas.Transform.Find("ControlPanel") is { } side)
            foreach (var piece in new[] { ult.GameObject, canvas.Transform.Find("TimerIconBack")!.GameObject, cooldown.GameObject })
                Hud.IntoControlPanel(side.GameObject, piece);
        var timer = cooldown.GameObject.AddComponent<TimerIcon>();
        // Sits on the cooldown bar and not on the offer, because the offer's root is inactive
        // until it is shown.
        var panel = cooldown.GameObject.AddComponent<RewardPanel>();
        panel.AdsPanel = offer.Root;
        offer.Watch.OnClick += panel.ShowADS;
        offer.Decline.OnClick += panel.DontShowADS;
        return new Pieces(restart, ult, timer, bar, offer.Root);
    }

    /// <summary>A horizontally filled bar over a darker frame; returns the fill.</summary>
    static Image Bar(GameObject canvas, string name, Vector2 position, Color color, Vector2? size = null, Vector2? anchor = null)
    {
        var s = size ?? BarSize;
        var a = anchor ?? Vector2.Zero;
        // The frame is a few units larger on every side; the anchor is also the pivot.
        var grow = new Vector2(BarFrame, BarFrame);
        // With the anchor as pivot, growing the frame alone would push it out on one side only, so
        // it is also shifted. Anchor 0 gives a factor of -1: the death bar at (318, 30) gets a
        // frame at (315, 27), 156 by 30. Anchor 1 gives +1 and shifts it the other way.
        var back = Ui.Image(canvas, name + "Back", SpriteIds.Hud.Bar, a, position + grow * (2 * a - Vector2.One), s + 2 * grow, BarBack);
        back.Type = ImageFill.Sliced;
        back.SliceBorder = 8;
        var fill = Ui.Image(canvas, name, SpriteIds.Hud.Bar, a, position, s, color);
        fill.Type = ImageFill.HorizontalFill;
        return fill;
    }

    sealed record Offer(GameObject Root, Button Watch, Button Decline);

    static Offer BuildOffer()
    {
        // A canvas of its own, with its own sort order, so the offer is layered apart from the HUD
        // canvas passed to Build.
        var canvas = Ui.Canvas("RewardCanvas", OfferSortOrder);
        var root = new GameObject("AdsPanel", canvas.Transform);
        root.AddComponent<UIRect>().Stretch();
        var dim = root.AddComponent<Image>();
        dim.Sprite = SpriteIds.Fx.Pixel;
        dim.Color = Dim;

        var panel = Ui.Image(root, "Panel", SpriteIds.Ui.Panel, new(0.5f, 0.5f), Vector2.Zero, new(420, 260));
        panel.Type = ImageFill.Sliced;
        var p = panel.GameObject;
        Ui.Image(p, "Flag", SpriteIds.Icon.Flag, new(0.5f, 0), new(0, 22), new(56, 56), Ink);
        var title = Ui.LocalizedLabel(p, "Title", "OFFER_TITLE", new(0.5f, 0), new(0, 84), new(380, 40), 30, TextAlign.Center, Ink);
        title.Shadow = null;
        var body = Ui.LocalizedLabel(p, "Body", "OFFER_BODY", new(0.5f, 0), new(0, 124), new(380, 30), 22, TextAlign.Center, Ink.WithAlpha(0.8f));
        body.Shadow = null;
        // The two buttons are 72 wide and centred 60 to either side of the middle, which leaves 48
        // between them.
        var watch = RoundButton(p, "Watch", SpriteIds.Icon.Play, new(0.5f, 1), new(-60, -22));
        var decline = RoundButton(p, "Decline", SpriteIds.Icon.Close, new(0.5f, 1), new(60, -22));
        watch.FirstFocus = true; // the player asked for a checkpoint: Enter takes the offer, Escape declines
        root.AddComponent<OfferKeys>().decline = decline;
        // Hidden only after its children and its key handling are in place; the references in
        // Offer stay usable while it is inactive.
        root.SetActive(false);
        return new Offer(root, watch, decline);
    }

    static Button RoundButton(GameObject parent, string name, string icon, Vector2 anchor, Vector2 position)
    {
        var b = Ui.Button(parent, name, SpriteIds.Ui.Button, anchor, position, new(72, 72));
        Ui.Image(b.GameObject, "Icon", icon, new(0.5f, 0.5f), new(0, -2), new(38, 38));
        return b;
    }
}
