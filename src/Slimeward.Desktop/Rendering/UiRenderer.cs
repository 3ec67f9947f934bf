/*
 * Draws the UI pass of a frame. Draw walks the collected elements in order, skips those that are
 * dead, disabled or faded out, and hands each to the book, image or text path; the focus ring goes
 * last. Images and books gather in the shared triangle batch, while text goes through a
 * SpriteBatch. Since both hold back their drawing, only one may have work pending at a time:
 * DrawText flushes the triangles before it opens the text batch, and EndText must run before
 * triangles are added again, or layers would swap order.
 */
using Slimeward.Game;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Slimeward.Desktop.Art;
using Slimeward.Desktop.Text;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using XColor = Microsoft.Xna.Framework.Color;

namespace Slimeward.Desktop.Rendering;

/// <summary>
/// The UI pass: every canvas, in draw order, in window pixels (canvas units times the UI's scale
/// factor). Images come from the atlas; text from the fonts, switching batches only when the kind changes.
/// </summary>
public sealed class UiRenderer
{
    /// <summary>Shadow offset under text, in canvas units.</summary>
    const float ShadowOffset = 2f;

    readonly GraphicsDevice device;
    readonly AtlasTexture atlas;
    readonly TriangleBatch batch;
    readonly SpriteBatch sprites;
    readonly Fonts fonts;
    readonly BookRenderer books;
    /// <summary>
    /// True between sprites.Begin and sprites.End; the triangle batch stays empty for that time.
    /// </summary>
    bool inText;

    public UiRenderer(GraphicsDevice device, AtlasTexture atlas, TriangleBatch batch, Fonts fonts)
    {
        books = new BookRenderer(device, atlas, batch);
        this.device = device;
        this.atlas = atlas;
        this.batch = batch;
        this.fonts = fonts;
        sprites = new SpriteBatch(device);
    }

    public void Draw(Runtime rt, int width, int height)
    {
        var ui = rt.UI;
        var list = ui.CollectDrawOrder();
        if (list.Count == 0) return;
        float k = ui.ScaleFactor;
        // The matrix does the scaling, so image code stays in canvas units. Text bypasses this
        // effect and multiplies by k itself.
        batch.Effect.World = Matrix.CreateScale(k, k, 1);
        batch.Effect.View = Matrix.Identity;
        // Top is 0 and bottom is the height, so y grows downwards as it does for the text.
        batch.Effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, -1, 1);
        batch.FillSpace(0, 0, width / k, height / k, k);
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        inText = false;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.IsAlive() || !g.IsActiveAndEnabled) continue;
            var rect = g.GetComponent<UIRect>();
            if (rect == null) continue;
            float alpha = UIEvents.GroupAlpha(g.GameObject);
            if (alpha <= 0) continue;
            if (g is Engine.Books.Book book) { EndText(); books.Draw(book, rect.Box, alpha, k); }
            else if (g is Image img) DrawImage(img, rect.Box, alpha);
            else if (g is Engine.UI.Text t) DrawText(t, rect.Box, alpha, k);
        }
        // DrawFocus adds triangles without closing the text batch itself, so any open text has to
        // be drawn first.
        EndText();
        DrawFocus(ui.Selected);
        batch.Flush();
    }

    /// <summary>Gap between a selected button and its ring, and the ring's corner, in canvas units.</summary>
    const float FocusMargin = 7f, FocusBorder = 20f;
    static readonly Engine.Color FocusColor = Engine.Color.FromHex("#FFD23F");

    /// <summary>The keyboard's selection, ringed on top of every screen and panel.</summary>
    void DrawFocus(Button? selected)
    {
        if (selected == null || !selected.IsActiveAndEnabled) return;
        var rect = selected.GetComponent<UIRect>();
        float alpha = UIEvents.GroupAlpha(selected.GameObject);
        if (rect == null || alpha <= 0 || !atlas.TryGet(SpriteIds.Ui.Focus, out var reg)) return;
        var b = rect.Box;
        // Grows the box on all sides: a 100 × 40 button gets a 114 × 54 ring.
        var ring = new UIBox(b.X - FocusMargin, b.Y - FocusMargin, b.W + 2 * FocusMargin, b.H + 2 * FocusMargin);
        Sliced(ring, reg, FocusBorder, AtlasTexture.Premultiply(FocusColor, alpha));
    }

    /// <summary>
    /// Deferred text reaches the device here, at End. Does nothing when no text is open, so callers
    /// need not check.
    /// </summary>
    void EndText()
    {
        if (!inText) return;
        sprites.End();
        inText = false;
        device.SamplerStates[0] = SamplerState.LinearClamp;
    }

    void DrawImage(Image img, UIBox box, float alpha)
    {
        var tint = img.Color;
        var button = img.GetComponent<Button>();
        // A button's state tints an image on its own object, and only if that image is its target
        // or it names none.
        if (button != null && (button.TargetGraphic == img || button.TargetGraphic == null)) tint *= button.CurrentTint;
        var col = AtlasTexture.Premultiply(tint, alpha);
        // Returning before EndText lets an invisible image sit between two texts without splitting
        // their batch.
        if (col.A == 0) return;
        EndText();
        if (img.Sprite == null)
        {
            // All corners share one white texel, so the tint alone gives the colour and the
            // rectangle stays in the atlas batch.
            var w = atlas.WhiteUV;
            batch.Rect(box.X, box.Y, box.X + box.W, box.Y + box.H, w.X, w.Y, w.X, w.Y, col);
            return;
        }
        if (!atlas.TryGet(img.Sprite, out var reg)) return;
        switch (img.Type)
        {
            // A region without a border fails this guard and is stretched by the default case.
            case ImageFill.Sliced when reg.Border > 0:
                Sliced(box, reg, img.SliceBorder, col);
                break;
            case ImageFill.HorizontalFill:
            {
                float f = Math.Clamp(img.FillAmount, 0, 1);
                if (f <= 0) return;
                // Box and texture are cut by the same share, so the picture is revealed from the
                // left, not squeezed: at 0.25, a 200-wide box shows 50 units from the first
                // quarter of the region.
                batch.Rect(box.X, box.Y, box.X + box.W * f, box.Y + box.H,
                    AtlasTexture.U(reg.X), AtlasTexture.U(reg.Y), AtlasTexture.U(reg.X + reg.W * f), AtlasTexture.U(reg.Y + reg.H), col);
                break;
            }
            default:
            {
                if (img.PreserveAspect) box = Fit(box, reg.W / (float)reg.H);
                float u0 = AtlasTexture.U(reg.X), u1 = AtlasTexture.U(reg.X + reg.W);
                // Mirrors by swapping texture edges; the box stays where it is.
                if (img.Transform.LossyScale.X < 0) (u0, u1) = (u1, u0);
                batch.Rect(box.X, box.Y, box.X + box.W, box.Y + box.H, u0, AtlasTexture.U(reg.Y), u1, AtlasTexture.U(reg.Y + reg.H), col);
                break;
            }
        }
    }

    /// <summary>
    /// The largest box of this width-to-height ratio, centred in b. For aspect 1, 200 × 100 becomes
    /// 100 × 100, moved 50 right. The floor on the height avoids dividing by zero.
    /// </summary>
    static UIBox Fit(UIBox b, float aspect)
    {
        if (b.W / Math.Max(b.H, 1e-4f) > aspect) { float w = b.H * aspect; return new UIBox(b.X + (b.W - w) / 2, b.Y, w, b.H); }
        float h = b.W / aspect;
        return new UIBox(b.X, b.Y + (b.H - h) / 2, b.W, h);
    }

    /// <summary>Nine pieces: corners keep their size (the border, shrunk if the box is small), edges and middle stretch.</summary>
    void Sliced(UIBox b, AtlasRegion reg, float border, XColor col)
    {
        // Capped at half the box so opposite corners never overlap: a border of 20 in a 30-wide
        // box becomes 15, leaving no middle.
        float bw = Math.Min(border, b.W / 2), bh = Math.Min(border, b.H / 2);
        float sb = reg.Border;
        Span<float> xs = stackalloc float[] { b.X, b.X + bw, b.X + b.W - bw, b.X + b.W };
        Span<float> ys = stackalloc float[] { b.Y, b.Y + bh, b.Y + b.H - bh, b.Y + b.H };
        // Texture cuts use the region's own border in texels, independent of the drawn border;
        // index i here pairs with index i in xs.
        Span<float> us = stackalloc float[] { AtlasTexture.U(reg.X), AtlasTexture.U(reg.X + sb), AtlasTexture.U(reg.X + reg.W - sb), AtlasTexture.U(reg.X + reg.W) };
        Span<float> vs = stackalloc float[] { AtlasTexture.U(reg.Y), AtlasTexture.U(reg.Y + sb), AtlasTexture.U(reg.Y + reg.H - sb), AtlasTexture.U(reg.Y + reg.H) };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            // Skips pieces squeezed to nothing, such as the middle of a small box.
            if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
            batch.Rect(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], col);
        }
    }

    void DrawText(Engine.UI.Text t, UIBox box, float alpha, float k)
    {
        if (string.IsNullOrEmpty(t.text)) return;
        var system = fonts.For(t.Heavy);
        if (system == null) return;
        // The font is made at its final window size, so glyphs are not scaled afterwards.
        float px = Math.Max(1, t.FontSize * k);
        var font = system.GetFont(px);
        var shown = TextLines.Drawable(t.text);
        if (t.Wrap) shown = Wrap(shown, box.W * k, font);
        var size = font.MeasureString(shown);
        // A line longer than its box (a longer word in the other language) is set smaller to fit.
        if (!t.Wrap && size.X > box.W * k && box.W > 0)
        {
            // With px 40, 200 pixels of room and a 250-pixel line, this gives 32. Rounding down
            // keeps the result from creeping back over the width; the new size is measured again
            // for alignment.
            font = system.GetFont(Math.Max(1, MathF.Floor(px * box.W * k / size.X)));
            size = font.MeasureString(shown);
        }
        var pos = Align(t.Alignment, new Vector2(box.X * k, box.Y * k), new Vector2(box.W * k, box.H * k), size);
        if (!inText)
        {
            // Triangles collected so far lie under this text, so they must be drawn first.
            batch.Flush();
            sprites.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            inText = true;
        }
        // Drawn before the text to lie beneath it, and faded by the text's own alpha too, so both
        // vanish together.
        if (t.Shadow is Engine.Color sh && sh.a > 0)
            sprites.DrawString(font, shown, pos + new Vector2(0, ShadowOffset * k), AtlasTexture.Premultiply(sh, alpha * t.Color.a));
        sprites.DrawString(font, shown, pos, AtlasTexture.Premultiply(t.Color, alpha));
    }

    // Its own method: a lambda over the font in DrawText would make a closure on every text drawn, wrapped or not.
    static string Wrap(string text, float width, DynamicSpriteFont font) => TextLines.Wrap(text, width, s => font.MeasureString(s).X);

    static Vector2 Align(TextAlign a, Vector2 at, Vector2 box, Vector2 size)
    {
        // The alignment's number is read as row × 3 + column: 5 gives column 2, row 1, which is
        // right and middle.
        int col = (int)a % 3, row = (int)a / 3;
        float x = col == 0 ? at.X : col == 1 ? at.X + (box.X - size.X) / 2 : at.X + box.X - size.X;
        float y = row == 0 ? at.Y : row == 1 ? at.Y + (box.Y - size.Y) / 2 : at.Y + box.Y - size.Y;
        // Whole pixels keep the linear filter from blurring glyphs when centring lands on a half.
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
