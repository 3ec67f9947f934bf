using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>The building blocks of the level's panels: a dimmed backdrop, a rounded card, pill and round buttons with icons.</summary>
public static class PanelUi
{
    public static readonly Color Ink = Color.FromHex("#4A3550");
    public static readonly Color InkSoft = Color.FromHex("#7A6380");
    public static readonly Color Dim = new(0.16f, 0.09f, 0.2f, 0.6f);
    public const float PillBorder = 26f;
    public const float CardBorder = 28f;

    /// <summary>A full-screen dim that also swallows touches meant for the level below.</summary>
    public static Image Backdrop(GameObject parent)
    {
        var go = new GameObject("Backdrop", parent.Transform);
        go.AddComponent<UIRect>().Stretch(-8);
        var img = go.AddComponent<Image>();
        img.Color = Dim;
        return img;
    }

    public static Image Card(GameObject parent, string name, Vector2 size)
    {
        var img = Ui.Image(parent, name, SpriteIds.Ui.Panel, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        img.Type = ImageFill.Sliced;
        img.SliceBorder = CardBorder;
        return img;
    }

    /// <summary>A rounded pill with an icon and a word; <paramref name="primary"/> ones are green.</summary>
    public static Button Pill(GameObject parent, string name, string textKey, string icon, Vector2 position, Vector2 size, bool primary = false)
    {
        var b = Ui.Button(parent, name, primary ? SpriteIds.Ui.PillGreen : SpriteIds.Ui.PillOrange, new Vector2(0.5f, 0.5f), position, size);
        b.TargetGraphic!.Type = ImageFill.Sliced;
        b.TargetGraphic.SliceBorder = PillBorder;
        // The words differ in length between languages, so the icon keeps to the left end and the
        // word is centred in the rest of the pill.
        float iconSize = size.Y * 0.62f;
        float left = -size.X / 2 + PillBorder * 0.55f;
        var ic = Ui.Image(b.GameObject, "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(left + iconSize / 2, -2), new Vector2(iconSize, iconSize));
        ic.RaycastTarget = false;
        ic.GameObject.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        float textLeft = left + iconSize + 4, textWidth = size.X / 2 - PillBorder * 0.45f - textLeft;
        var label = Ui.LocalizedLabel(b.GameObject, "Label", textKey, new Vector2(0.5f, 0.5f),
            new Vector2(textLeft + textWidth / 2, -3), new Vector2(textWidth, size.Y), size.Y * 0.42f, TextAlign.Center);
        label.GameObject.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        return b;
    }

    /// <summary>A round button carrying an icon.</summary>
    public static Button Round(GameObject parent, string name, string icon, Vector2 position, float size)
    {
        var b = Ui.Button(parent, name, SpriteIds.Ui.Button, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var ic = Ui.Image(b.GameObject, "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(0, -size * 0.03f), new Vector2(size * 0.52f, size * 0.52f));
        ic.RaycastTarget = false;
        return b;
    }

    /// <summary>An icon and a label in one row, the label left-aligned after the icon.</summary>
    public static Text IconRow(GameObject parent, string name, string icon, Vector2 position, float width, float fontSize, Color color)
    {
        var row = Ui.Element(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(width, fontSize * 1.6f));
        var ic = Ui.Image(row, "Icon", icon, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(fontSize * 1.5f, fontSize * 1.5f), Ink);
        ic.RaycastTarget = false;
        return Ui.Label(row, "Value", "", new Vector2(0, 0.5f), new Vector2(fontSize * 1.9f, 0), new Vector2(width - fontSize * 1.9f, fontSize * 1.6f), fontSize, TextAlign.Left, Ink);
    }
}
