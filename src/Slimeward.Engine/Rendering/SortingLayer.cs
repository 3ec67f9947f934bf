namespace Slimeward.Engine.Rendering;

/// <summary>Draw order of the world pass: lower layers first, then lower orders within a layer.</summary>
public static class SortingLayer
{
    public const int Sky = -300;
    public const int Background = -200;
    public const int BehindGround = -100;
    public const int Default = 0;
    public const int Player = 100;
    public const int Foreground = 200;
    public const int Effects = 300;
}

/// <summary>Anything drawn in the world pass.</summary>
public abstract class Renderer : Component
{
    public int SortingLayer = Rendering.SortingLayer.Default;
    public int SortingOrder;
    public Color Color = Color.White;
}

public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }
