/*
 * Builds the sprite atlas in memory and checks it three ways: named sprites exist and have visible
 * pixels, regions keep clear of one another, and terrain tiles are hole-free and meet without a
 * visible seam. The remaining tests call the program's own `--export-art` entry point in this
 * process, writing into a new temporary folder, and read the PNGs back. Two of them compare that
 * output pixel by pixel with the pictures kept under the repository's content folder, which
 * `RepoContent` finds by climbing from the test binaries. A change to the painting code therefore
 * has to come with re-exported pictures.
 */
using Slimeward.Game;
using Slimeward.Desktop.Art;
using StbImageSharp;

namespace Slimeward.Desktop.Tests;

public class ArtTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the atlas is static and lazy:
    /// it is built on first use and then shared. Tests must only read it.
    /// </summary>
    static readonly Lazy<Atlas> Built = new(Atlas.Build);

    public static IEnumerable<object[]> RequiredSprites => new[]
    {
        "terrain/0", "terrain/1", "terrain/2", "terrain/3", "terrain/4", "terrain/5", "terrain/6", "terrain/7",
        "cave/0", "cave/1", "cave/2", "cave/3", "cave/4", "cave/5", "cave/6", "cave/7",
        SpriteIds.Backdrop.Sky, SpriteIds.Backdrop.Hills, SpriteIds.Slime.EyeWhite, SpriteIds.Slime.EyePupil, SpriteIds.Fx.Particle, SpriteIds.Fx.Glow, SpriteIds.Fx.Splat, SpriteIds.Fx.Pixel, SpriteIds.Item.Coin,
        SpriteIds.Ui.Panel, SpriteIds.Ui.ButtonLeft, SpriteIds.Ui.ButtonRight, SpriteIds.Ui.ButtonJump, SpriteIds.Ui.ButtonPause, SpriteIds.Ui.ButtonRestart,
        SpriteIds.Ui.ButtonCheckpoint, SpriteIds.Ui.StarFull, SpriteIds.Ui.StarEmpty, SpriteIds.Icon.Home, SpriteIds.Icon.Lock, SpriteIds.Icon.Sound, SpriteIds.Icon.Music,
    }.Select(id => new object[] { id });

    [Theory, MemberData(nameof(RequiredSprites))]
    public void Every_sprite_the_game_names_is_painted(string id)
    {
        Assert.True(Built.Value.TryGet(id, out var r), id);
        // Counts pixels with alpha above 0.05, so faint ones count too. More than a twentieth of
        // the region must pass: a 32 by 32 sprite has 1024 pixels, 1024 / 20 gives 51, and so 52
        // are needed.
        int opaque = 0;
        for (int y = r.Y; y < r.Y + r.H; y++)
        for (int x = r.X; x < r.X + r.W; x++)
            if (Built.Value.Pixels[x, y].a > 0.05f) opaque++;
        Assert.True(opaque > r.W * r.H / 20, $"{id} is nearly empty ({opaque} opaque pixels)");
    }

    [Fact]
    public void Sprites_never_overlap_in_the_atlas()
    {
        var rs = Built.Value.Regions.ToList();
        for (int i = 0; i < rs.Count; i++)
        for (int j = i + 1; j < rs.Count; j++)
        {
            var (a, b) = (rs[i].Value, rs[j].Value);
            // Each region is widened by `Extrude` on all four sides, and two are apart when a gap
            // separates them on at least one axis. With a at X 0 and 32 wide, b clears it on the
            // right only from X = 32 + 2 * `Extrude`.
            bool apart = a.X + a.W + Atlas.Extrude <= b.X - Atlas.Extrude || b.X + b.W + Atlas.Extrude <= a.X - Atlas.Extrude
                || a.Y + a.H + Atlas.Extrude <= b.Y - Atlas.Extrude || b.Y + b.H + Atlas.Extrude <= a.Y - Atlas.Extrude;
            Assert.True(apart, $"{rs[i].Key} and {rs[j].Key} overlap");
        }
    }

    [Fact]
    public void Terrain_tiles_are_solid_and_join_their_neighbours()
    {
        // `Single` also fails the test if no sheet, or more than one, is called "terrain".
        var sheet = Built.Value.Sheets.Single(s => s.Name == "terrain").Canvas;
        for (int t = 0; t < 8; t++)
        {
            for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                Assert.True(sheet[t * 32 + x, y].a > 0.99f, $"terrain/{t} has a hole at {x},{y}");
        }
        // The grass-topped tile's bottom row meets the plain fill's top row.
        float diff = 0;
        for (int x = 0; x < 32; x++)
        {
            var a = sheet[x, 31]; var b = sheet[32 + x, 0];
            // Adds up the red, green and blue differences of the touching pixels in each column.
            // Dividing by 32 gives the mean per column, so the whole row may differ by less than
            // 4.8 in total.
            diff += MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
        }
        Assert.True(diff / 32 < 0.15f, $"ground tiles seam: {diff / 32}");
    }

    [Fact]
    public void Export_writes_the_tile_sheet_tiled_opens()
    {
        var dir = Directory.CreateTempSubdirectory("sw-art").FullName;
        var err = Console.Out;
        Assert.Equal(0, Program.Main(new[] { "--export-art", dir }));
        using var f = File.OpenRead(Path.Combine(dir, "terrain.png"));
        var img = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((8 * 32, 32), (img.Width, img.Height));
        foreach (var name in new[] { "background", "effects", "ui" }) Assert.True(File.Exists(Path.Combine(dir, name + ".png")), name);
    }

    [Theory]
    [InlineData("terrain")]
    [InlineData("cave")]
    public void The_committed_tile_sheet_is_what_the_art_code_draws(string sheet)
    {
        // Tiled opens content/tilesets/<sheet>.png; it must not drift from the game's own tiles.
        var dir = Directory.CreateTempSubdirectory("sw-art").FullName;
        Assert.Equal(0, Program.Main(new[] { "--export-art", dir }));
        // Both pictures are decoded to RGBA before comparing, so a file compressed differently
        // still matches as long as its pixels do.
        ImageResult Load(string path) { using var f = File.OpenRead(path); return ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha); }
        var drawn = Load(Path.Combine(dir, sheet + ".png"));
        var committed = Load(Path.Combine(RepoContent(), "tilesets", sheet + ".png"));
        // Sizes are compared first because equal bytes do not prove equal shape: 256 by 32 and 128
        // by 64 both decode to 32768 bytes.
        Assert.Equal((drawn.Width, drawn.Height), (committed.Width, committed.Height));
        Assert.True(drawn.Data.AsSpan().SequenceEqual(committed.Data),
            $"content/tilesets/{sheet}.png is out of date: run `slimeward --export-art DIR` and copy DIR/{sheet}.png there");
    }

    [Fact]
    public void The_committed_backdrops_are_what_the_art_code_draws()
    {
        // The maps' image layers show content/backgrounds/*.png in Tiled; the game draws the same pictures from its atlas.
        var dir = Directory.CreateTempSubdirectory("sw-art").FullName;
        Assert.Equal(0, Program.Main(new[] { "--export-art", dir }));
        ImageResult Load(string path) { using var f = File.OpenRead(path); return ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha); }
        var committed = Directory.GetFiles(Path.Combine(RepoContent(), "backgrounds"), "*.png");
        // The loop below visits only committed files, so this count is what catches a painter
        // whose picture was never committed.
        Assert.Equal(Slimeward.Desktop.Art.BackdropArt.Painters.Length, committed.Length);
        foreach (var path in committed)
        {
            // A committed picture that the export does not write under the same name fails here,
            // when the file cannot be opened.
            var drawn = Load(Path.Combine(dir, Path.GetFileName(path)));
            var kept = Load(path);
            Assert.True((drawn.Width, drawn.Height) == (kept.Width, kept.Height) && drawn.Data.AsSpan().SequenceEqual(kept.Data),
                $"{Path.GetFileName(path)} is out of date: run `slimeward --export-art DIR` and copy it to content/backgrounds");
        }
    }

    static string RepoContent()
    {
        // Both folders are required so that a content folder beside the test binaries, with no src
        // next to it, is passed over. `Parent` is null above the root, which ends the climb.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "tilesets")) && Directory.Exists(Path.Combine(d.FullName, "src")))
                return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("repository content folder");
    }
}
