/*
 * Creates the objects for UI that is built in code. Element is the common step: it makes a child
 * with a UIRect placed by anchor, position and size, and Image and Label add their component to
 * it. Button builds on Image, and LocalizedLabel is Label followed by Localize. The helpers return
 * what they made, so the caller can go on to adjust it.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>Small helpers for building UI in code, in canvas units (800 × 480 design, y down).</summary>
public static class Ui
{
    /// <summary>
    /// Makes a root object with no parent; the screens hang their panels from its transform.
    /// </summary>
    public static GameObject Canvas(string name, int sortOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<UIRect>().Place(anchor, position, size);
        return go;
    }

    public static Image Image(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var img = Element(parent, name, anchor, position, size).AddComponent<Image>();
        img.Sprite = sprite;
        // With no colour given the tint is white, which leaves the sprite's own colours as they
        // are.
        img.Color = color ?? Color.White;
        return img;
    }

    public static Button Button(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = Image(parent, name, sprite, anchor, position, size);
        var b = img.GameObject.AddComponent<Button>();
        // The button's state colours act on its own image. Callers that style the button count on
        // this being set.
        b.TargetGraphic = img;
        img.GameObject.AddComponent<HoverLift>();
        return b;
    }

    /// <summary>A label showing the text of <paramref name="key"/> in the current language (filled on its first frame).</summary>
    public static Text LocalizedLabel(GameObject parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var t = Label(parent, name, "", anchor, position, size, fontSize, align, color);
        Localize(t, key);
        return t;
    }

    /// <summary>Makes an existing label follow the language: it shows the text of <paramref name="key"/>.</summary>
    public static LocalizedText Localize(Text label, string key)
    {
        // Each call adds another LocalizedText, so call it once per label; two would both hold the
        // same text.
        var l = label.GameObject.AddComponent<LocalizedText>();
        l.key = key;
        l.text = label;
        return l;
    }

    public static Text Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var t = Element(parent, name, anchor, position, size).AddComponent<Text>();
        t.text = text;
        t.FontSize = fontSize;
        t.Alignment = align;
        t.Color = color ?? Color.White;
        return t;
    }
}
