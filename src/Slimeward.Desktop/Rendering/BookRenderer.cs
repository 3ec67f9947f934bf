using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Slimeward.Desktop.Art;
using Slimeward.Engine.Books;
using Slimeward.Engine.UI;
using Slimeward.Game.Story;
using XColor = Microsoft.Xna.Framework.Color;
using NVector2 = System.Numerics.Vector2;

namespace Slimeward.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="Book"/>: its cover board, the two pages lying open with a shaded gutter, and
/// a page being turned as a bent mesh: flat where it still lies, rolled over a small cylinder along
/// the moving crease (darker as it turns away from the light), its back showing the next page once
/// it has rolled over, casting a shadow on the page it uncovers. Pages are painted from their comic
/// descriptions into textures of their own, the visible ones at once and their neighbours on a worker.
/// </summary>
public sealed class BookRenderer
{
    const int Columns = 26, Rows = 28, CacheSize = 14;
    static readonly XColor CoverColor = new(0.36f, 0.22f, 0.18f), CoverEdge = new(0.22f, 0.13f, 0.11f);
    static readonly Engine.Color Endpaper = Engine.Color.FromHex("#EFE0C4");

    readonly GraphicsDevice device;
    readonly AtlasTexture atlas;
    readonly TriangleBatch batch;
    readonly Dictionary<string, (Texture2D Texture, long Used)> textures = new();
    readonly ConcurrentDictionary<string, Task<byte[]?>> painting = new();
    readonly NVector2[] grid = new NVector2[(Columns + 1) * (Rows + 1)];
    readonly bool[] gridBack = new bool[(Columns + 1) * (Rows + 1)];
    readonly float[] gridLight = new float[(Columns + 1) * (Rows + 1)];
    Texture2D? blank;
    long frame;

    public BookRenderer(GraphicsDevice device, AtlasTexture atlas, TriangleBatch batch)
    {
        this.device = device;
        this.atlas = atlas;
        this.batch = batch;
    }

    public void Draw(Book book, UIBox box, float alpha, float scale)
    {
        frame++;
        float pw = box.W / 2, h = box.H;
        var centre = new NVector2(box.X + pw, box.Y + h / 2);
        int tw = Math.Clamp((int)(pw * Quantize(scale)), 16, 1024), th = Math.Clamp((int)(h * Quantize(scale)), 16, 1024);

        Board(box, alpha);
        int c = book.currentPage;
        bool turning = book.IsTurning;
        var curl = book.Curl;
        bool rtl = book.TurnMode == FlipMode.RightToLeft;

        // The pages lying flat: on the turning side, the page the turn uncovers.
        int left = turning && !rtl ? c - 2 : c, right = turning && rtl ? c + 3 : c + 1;
        FlatPage(book, left, centre, pw, h, tw, th, isLeft: true, alpha, turning && !rtl ? curl : null);
        FlatPage(book, right, centre, pw, h, tw, th, isLeft: false, alpha, turning && rtl ? curl : null);

        // Ask early for what the next turns will show.
        for (int k = -2; k <= 3; k++) Texture(book, c + k, tw, th, wait: false);

        if (turning)
        {
            int front = rtl ? c + 1 : c, back = rtl ? c + 2 : c - 1;
            Leaf(book, curl, front, back, centre, pw, h, tw, th, alpha);
        }
        batch.Effect.Texture = atlas.Texture;
        Evict();
    }

    static float Quantize(float scale) => Math.Clamp(MathF.Ceiling(scale * 4) / 4, 1, 2.5f);

    /// <summary>The cover board under the pages, with a soft drop shadow.</summary>
    void Board(UIBox b, float alpha)
    {
        var w = atlas.WhiteUV;
        float a = alpha;
        batch.Rect(b.X - 6, b.Y - 1, b.X + b.W + 12, b.Y + b.H + 14, w.X, w.Y, w.X, w.Y, new XColor(0, 0, 0, 0.28f * a) * 1f);
        batch.Rect(b.X - 10, b.Y - 7, b.X + b.W + 10, b.Y + b.H + 8, w.X, w.Y, w.X, w.Y, Mul(CoverEdge, a));
        batch.Rect(b.X - 8, b.Y - 5, b.X + b.W + 8, b.Y + b.H + 6, w.X, w.Y, w.X, w.Y, Mul(CoverColor, a));
        // The page block's edge, a few sheets thick.
        batch.Rect(b.X - 3, b.Y + 2, b.X + b.W + 3, b.Y + b.H + 3, w.X, w.Y, w.X, w.Y, Mul(new XColor(0.85f, 0.78f, 0.66f), a));
    }

    /// <summary>
    /// A page lying open, darker towards the spine. With <paramref name="uncovered"/> it is the page a turn
    /// is uncovering, drawn as a mesh so that the lifted paper's shadow falls across it.
    /// </summary>
    void FlatPage(Book book, int index, NVector2 centre, float pw, float h, int tw, int th, bool isLeft, float alpha, PageCurl? uncovered)
    {
        var tex = Texture(book, index, tw, th, wait: true);
        batch.Flush();
        batch.Effect.Texture = tex;
        int cols = uncovered.HasValue ? Columns : 6, rows = uncovered.HasValue ? Rows : 1;
        for (int j = 0; j < rows; j++)
        for (int i = 0; i < cols; i++)
        {
            float u0 = i / (float)cols, u1 = (i + 1f) / cols, v0 = j / (float)rows, v1 = (j + 1f) / rows;
            var a = Corner(u0, v0, out var ca); var b = Corner(u1, v0, out var cb);
            var c = Corner(u1, v1, out var cc); var d = Corner(u0, v1, out var cd);
            batch.Triangle(a, b, c, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), ca, cb, cc);
            batch.Triangle(a, c, d, new Vector2(u0, v0), new Vector2(u1, v1), new Vector2(u0, v1), ca, cc, cd);
        }

        // A corner of the page's mesh on the canvas, and its shade: the gutter, and the lifted paper's shadow.
        Vector2 Corner(float u, float v, out XColor shade)
        {
            var local = new NVector2(isLeft ? -pw + u * pw : u * pw, h / 2 - v * h);
            float s = Gutter(isLeft ? 1 - u : u);
            if (uncovered is PageCurl curl)
            {
                float d = curl.UncoveredBy(local);
                if (d > 0) s *= 1 - 0.55f * MathF.Exp(-d / (curl.Radius * 2.5f + 6));
            }
            shade = Grey(s, alpha);
            return ToCanvas(centre, local);
        }
        batch.Flush();
    }

    /// <summary>Light on an open page by the distance from the spine (0 at the spine, 1 at the edge).</summary>
    static float Gutter(float fromSpine) => 1 - 0.22f * MathF.Exp(-fromSpine * 14) - 0.05f * MathF.Exp(-fromSpine * 3);

    /// <summary>The page being turned: its face where it still lies or rolls up, its back where it has rolled over.</summary>
    void Leaf(Book book, PageCurl curl, int front, int back, NVector2 centre, float pw, float h, int tw, int th, float alpha)
    {
        bool rtl = curl.Mode == FlipMode.RightToLeft;
        for (int j = 0; j <= Rows; j++)
        for (int i = 0; i <= Columns; i++)
        {
            float u = i / (float)Columns, v = j / (float)Rows;
            var flat = new NVector2(rtl ? u * pw : -pw + u * pw, h / 2 - v * h);
            int k = j * (Columns + 1) + i;
            grid[k] = curl.Map(flat, out gridBack[k], out gridLight[k]);
            // The page keeps the gutter's shade it had lying open, so nothing jumps when a turn starts.
            gridLight[k] *= Gutter(rtl ? u : 1 - u);
        }

        // The rolled-over paper's shadow on whatever lies under it, then its face, then its back on top.
        batch.Effect.Texture = atlas.Texture;
        Cells(centre, back: true, shadow: true, rtl, alpha);
        batch.Flush();
        batch.Effect.Texture = Texture(book, front, tw, th, wait: true);
        Cells(centre, back: false, shadow: false, rtl, alpha);
        batch.Flush();
        batch.Effect.Texture = Texture(book, back, tw, th, wait: true);
        Cells(centre, back: true, shadow: false, rtl, alpha);
        batch.Flush();
    }

    /// <summary>Every triangle of the leaf's grid on one side (a triangle belongs to the side most of its corners show).</summary>
    void Cells(NVector2 centre, bool back, bool shadow, bool rtl, float alpha)
    {
        for (int j = 0; j < Rows; j++)
        for (int i = 0; i < Columns; i++)
        {
            int a = j * (Columns + 1) + i, b = a + 1, d = a + Columns + 1, c = d + 1;
            if (Side(a, b, c) == back) Emit(centre, a, b, c, back, shadow, alpha);
            if (Side(a, c, d) == back) Emit(centre, a, c, d, back, shadow, alpha);
        }
    }

    void Emit(NVector2 centre, int a, int b, int c, bool back, bool shadow, float alpha)
    {
        if (shadow)
        {
            var offset = new NVector2(3, -4);
            var w = atlas.WhiteUV;
            batch.Triangle(ToCanvas(centre, grid[a] + offset), ToCanvas(centre, grid[b] + offset), ToCanvas(centre, grid[c] + offset),
                w, w, w, Shadow(alpha), Shadow(alpha), Shadow(alpha));
            return;
        }
        float k = back ? 0.97f : 1;
        batch.Triangle(ToCanvas(centre, grid[a]), ToCanvas(centre, grid[b]), ToCanvas(centre, grid[c]), Uv(a, back), Uv(b, back), Uv(c, back),
            Grey(gridLight[a] * k, alpha), Grey(gridLight[b] * k, alpha), Grey(gridLight[c] * k, alpha));
    }

    bool Side(int a, int b, int c) => (gridBack[a] ? 1 : 0) + (gridBack[b] ? 1 : 0) + (gridBack[c] ? 1 : 0) >= 2;

    /// <summary>
    /// Texture point of a grid corner. The face shows the page where it lies; the back shows the other
    /// page mirrored, as it will lie once the turn is done.
    /// </summary>
    static Vector2 Uv(int k, bool back)
    {
        float u = (k % (Columns + 1)) / (float)Columns, v = (k / (Columns + 1)) / (float)Rows;
        return new Vector2(back ? 1 - u : u, v);
    }

    static Vector2 ToCanvas(NVector2 centre, NVector2 p) => new(centre.X + p.X, centre.Y - p.Y);
    static XColor Grey(float l, float alpha) { l = Math.Clamp(l, 0, 1); return new XColor(l * alpha, l * alpha, l * alpha, alpha); }
    static XColor Shadow(float alpha) => new(0, 0, 0, 0.2f * alpha);
    static XColor Mul(XColor c, float a) => new((byte)(c.R * a), (byte)(c.G * a), (byte)(c.B * a), (byte)(c.A * a));

    /// <summary>
    /// The picture of a page, painted at this size. A page with no picture (past either end of the
    /// book) is a plain endpaper. With <paramref name="wait"/> an unpainted page is painted now; else it
    /// is painted on a worker and used once it is ready.
    /// </summary>
    Texture2D Texture(Book book, int index, int w, int h, bool wait)
    {
        var ids = book.bookPages;
        if (index < 0 || index >= ids.Length) return Blank();
        var key = ids[index] + "@" + w + "x" + h;
        if (textures.TryGetValue(key, out var hit)) { textures[key] = (hit.Texture, frame); return hit.Texture; }
        var page = ComicFile.FindPage(ids[index]);
        if (page == null) return Blank();
        var task = painting.GetOrAdd(key, _ => Task.Run(() => Paint(page, w, h)));
        if (!task.IsCompleted && !wait) return Blank();
        var bytes = task.GetAwaiter().GetResult();
        painting.TryRemove(key, out _);
        if (bytes == null) return Blank();
        var tex = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        tex.SetData(bytes);
        textures[key] = (tex, frame);
        return tex;
    }

    static byte[]? Paint(ComicPage page, int w, int h)
    {
        try { return ComicPageArt.Paint(page, w, h).ToPremultipliedRgba(); }
        catch (Exception e)
        {
            Engine.Log.Error($"comic page \"{page.Id}\" could not be painted: {e.Message}");
            return null;
        }
    }

    Texture2D Blank()
    {
        if (blank != null) return blank;
        blank = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        blank.SetData(new[] { AtlasTexture.Premultiply(Endpaper) });
        return blank;
    }

    /// <summary>Keeps the most recently used page pictures only.</summary>
    void Evict()
    {
        while (textures.Count > CacheSize)
        {
            var oldest = textures.MinBy(kv => kv.Value.Used);
            oldest.Value.Texture.Dispose();
            textures.Remove(oldest.Key);
        }
    }
}
