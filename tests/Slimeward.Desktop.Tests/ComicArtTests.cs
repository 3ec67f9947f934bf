/*
 * Checks the comic art in two parts: the atlas sprites used by the comics and their map buttons,
 * and the pages painted by `ComicPageArt`. Page tests mostly work by difference: `OnePanel` builds
 * a minimal page, it is painted with and without the thing under test, and `Differing` counts the
 * pixels that changed. The backdrops, figures and moods come from `ComicVocabulary`, so a new
 * entry there is tested without editing this class.
 */
using Slimeward.Game;
using Slimeward.Desktop.Art;
using Slimeward.Engine;
using Slimeward.Game.Story;

namespace Slimeward.Desktop.Tests;

public class ComicArtTests
{
    static readonly Lazy<Atlas> Built = new(Atlas.Build);

    public static IEnumerable<object[]> ComicSprites => new[]
    {
        "map/book_viewed", "map/book_viewed_pressed", SpriteIds.Map.BookUnviewed, "map/book_unviewed_pressed", SpriteIds.Icon.Book, SpriteIds.Icon.Skip,
        SpriteIds.Comic.Balloon, SpriteIds.Comic.BalloonThink, SpriteIds.Comic.BalloonShout, SpriteIds.Comic.Caption,
        SpriteIds.Comic.Tail, SpriteIds.Comic.TailUp, SpriteIds.Comic.TailThink, SpriteIds.Comic.TailThinkUp,
    }.Select(id => new object[] { id });

    [Theory, MemberData(nameof(ComicSprites))]
    public void Every_sprite_the_comics_and_their_map_buttons_name_is_painted(string id)
    {
        Assert.True(Built.Value.TryGet(id, out var r), id);
        int opaque = 0;
        for (int y = r.Y; y < r.Y + r.H; y++)
        for (int x = r.X; x < r.X + r.W; x++)
            if (Built.Value.Pixels[x, y].a > 0.05f) opaque++;
        Assert.True(opaque > r.W * r.H / 20, $"{id} is nearly empty ({opaque} opaque pixels)");
    }

    /// <summary>How many pixels of the box differ from the same box of another canvas.</summary>
    static int Differing(PixelCanvas a, PixelCanvas b, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            Color p = a[x, y], q = b[x, y];
            // Sums the three colour differences and ignores alpha; 0.04 in each channel gives 0.12
            // and counts, 0.03 gives 0.09 and does not. The box excludes x1 and y1, and must lie
            // inside both canvases.
            if (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b) > 0.1f) n++;
        }
        return n;
    }

    static ComicPage OnePanel(string backdrop, params ComicFigure[] figures)
    {
        // With no figures passed, the panel shows its backdrop alone, which serves as the baseline
        // for the figure test.
        var page = new ComicPage { Id = "test" };
        var panel = new ComicPanel { X = 0, Y = 0, W = 1, H = 1, Backdrop = backdrop };
        panel.Figures.AddRange(figures);
        page.Panels.Add(panel);
        return page;
    }

    [Fact]
    public void Every_backdrop_fills_its_panel_and_every_figure_shows_on_it()
    {
        // A page without panels is the baseline for backdrops. The compared box leaves out a 10
        // pixel border, and more than 9800 of its 19600 pixels must change.
        var blank = ComicPageArt.Paint(new ComicPage { Id = "blank" }, 160, 160);
        foreach (var backdrop in ComicVocabulary.Backdrops.Where(b => b != "paper"))
            Assert.True(Differing(blank, ComicPageArt.Paint(OnePanel(backdrop), 160, 160), 10, 10, 150, 150) > 140 * 140 / 2, $"backdrop {backdrop} hardly shows");
        var plain = ComicPageArt.Paint(OnePanel("paper"), 160, 160);
        foreach (var kind in ComicVocabulary.Figures)
        foreach (var flip in new[] { false, true })
        {
            var figure = new ComicFigure { Kind = kind, X = 0.5f, Y = 0.9f, Size = 0.6f, Flip = flip };
            // Both pages have the same paper panel, so whatever differs comes from the figure.
            // Each kind is painted both ways round, since a flipped figure could be lost on its
            // own.
            int shown = Differing(plain, ComicPageArt.Paint(OnePanel("paper", figure), 160, 160), 0, 0, 160, 160);
            Assert.True(shown > 150, $"figure {kind} covers only {shown} pixels");
        }
    }

    [Fact]
    public void A_slime_s_moods_are_different_faces()
    {
        // `Select` keeps the order of `Moods`, so an index into the faces also names the mood in
        // the failure message.
        var faces = ComicVocabulary.Moods.Select(m => ComicPageArt.Paint(OnePanel("paper", new ComicFigure { Kind = "slime", X = 0.5f, Y = 0.9f, Size = 0.8f, Mood = m }), 120, 120)).ToList();
        // Starting j after i compares each pair of moods once and never a face with itself.
        for (int i = 0; i < faces.Count; i++)
        for (int j = i + 1; j < faces.Count; j++)
            Assert.True(Differing(faces[i], faces[j], 0, 0, 120, 120) > 20, $"{ComicVocabulary.Moods[i]} and {ComicVocabulary.Moods[j]} look the same");
    }

    [Fact]
    public void Every_page_of_the_shipped_comics_paints()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var name in ComicFile.Names(content))
        foreach (var page in ComicFile.Load(content, name).Pages.Values)
        {
            // Painting every page also proves that none throws; the pixel read is the centre of
            // the 90 by 94 canvas.
            var c = ComicPageArt.Paint(page, 90, 94);
            Assert.True(c[45, 47].a > 0.99f, $"{page.Id} left a hole in the paper");
        }
    }
}
