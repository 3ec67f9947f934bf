using System.Diagnostics;

namespace Slimeward.Desktop.Art;

/// <summary>Where a sprite sits in the atlas, in pixels, with its slicing border.</summary>
public readonly record struct AtlasRegion(int X, int Y, int W, int H, int Border);

/// <summary>
/// Every sheet packed into one picture (one texture, so the world draws in few batches). Sprites
/// are placed on shelves with their edge pixels repeated around them, so filtering at any zoom
/// never picks up a neighbour.
/// </summary>
public sealed class Atlas
{
    public const int Size = 2048;
    /// <summary>Edge pixels repeated around each sprite.</summary>
    public const int Extrude = 2;

    readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);

    public PixelCanvas Pixels { get; }
    public IReadOnlyList<ArtSheet> Sheets { get; }
    public double BuildMilliseconds { get; private set; }
    public IReadOnlyDictionary<string, AtlasRegion> Regions => regions;

    Atlas(IReadOnlyList<ArtSheet> sheets)
    {
        Sheets = sheets;
        Pixels = new PixelCanvas(Size, Size);
    }

    public bool TryGet(string id, out AtlasRegion region) => regions.TryGetValue(id, out region);

    /// <summary>
    /// The picture as the texture takes it (premultiplied RGBA bytes), made once: the window run asks
    /// for it on the painting worker, so the first frame does not wait for the conversion.
    /// </summary>
    public byte[] PremultipliedRgba => premultiplied ??= Pixels.ToPremultipliedRgba();
    byte[]? premultiplied;

    /// <summary>Paints every sheet and packs them.</summary>
    public static Atlas Build()
    {
        var sw = Stopwatch.StartNew();
        // Sheets are independent: paint them side by side.
        Func<ArtSheet>[] painters = { TerrainArt.Build, CaveArt.Build, BackgroundArt.Build, EffectsArt.Build, UiArt.Build, TrailArt.Build, PlayArt.Build, PanelArt.Build, TrapArt.Build, MenuArt.Build, MapArt.Build, LiftArt.Build, HangingArt.Build, ComicUiArt.Build, FlipBookArt.Build };
        var sheets = new ArtSheet[painters.Length];
        Parallel.For(0, painters.Length, i => sheets[i] = painters[i]());
        // The backdrops are big pictures of their own: painted side by side as well.
        var backdrops = BackdropArt.Painters;
        var painted = new ArtSheet[backdrops.Length];
        Parallel.For(0, backdrops.Length, i => painted[i] = backdrops[i]());
        sheets = [.. sheets, .. painted];
        var atlas = new Atlas(sheets);
        atlas.Pack();
        atlas.BuildMilliseconds = sw.Elapsed.TotalMilliseconds;
        return atlas;
    }

    void Pack()
    {
        var all = new List<(ArtSheet Sheet, SpriteRect Rect)>();
        foreach (var s in Sheets) foreach (var r in s.Sprites) all.Add((s, r));
        // Tallest first fills shelves tightly.
        all.Sort((a, b) => b.Rect.H != a.Rect.H ? b.Rect.H.CompareTo(a.Rect.H) : string.CompareOrdinal(a.Rect.Id, b.Rect.Id));
        int x = 0, y = 0, shelf = 0;
        foreach (var (sheet, r) in all)
        {
            int w = r.W + 2 * Extrude, h = r.H + 2 * Extrude;
            if (x + w > Size) { x = 0; y += shelf; shelf = 0; }
            if (y + h > Size) throw new InvalidOperationException($"the art does not fit a {Size} px atlas (at \"{r.Id}\")");
            if (regions.ContainsKey(r.Id)) throw new InvalidOperationException($"two sheets draw the sprite \"{r.Id}\"");
            Pixels.Blit(sheet.Canvas, r.X, r.Y, r.W, r.H, x + Extrude, y + Extrude, Extrude);
            regions[r.Id] = new AtlasRegion(x + Extrude, y + Extrude, r.W, r.H, r.Border);
            x += w;
            shelf = Math.Max(shelf, h);
        }
    }

    /// <summary>Writes each sheet as &lt;name&gt;.png (terrain.png and cave.png are the 8-column tile sheets the tilesets use).</summary>
    public void Export(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var s in Sheets) s.Canvas.SavePng(Path.Combine(folder, s.Name + ".png"));
    }
}
