using System.Numerics;

namespace Slimeward.Engine.Tiled;

public enum ObjectShape { Rectangle, Point, Ellipse, Polygon, Polyline, Text, Tile }

/// <summary>
/// An object of an object layer (or a collision shape of a tile), in map pixels with y down.
/// (<see cref="X"/>, <see cref="Y"/>) is the top-left corner, except for a tile object, whose y is its
/// bottom edge; the object turns about that point by <see cref="Rotation"/> degrees clockwise.
/// </summary>
public sealed class TiledObject
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    /// <summary>The class as written: "type" in Tiled 1.8 and 1.10, "class" in 1.9; "" when none.</summary>
    public string Class { get; init; } = "";
    public float X { get; init; }
    public float Y { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public float Rotation { get; init; }
    public bool Visible { get; init; } = true;
    public ObjectShape Shape { get; init; }
    /// <summary>Polygon or polyline points, relative to (X, Y); empty for other shapes.</summary>
    public IReadOnlyList<Vector2> Points { get; init; } = Array.Empty<Vector2>();
    public TiledText? Text { get; init; }
    /// <summary>For a tile object, the raw gid (flip bits kept); 0 otherwise.</summary>
    public uint Gid { get; init; }
    /// <summary>The tile a tile object shows; empty for other shapes.</summary>
    public TileCell Tile { get; init; }
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
    /// <summary>The layer holding the object; null for a tile's collision shape.</summary>
    public ObjectLayer? Layer { get; internal set; }

    /// <summary>The object's own class, else the class of the tile it shows (as Tiled inherits it).</summary>
    public string EffectiveClass => Class.Length > 0 ? Class : Tile.Info?.Type ?? "";

    public override string ToString() => Name.Length > 0 ? $"object {Id} \"{Name}\"" : $"object {Id}";
}

public sealed class TiledText
{
    public string Text { get; init; } = "";
    public string FontFamily { get; init; } = "sans-serif";
    public int PixelSize { get; init; } = 16;
    public bool Wrap { get; init; }
    public Color Color { get; init; } = Color.Black;
    public bool Bold { get; init; }
    public bool Italic { get; init; }
    /// <summary>"left", "center", "right" or "justify".</summary>
    public string HAlign { get; init; } = "left";
    /// <summary>"top", "center" or "bottom".</summary>
    public string VAlign { get; init; } = "top";
}
