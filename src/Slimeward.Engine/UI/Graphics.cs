using System.Numerics;

namespace Slimeward.Engine.UI;

/// <summary>Something drawn on a canvas; the topmost raycast target under a pointer receives it.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;
}

public enum ImageFill { Simple, Sliced, HorizontalFill }

public sealed class Image : Graphic
{
    public string? Sprite;
    public ImageFill Type = ImageFill.Simple;
    /// <summary>Share shown from the left, 0–1, when <see cref="Type"/> is a horizontal fill.</summary>
    public float FillAmount = 1f;
    /// <summary>Border in canvas units kept unstretched by a sliced image.</summary>
    public float SliceBorder = 16f;
    public bool PreserveAspect;
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

public sealed class Text : Graphic
{
    public string text = "";
    public float FontSize = 24f;
    public TextAlign Alignment = TextAlign.Center;
    /// <summary>A soft shadow under the glyphs keeps text readable on busy backgrounds.</summary>
    public Color? Shadow = new Color(0, 0, 0, 0.35f);
    public bool Heavy = true;
    /// <summary>Breaks the text into lines at spaces so it stays inside the label's width.</summary>
    public bool Wrap;

    public Text() { RaycastTarget = false; }
}

/// <summary>Fades and locks a whole branch of the UI.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
}

/// <summary>A root of UI drawn over the world; higher <see cref="SortOrder"/> on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder;
}
