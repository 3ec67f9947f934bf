namespace Slimeward.Engine.Tiled;

public sealed class ObjectLayer : TiledLayer
{
    /// <summary>"topdown" (by y) or "index" (as listed).</summary>
    public string DrawOrder { get; init; } = "topdown";
    /// <summary>The colour the editor shows the objects in; null when the layer sets none.</summary>
    public Color? Color { get; init; }
    public IReadOnlyList<TiledObject> Objects { get; init; } = Array.Empty<TiledObject>();
}
