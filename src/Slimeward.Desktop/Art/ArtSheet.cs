namespace Slimeward.Desktop.Art;

/// <summary>One sprite on a sheet: its rectangle in pixels, and the border a sliced image keeps unstretched.</summary>
public readonly record struct SpriteRect(string Id, int X, int Y, int W, int H, int Border = 0);

/// <summary>A named sheet of sprites painted together (terrain, ui…); exported as one PNG.</summary>
public sealed class ArtSheet(string name, int width, int height)
{
    public string Name { get; } = name;
    public PixelCanvas Canvas { get; } = new(width, height);
    public List<SpriteRect> Sprites { get; } = new();

    /// <summary>Registers the sprite and returns its box for painting into.</summary>
    public SpriteRect Add(string id, int x, int y, int w, int h, int border = 0)
    {
        var r = new SpriteRect(id, x, y, w, h, border);
        Sprites.Add(r);
        return r;
    }
}
