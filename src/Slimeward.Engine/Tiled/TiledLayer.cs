namespace Slimeward.Engine.Tiled;

/// <summary>What every layer has. Offsets are in pixels; parallax 1 moves with the camera.</summary>
public abstract class TiledLayer
{
    public int Id { get; internal set; }
    public string Name { get; internal set; } = "";
    /// <summary>The layer's class (written by Tiled 1.9 and later); "" when none.</summary>
    public string Class { get; internal set; } = "";
    public bool Visible { get; internal set; } = true;
    public float Opacity { get; internal set; } = 1;
    public float OffsetX { get; internal set; }
    public float OffsetY { get; internal set; }
    public float ParallaxX { get; internal set; } = 1;
    public float ParallaxY { get; internal set; } = 1;
    /// <summary>Multiplied with the layer's colours; white when the layer sets none.</summary>
    public Color Tint { get; internal set; } = Color.White;
    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    public override string ToString() => $"{GetType().Name} \"{Name}\"";
}

public sealed class ImageLayer : TiledLayer
{
    /// <summary>The image path as the map writes it (relative to the map).</summary>
    public string Image { get; init; } = "";
    /// <summary>The image path resolved against the map's folder; "" when the layer has no image.</summary>
    public string ImagePath { get; init; } = "";
    /// <summary>The picture's size in pixels: from the map, else read from the PNG; 0 when neither says.</summary>
    public int ImageWidth { get; init; }
    public int ImageHeight { get; init; }
    public bool RepeatX { get; init; }
    public bool RepeatY { get; init; }
}

public sealed class GroupLayer : TiledLayer
{
    public IReadOnlyList<TiledLayer> Layers { get; init; } = Array.Empty<TiledLayer>();
}

/// <summary>
/// A tile, object or image layer with its groups folded in: offsets add, opacity, parallax and tint
/// multiply, and it is visible only when it and every group above it are.
/// </summary>
public readonly record struct FlatLayer(
    TiledLayer Layer,
    string Path,
    float OffsetX,
    float OffsetY,
    bool Visible,
    float Opacity,
    float ParallaxX,
    float ParallaxY,
    Color Tint);
