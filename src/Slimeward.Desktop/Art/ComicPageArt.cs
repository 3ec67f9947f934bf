/*
 * Renders a comic page into a new pixel canvas. Paint lays the paper, then takes the panels in
 * order: it wraps each one's box in a Panel, paints the backdrop, the figures in list order and
 * last the frame, so whatever comes later covers what came before. Backdrop and Figure choose
 * their drawing by a name, and a name without a case draws nothing. Shapes are distance functions,
 * negative inside, and pass through Panel.Fill, which cuts them to the panel. Frame turns a
 * figure's own proportions into pixels. Scattered details come from Hash with fixed arguments, not
 * from a random generator.
 */
using Slimeward.Engine;
using Slimeward.Game.Story;
using static Slimeward.Desktop.Art.Shapes;

namespace Slimeward.Desktop.Art;

/// <summary>
/// Paints a comic page from its description: the paper, then each panel (its backdrop and figures,
/// clipped to the panel) under a thick ink frame. Figures stand on their feet at (x, y) and are
/// <c>size</c> of the panel's height tall; every name of <see cref="ComicVocabulary"/> has a painter here.
/// </summary>
public static class ComicPageArt
{
    static readonly Color Ink = Color.FromHex("#2E2236");
    static readonly Color PaperLight = Color.FromHex("#FFF8EA"), PaperDark = Color.FromHex("#F1E2C6");
    static readonly Color Hero = Color.FromHex("#7BD94A"), HeroDark = Color.FromHex("#3E9A2A");
    static readonly Color ElderColor = Color.FromHex("#7FA8F0");
    static readonly Color Rock = Color.FromHex("#6E5A73"), RockDark = Color.FromHex("#45364B");
    static readonly Color Metal = Color.FromHex("#C9C4D9"), MetalDark = Color.FromHex("#7D7596");
    static readonly Color Glow = Color.FromHex("#C77DFF"), Ember = Color.FromHex("#FF5A3C");

    /// <summary>
    /// Positions and sizes in the page are fractions, of the page for panels and of the panel for
    /// figures, so one description can be painted at any resolution.
    /// </summary>
    public static PixelCanvas Paint(ComicPage page, int width, int height)
    {
        var c = new PixelCanvas(width, height);
        // Paper: a warm sheet, a touch darker towards its edges.
        c.Shape(0, 0, width, height, (_, _) => -1, (x, y) =>
        {
            // Distance to the nearest edge as a share of the page's side. Multiplied by 12 below,
            // it reaches full light a twelfth of the way in: on a page 1200 wide the darker margin
            // is 100 pixels.
            float ex = MathF.Min(x, width - x) / width, ey = MathF.Min(y, height - y) / height;
            float edge = Math.Clamp(MathF.Min(ex, ey) * 12, 0, 1);
            // One value per block of 2 by 2 pixels, added equally to red, green and blue so that
            // the grain changes the brightness and not the tint.
            float grain = (Hash((int)x / 2, (int)y / 2, 5) - 0.5f) * 0.025f;
            var col = Color.Lerp(PaperDark, PaperLight, edge);
            return new Color(col.r + grain, col.g + grain, col.b + grain, 1);
        });
        // The sheet painted above already serves as "paper"; another name covers the whole page,
        // with square corners and no frame.
        if (page.Paper != "paper") Backdrop(new Panel(c, 0, 0, width, height, 0), page.Paper);
        // The shorter side sets gutters, corners and frames, so they are equally thick across and
        // down whatever the page's shape. With a shorter side of 1000 the gap is 22, the corner
        // radius 18 and the border width 9.
        float unit = MathF.Min(width, height);
        foreach (var p in page.Panels)
        {
            // Taken off all four sides of each panel, so two panels that share an edge end up two
            // gaps apart.
            float gap = unit * 0.022f;
            float x0 = p.X * width + gap, y0 = p.Y * height + gap, x1 = (p.X + p.W) * width - gap, y1 = (p.Y + p.H) * height - gap;
            var panel = new Panel(c, x0, y0, x1 - x0, y1 - y0, unit * 0.018f);
            Backdrop(panel, p.Backdrop);
            foreach (var f in p.Figures) Figure(panel, f);
            // Drawn after the figures so that the ink lies over everything that was cut off at the
            // panel's edge.
            panel.Border(unit * 0.009f);
        }
        return c;
    }

    /// <summary>One panel being painted: its box, and shapes clipped to it.</summary>
    sealed class Panel(PixelCanvas c, float x, float y, float w, float h, float round)
    {
        public readonly PixelCanvas C = c;
        public readonly float X = x, Y = y, W = w, H = h;
        /// <summary>
        /// RoundBox takes a centre and half sizes. This one distance function both clips the
        /// contents and shapes the frame.
        /// </summary>
        readonly Sdf box = RoundBox(x + w / 2, y + h / 2, w / 2, h / 2, round);

        /// <summary>Fills a shape inside the panel, looking only at the pixels of (bx, by, bw, bh).</summary>
        public void Fill(Sdf s, Paint paint, float bx, float by, float bw, float bh, Color edge = default, float outline = 0)
        {
            // The caller's rectangle is cut to the panel to save work, then widened by 2 pixels to
            // leave room at the rim. It must enclose the whole shape, since pixels beyond it are
            // not looked at.
            float x0 = MathF.Max(bx, X) - 2, y0 = MathF.Max(by, Y) - 2, x1 = MathF.Min(bx + bw, X + W) + 2, y1 = MathF.Min(by + bh, Y + H) + 2;
            if (x1 <= x0 || y1 <= y0) return;
            // The larger of two distances is negative only where both are, so only the part of the
            // shape inside the rounded panel is painted. The extra pixel makes up for the casts
            // rounding down.
            C.Shape((int)x0, (int)y0, (int)(x1 - x0) + 1, (int)(y1 - y0) + 1, (px, py) => MathF.Max(s(px, py), box(px, py)), paint, edge, outline);
        }

        public void Fill(Sdf s, Color color, float bx, float by, float bw, float bh, Color edge = default, float outline = 0) =>
            Fill(s, (_, _) => color, bx, by, bw, bh, edge, outline);

        /// <summary>
        /// A distance of -1 everywhere counts as inside, which leaves the panel's box as the only
        /// limit.
        /// </summary>
        public void All(Paint paint) => Fill((_, _) => -1, paint, X, Y, W, H);

        public void Border(float width)
        {
            // The distance to the edge, taken without its sign, less the width gives a band along
            // the edge. It reaches width pixels inwards, while outwards the painted rectangle
            // stops it 3 or 4 pixels beyond the panel. This call goes straight to the canvas
            // because clipping would remove the outer part.
            C.Shape((int)X - 3, (int)Y - 3, (int)W + 7, (int)H + 7, (px, py) => MathF.Abs(box(px, py)) - width, Ink);
        }
    }

    // ---------------------------------------------------------------- backdrops

    static void Backdrop(Panel p, string name)
    {
        float X = p.X, Y = p.Y, W = p.W, H = p.H;
        // Each scene is painted from far to near, with measures as fractions of the panel.
        // Reordering calls within a case changes what hides what; an unknown name leaves the paper
        // showing.
        switch (name)
        {
            case "paper":
                p.All((_, _) => PaperLight);
                break;
            case "meadow":
            case "village":
                p.All(Palette.Vertical(Palette.SkyTop, Palette.SkyBottom, Y, Y + H * 0.75f));
                Cloud(p, X + W * 0.2f, Y + H * 0.18f, H * 0.07f);
                Cloud(p, X + W * 0.75f, Y + H * 0.12f, H * 0.05f);
                Hills(p, 0.58f, 0.06f, 2.1f, Palette.HillFar, 1);
                // The huts stand between the two ranges, half faded to look distant. Their feet
                // are at 0.7 of the height, where the near hills painted next have their mean
                // crest.
                if (name == "village")
                    for (int i = 0; i < 3; i++) Hut(p, X + W * (0.15f + i * 0.33f), Y + H * 0.7f, H * 0.22f, false, 0.55f);
                Hills(p, 0.7f, 0.04f, 3.3f, Palette.HillNear, 2);
                Grass(p, 0.82f);
                break;
            case "night":
                p.All(Palette.Vertical(Color.FromHex("#1B1F4A"), Color.FromHex("#4B3F7A"), Y, Y + H * 0.8f));
                Stars(p, 0.6f);
                Hills(p, 0.66f, 0.05f, 2.4f, Color.FromHex("#2E3A5C"), 1);
                Hills(p, 0.78f, 0.04f, 3.6f, Color.FromHex("#25405A"), 2);
                p.Fill((_, py) => Y + H * 0.86f - py, Color.FromHex("#2D5A3F"), X, Y + H * 0.8f, W, H * 0.2f);
                break;
            case "dawn":
                p.All(Palette.Vertical(Color.FromHex("#F6A6B2"), Color.FromHex("#FFD08A"), Y, Y + H * 0.7f));
                // The disc spans 0.48 to 0.80 of the height, but its rectangle ends at 0.70. The
                // far hills must follow it: their crest lies between 0.58 and 0.70 and covers the
                // cut.
                p.Fill(Circle(X + W * 0.7f, Y + H * 0.64f, H * 0.16f), Color.FromHex("#FFF1B8"), X + W * 0.5f, Y + H * 0.4f, W * 0.4f, H * 0.3f);
                Hills(p, 0.64f, 0.06f, 2.2f, Color.FromHex("#C98BB0"), 1);
                Hills(p, 0.76f, 0.04f, 3.2f, Color.FromHex("#8FB77E"), 2);
                Grass(p, 0.86f);
                break;
            case "sky":
                p.All(Palette.Vertical(Palette.SkyTop, Color.FromHex("#D7F0FF"), Y, Y + H));
                Cloud(p, X + W * 0.25f, Y + H * 0.35f, H * 0.09f);
                Cloud(p, X + W * 0.7f, Y + H * 0.6f, H * 0.07f);
                break;
            case "storm":
                p.All(Palette.Vertical(Color.FromHex("#4A4E69"), Color.FromHex("#8A8FA8"), Y, Y + H));
                for (int i = 0; i < 4; i++) Cloud(p, X + W * (0.1f + i * 0.28f), Y + H * 0.12f, H * 0.1f, Color.FromHex("#5C6079"));
                for (int i = 0; i < 40; i++)
                {
                    // Start of a raindrop's streak, from which it falls 0.08 of the height while
                    // drifting 0.03 to the left. The hills come afterwards and hide the streaks
                    // that reach below their crest.
                    float rx = X + Hash(i, 1, 9) * W, ry = Y + H * 0.2f + Hash(i, 2, 9) * H * 0.7f;
                    p.Fill(Segment(rx, ry, rx - H * 0.03f, ry + H * 0.08f, 0.9f), Color.FromHex("#CFE3FF").WithAlpha(0.7f), rx - H * 0.04f, ry - 2, H * 0.05f, H * 0.1f);
                }
                Hills(p, 0.8f, 0.04f, 3f, Color.FromHex("#4F6B57"), 2);
                break;
            case "cave":
                p.All(Palette.Vertical(Color.FromHex("#2B2035"), Color.FromHex("#4A3552"), Y, Y + H));
                for (int i = 0; i < 7; i++)
                {
                    // Spikes are spaced 0.15 of the width apart with a small shift each, and
                    // differ in length. Their roots sit 2 pixels above the panel, so they appear
                    // to grow out of its top edge.
                    float sx = X + W * (0.05f + i * 0.15f + Hash(i, 3, 4) * 0.05f), len = H * (0.12f + Hash(i, 4, 4) * 0.18f), half = W * 0.035f;
                    p.Fill(Polygon(new[] { sx - half, Y - 2, sx + half, Y - 2, sx, Y + len }, 1), Color.FromHex("#3C2D45"), sx - half, Y, 2 * half, len, RockDark, 1.5f);
                }
                for (int i = 0; i < 9; i++)
                {
                    float gx = X + Hash(i, 5, 4) * W, gy = Y + H * (0.25f + Hash(i, 6, 4) * 0.5f), r = H * (0.012f + Hash(i, 7, 4) * 0.02f);
                    // A faint disc three times as wide goes under the solid dot and reads as a
                    // glow.
                    p.Fill(Circle(gx, gy, r * 3), Glow.WithAlpha(0.12f), gx - r * 3, gy - r * 3, r * 6, r * 6);
                    p.Fill(Circle(gx, gy, r), Color.FromHex("#E3A6F0"), gx - r, gy - r, 2 * r, 2 * r);
                }
                p.Fill((_, py) => Y + H * 0.84f - py, Palette.Vertical(Rock, RockDark, Y + H * 0.84f, Y + H), X, Y + H * 0.8f, W, H * 0.2f);
                break;
            case "cave_mouth":
                p.All(Palette.Vertical(Palette.SkyTop, Palette.SkyBottom, Y, Y + H * 0.75f));
                Hills(p, 0.62f, 0.05f, 2f, Palette.HillFar, 1);
                {
                    var cliff = Polygon(new[] { X + W * 0.45f, Y + H, X + W * 0.52f, Y + H * 0.25f, X + W * 0.7f, Y + H * 0.05f, X + W + 4, Y + H * 0.02f, X + W + 4, Y + H }, 3);
                    p.Fill(cliff, Palette.Vertical(Palette.WallLight, Palette.WallDark, Y, Y + H), X + W * 0.44f, Y, W * 0.57f, H, Palette.WallEdge, 2.5f);
                    // The box's top lies at 0.62 of the height, level with the circle's centre,
                    // and is as wide as the circle, so the sides run on without a step. The foot
                    // ends at 0.94, below the grass line at 0.86 that hides it.
                    var arch = Union(Circle(X + W * 0.74f, Y + H * 0.62f, H * 0.2f), RoundBox(X + W * 0.74f, Y + H * 0.78f, H * 0.2f, H * 0.16f, 0));
                    p.Fill(arch, Palette.Vertical(Color.FromHex("#1A1320"), Color.FromHex("#33243D"), Y + H * 0.4f, Y + H), X + W * 0.5f, Y + H * 0.38f, W * 0.5f, H * 0.62f, RockDark, 2.5f);
                    for (int i = 0; i < 2; i++)
                    {
                        float ex = X + W * (0.7f + i * 0.08f), ey = Y + H * 0.64f;
                        p.Fill(Circle(ex, ey, H * 0.018f), Color.FromHex("#FFE066"), ex - 8, ey - 8, 16, 16);
                    }
                }
                Grass(p, 0.86f);
                break;
            case "traps":
                p.All((px, py) =>
                {
                    // Courses are 0.14 of the height tall and bricks 0.24 of it wide; odd courses
                    // shift by half a brick so the upright joints do not line up. In a panel 500
                    // high that makes bricks of 120 by 70 pixels.
                    int row = (int)((py - Y) / (H * 0.14f));
                    float off = row % 2 == 0 ? 0 : 0.5f;
                    float u = (px - X) / (H * 0.24f) + off, v = (py - Y) / (H * 0.14f);
                    // Position within the brick, from 0 to 1. The first 5% across and 8% down are
                    // mortar, about 6 pixels each way for the 120 by 70 brick.
                    float fu = u - MathF.Floor(u), fv = v - MathF.Floor(v);
                    bool mortar = fu < 0.05f || fv < 0.08f;
                    // Hashed on the brick and its course, so a whole brick has a single shade.
                    float shade = Hash((int)MathF.Floor(u), row, 8) * 0.08f;
                    return mortar ? Palette.WallEdge : Color.Lerp(Palette.WallLight, Palette.WallDark, 0.3f + shade * 4);
                });
                p.Fill((_, py) => Y + H * 0.84f - py, Palette.Vertical(Palette.WoodLight, Palette.WoodDark, Y + H * 0.84f, Y + H), X, Y + H * 0.8f, W, H * 0.2f, Palette.WoodEdge, 2);
                break;
            case "shaft":
                p.All(Palette.Vertical(Color.FromHex("#56406A"), Color.FromHex("#24182E"), Y, Y + H));
                // A shaft of light that widens from 0.24 of the width at the top to 0.6 at the
                // bottom, while its opacity fades to zero.
                p.Fill(Polygon(new[] { X + W * 0.38f, Y - 2, X + W * 0.62f, Y - 2, X + W * 0.8f, Y + H, X + W * 0.2f, Y + H }),
                    Palette.Vertical(Color.FromHex("#FFE9A8").WithAlpha(0.45f), Color.FromHex("#FFE9A8").WithAlpha(0), Y, Y + H), X, Y, W, H);
                foreach (float side in new[] { 0f, 1f })
                {
                    // The wall's centre is 0.07 in from here and its half width 0.08, so each wall
                    // overhangs the panel's side by 0.01 and shows 0.15. Its half height is a full
                    // panel height, which puts its ends out of sight.
                    float wx = side == 0 ? X : X + W * 0.86f;
                    p.Fill(RoundBox(wx + W * 0.07f, Y + H / 2, W * 0.08f, H, 0), Palette.Vertical(Palette.StoneLight, Palette.StoneDark, Y, Y + H), wx - 2, Y, W * 0.16f, H, Palette.StoneEdge, 2);
                }
                for (int i = 0; i < 3; i++)
                {
                    // Ledges alternate sides on the way down: 0.25 to 0.45 of the width, then 0.55
                    // to 0.75, then the left again.
                    float ly = Y + H * (0.3f + i * 0.25f), lx = X + W * (i % 2 == 0 ? 0.25f : 0.55f);
                    p.Fill(RoundBox(lx + W * 0.1f, ly, W * 0.1f, H * 0.025f, 3), Palette.WoodLight, lx - 2, ly - H * 0.04f, W * 0.22f, H * 0.08f, Palette.WoodEdge, 2);
                }
                break;
            case "dark":
                p.All((px, py) =>
                {
                    // Dividing by width and height separately makes the vignette an ellipse that
                    // follows the panel's shape. The middle of a side is at 0.5, times 1.8 gives
                    // 0.9; the corners exceed 1 and are clamped to the darkest colour.
                    float dx = (px - X - W / 2) / W, dy = (py - Y - H / 2) / H;
                    return Color.Lerp(Color.FromHex("#3A2C4A"), Color.FromHex("#120C18"), Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) * 1.8f, 0, 1));
                });
                break;
            case "glow":
            case "title":
            {
                var inner = name == "glow" ? Color.FromHex("#FFF3C4") : Color.FromHex("#FFE7B0");
                var outer = name == "glow" ? Color.FromHex("#C77DFF") : Color.FromHex("#F6A14B");
                float cx = X + W / 2, cy = Y + H * (name == "glow" ? 0.5f : 0.42f);
                p.All((px, py) =>
                {
                    float dx = px - cx, dy = py - cy;
                    // Twelve rays around the centre, as a smooth value from 0 to 1. The number
                    // must stay whole: Atan2 jumps by a full turn on the left side, and only whole
                    // waves meet there without a seam.
                    float ray = 0.5f + 0.5f * MathF.Sin(MathF.Atan2(dy, dx) * 12);
                    float r = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) / MathF.Max(W, H), 0, 1);
                    // Both colours move from inner to outer with the distance, one of them 0.15
                    // ahead; the ray value mixes them, so the rays stay visible at the centre too.
                    return Color.Lerp(Color.Lerp(inner, outer, r * 1.3f), Color.Lerp(inner, outer, r * 1.3f + 0.15f), ray);
                });
                break;
            }
        }
    }

    /// <summary>
    /// Level is the mean crest as a fraction of the height from the top, and amp is how far it
    /// swings either way. Waves counts half waves, so 2.1 gives about one full rise and fall. The
    /// seed only shifts the phase, which keeps two ranges in one scene from running in step.
    /// </summary>
    static void Hills(Panel p, float level, float amp, float waves, Color color, int seed)
    {
        float X = p.X, Y = p.Y, W = p.W, H = p.H, phase = seed * 1.7f;
        p.Fill((px, py) => Y + H * (level + amp * MathF.Sin((px - X) / W * waves * MathF.PI + phase)) - py, color, X, Y + H * (level - amp) - 2, W, H * (1 - level + amp) + 2,
            Color.Lerp(color, Ink, 0.25f), 1.2f);
    }

    static void Grass(Panel p, float level)
    {
        float X = p.X, Y = p.Y, W = p.W, H = p.H;
        // The ripple is in pixels, 1.5 high and about 18 long, and so does not grow with the
        // panel.
        p.Fill((px, py) => Y + H * level + MathF.Sin((px - X) * 0.35f) * 1.5f - py, Palette.Vertical(Palette.GrassLight, Palette.GrassDark, Y + H * level, Y + H),
            X, Y + H * level - 4, W, H * (1 - level) + 4, Palette.GrassEdge, 1.5f);
        for (int i = 0; i < 6; i++)
        {
            // Level cancels out at the far end: as the hash goes from 0 to 1, flowers lie from
            // 0.04 below the grass line down to 0.94 of the height. For a level of 0.82 that is
            // 0.86 to 0.94.
            float fx = X + Hash(i, 1, 3) * W, fy = Y + H * (level + 0.04f + Hash(i, 2, 3) * (0.9f - level));
            float r = H * 0.014f;
            var petal = i % 2 == 0 ? Color.FromHex("#FF8FB1") : Color.FromHex("#FFE066");
            p.Fill(Circle(fx, fy, r * 1.6f), petal, fx - r * 2, fy - r * 2, r * 4, r * 4);
            p.Fill(Circle(fx, fy, r * 0.6f), Color.White, fx - r, fy - r, r * 2, r * 2);
        }
    }

    static void Stars(Panel p, float below)
    {
        for (int i = 0; i < 40; i++)
        {
            // The vertical position is scaled by below, the share of the height, from the top,
            // that stars may fill, so they keep to the sky.
            float sx = p.X + Hash(i, 1, 2) * p.W, sy = p.Y + Hash(i, 2, 2) * p.H * below, r = 0.6f + Hash(i, 3, 2) * 1.3f;
            p.Fill(Circle(sx, sy, r), Color.FromHex("#FFF6C8"), sx - 3, sy - 3, 6, 6);
        }
    }

    static void Cloud(Panel p, float cx, float cy, float r, Color? color = null)
    {
        // Three puffs on a flat, rounded base, all measured in r. The shape reaches about 1.9 r
        // sideways and 1.2 r upwards, and the rectangle passed to Fill has to grow with it.
        var s = Union(Circle(cx - r * 1.1f, cy + r * 0.2f, r * 0.8f), Circle(cx, cy - r * 0.2f, r), Circle(cx + r * 1.1f, cy + r * 0.25f, r * 0.75f), RoundBox(cx, cy + r * 0.5f, r * 1.7f, r * 0.45f, r * 0.4f));
        p.Fill(s, color ?? Color.White.WithAlpha(0.95f), cx - r * 2.2f, cy - r * 1.4f, r * 4.4f, r * 2.5f, Color.FromHex("#B9D6EA"), 1.2f);
    }

    /// <summary>
    /// The foot stands on baseY and h is the full height. Alpha fades stem, cap and spots together,
    /// but not the door, which the faded village huts leave out.
    /// </summary>
    static void Hut(Panel p, float cx, float baseY, float h, bool door, float alpha = 1)
    {
        var stem = RoundBox(cx, baseY - h * 0.25f, h * 0.22f, h * 0.26f, h * 0.06f);
        p.Fill(stem, Palette.Cream.WithAlpha(alpha), cx - h * 0.3f, baseY - h * 0.6f, h * 0.6f, h * 0.62f, Palette.Outline.WithAlpha(alpha), 2);
        // The box's top edge lies at 0.48 of the height, exactly on the circle's centre, so
        // everything below is cut away and a half dome remains.
        var cap = Subtract(Circle(cx, baseY - h * 0.48f, h * 0.45f), RoundBox(cx, baseY - h * 0.1f, h, h * 0.38f, 0));
        p.Fill(cap, Palette.Vertical(Color.FromHex("#FF6B5B").WithAlpha(alpha), Color.FromHex("#D23F3F").WithAlpha(alpha), baseY - h, baseY - h * 0.5f),
            cx - h * 0.5f, baseY - h * 0.98f, h, h * 0.5f, Palette.Outline.WithAlpha(alpha), 2);
        for (int i = 0; i < 3; i++)
        {
            float sx = cx + (i - 1) * h * 0.22f, sy = baseY - h * (0.68f + (i == 1 ? 0.12f : 0));
            p.Fill(Circle(sx, sy, h * 0.05f), Color.White.WithAlpha(alpha), sx - h * 0.06f, sy - h * 0.06f, h * 0.12f, h * 0.12f);
        }
        if (door) p.Fill(RoundBox(cx, baseY - h * 0.12f, h * 0.08f, h * 0.13f, h * 0.07f), Palette.WoodDark, cx - h * 0.1f, baseY - h * 0.27f, h * 0.2f, h * 0.28f, Palette.WoodEdge, 1.5f);
    }

    // ---------------------------------------------------------------- figures

    /// <summary>Figure coordinates: u across (mirrored when flipped), v up from the feet, both in figure heights.</summary>
    readonly struct Frame(float fx, float fy, float s, bool flip)
    {
        /// <summary>
        /// Exposed because radii and thicknesses need the scale alone, without the position or the
        /// mirroring.
        /// </summary>
        public readonly float S = s;
        /// <summary>
        /// Mirrors about the feet: with fx 100 and S 50, a u of 0.3 lands at 115, or at 85 when
        /// flipped.
        /// </summary>
        public float X(float u) => fx + (flip ? -u : u) * S;
        /// <summary>
        /// Pixel rows count downwards, so a height above the feet is subtracted.
        /// </summary>
        public float Y(float v) => fy - v * S;
        /// <summary>
        /// Takes u, v pairs, so the number of values must be even; an odd count would read past the
        /// end of the array.
        /// </summary>
        public float[] Pts(params float[] uv)
        {
            var r = new float[uv.Length];
            for (int i = 0; i < uv.Length; i += 2) { r[i] = X(uv[i]); r[i + 1] = Y(uv[i + 1]); }
            return r;
        }
        /// <summary>
        /// Left, top, width and height of the area a figure may paint in, reaching 0.1 below the
        /// feet. It is symmetrical about them, so flipping needs no change. With S 100 the defaults
        /// give 140 by 120 pixels.
        /// </summary>
        public (float, float, float, float) Box(float halfWidth = 0.7f, float top = 1.1f) => (fx - halfWidth * S, fy - top * S, 2 * halfWidth * S, (top + 0.1f) * S);
    }

    /// <summary>
    /// Size is a fraction of the panel's height in both directions, so a figure keeps its
    /// proportions in a wide panel. Since the panel clips it, a figure may stand partly outside.
    /// </summary>
    static void Figure(Panel p, ComicFigure f)
    {
        var fr = new Frame(p.X + f.X * p.W, p.Y + f.Y * p.H, f.Size * p.H, f.Flip);
        // An empty colour means the figure's own. Slimes, the elder, the warden's eye, crystal,
        // cloud, drop and eyes use the tint; the other kinds ignore it.
        Color? tint = f.Color.Length > 0 ? Color.FromHex(f.Color) : null;
        var (bx, by, bw, bh) = fr.Box();
        // These two helpers confine a figure to its box, so a new part beyond 0.7 sideways or 1.1
        // upwards would be cut off unless the box grows.
        void Fill(Sdf s, Color col, Color edge = default, float outline = 0) => p.Fill(s, col, bx, by, bw, bh, edge, outline);
        void FillP(Sdf s, Paint col, Color edge = default, float outline = 0) => p.Fill(s, col, bx, by, bw, bh, edge, outline);
        // Ink lines are 3.5% of the figure's height but at least 1.5 pixels, a floor that holds
        // for figures under about 43 pixels tall.
        float S = fr.S, lw = MathF.Max(1.5f, S * 0.035f);
        switch (f.Kind)
        {
            // The three kinds share one painter. The number is a factor on the width only; the
            // height comes from the figure's size.
            case "slime": Blob(p, fr, tint ?? Hero, f.Mood, 1f, elder: false); break;
            case "slimeling": Blob(p, fr, tint ?? Color.FromHex("#A6E36B"), f.Mood, 0.85f, elder: false); break;
            case "elder": Blob(p, fr, tint ?? ElderColor, f.Mood, 1.1f, elder: true); break;
            case "warden":
            {
                var body = RoundBox(fr.X(0), fr.Y(0.42f), S * 0.3f, S * 0.4f, S * 0.08f);
                FillP(body, Palette.Vertical(Rock, RockDark, fr.Y(0.82f), fr.Y(0)), Ink, lw);
                foreach (float side in new[] { -1f, 1f })
                    Fill(RoundBox(fr.X(side * 0.38f), fr.Y(0.38f), S * 0.08f, S * 0.22f, S * 0.06f), RockDark, Ink, lw);
                Fill(RoundBox(fr.X(0), fr.Y(0.9f), S * 0.2f, S * 0.12f, S * 0.05f), Rock, Ink, lw);
                // Its eye burns red; a tint is the colour of an eye at peace.
                var eye = tint ?? Ember;
                // The eye is built up in layers: a wide faint glow, the pale ball, then the
                // coloured pupil set 0.02 towards the side it faces.
                Fill(Circle(fr.X(0), fr.Y(0.55f), S * 0.2f), eye.WithAlpha(0.25f));
                Fill(Circle(fr.X(0), fr.Y(0.55f), S * 0.11f), Color.FromHex("#FFE3C2"), Ink, lw);
                Fill(Circle(fr.X(0.02f), fr.Y(0.55f), S * 0.06f), eye);
                Fill(Polygon(fr.Pts(-0.16f, 0.7f, 0.16f, 0.7f, 0.12f, 0.66f, -0.12f, 0.66f)), Ink);
                break;
            }
            case "saw":
            {
                float cx = fr.X(0), cy = fr.Y(0.5f), R = S * 0.48f;
                var teeth = new float[64];
                for (int i = 0; i < 32; i++)
                {
                    // Points alternate between the outer radius and 0.84 of it, so 32 points make
                    // 16 teeth. The array holds x and y for each, hence 64 values.
                    float a = i * MathF.Tau / 32, r = i % 2 == 0 ? R : R * 0.84f;
                    teeth[2 * i] = cx + MathF.Cos(a) * r; teeth[2 * i + 1] = cy + MathF.Sin(a) * r;
                }
                FillP(Polygon(teeth, 0.5f), Palette.Vertical(Metal, MetalDark, cy - R, cy + R), Ink, lw);
                Fill(Circle(cx, cy, R * 0.25f), MetalDark, Ink, lw);
                break;
            }
            case "spike":
                // Each spike is 0.3 wide and they stand 0.3 apart, so their bases touch and the
                // row spans -0.45 to 0.45.
                for (int i = -1; i <= 1; i++)
                    FillP(Polygon(fr.Pts(i * 0.3f - 0.15f, 0, i * 0.3f + 0.15f, 0, i * 0.3f, 0.6f), 0.5f), Palette.Vertical(Metal, MetalDark, fr.Y(0.6f), fr.Y(0)), Ink, lw);
                break;
            case "turret":
                // The barrel runs from the middle out to 0.5 and goes first, so that the body
                // covers its inner end.
                Fill(RoundBox(fr.X(0.25f), fr.Y(0.55f), S * 0.25f, S * 0.08f, S * 0.03f), MetalDark, Ink, lw);
                FillP(RoundBox(fr.X(0), fr.Y(0.35f), S * 0.28f, S * 0.35f, S * 0.06f), Palette.Vertical(Palette.StoneLight, Palette.StoneDark, fr.Y(0.7f), fr.Y(0)), Ink, lw);
                Fill(Circle(fr.X(0), fr.Y(0.42f), S * 0.08f), Ember, Ink, lw * 0.7f);
                break;
            case "arrow":
                Fill(Segment(fr.X(-0.5f), fr.Y(0.5f), fr.X(0.35f), fr.Y(0.5f), S * 0.03f), Palette.WoodDark, Ink, lw * 0.6f);
                Fill(Polygon(fr.Pts(0.3f, 0.58f, 0.52f, 0.5f, 0.3f, 0.42f)), Metal, Ink, lw * 0.7f);
                Fill(Polygon(fr.Pts(-0.52f, 0.58f, -0.38f, 0.5f, -0.52f, 0.42f, -0.42f, 0.5f)), Color.White, Ink, lw * 0.6f);
                break;
            case "crystal":
            {
                var col = tint ?? Color.FromHex("#8FE3FF");
                Fill(Circle(fr.X(0), fr.Y(0.45f), S * 0.55f), col.WithAlpha(0.2f));
                // Position, height and half width of each shard. The tallest comes last because it
                // stands in front of the other two.
                foreach (var (u, h, w) in new[] { (-0.18f, 0.6f, 0.1f), (0.17f, 0.7f, 0.11f), (0f, 1f, 0.14f) })
                    FillP(Polygon(fr.Pts(u - w, 0, u - w, h * 0.7f, u, h, u + w, h * 0.7f, u + w, 0), 1),
                        Palette.Vertical(Color.Lerp(col, Color.White, 0.6f), col, fr.Y(h), fr.Y(0)), Ink, lw);
                break;
            }
            case "star":
                FillP(Star(fr.X(0), fr.Y(0.5f), S * 0.5f, S * 0.22f, S * 0.05f), Palette.Vertical(Palette.GoldLight, Palette.GoldDark, fr.Y(1), fr.Y(0)), Palette.GoldEdge, lw);
                break;
            case "coin":
                FillP(Circle(fr.X(0), fr.Y(0.5f), S * 0.45f), Palette.Vertical(Palette.GoldLight, Palette.GoldDark, fr.Y(0.95f), fr.Y(0.05f)), Palette.GoldEdge, lw);
                Fill(RoundBox(fr.X(0), fr.Y(0.5f), S * 0.07f, S * 0.22f, S * 0.05f), Palette.GoldEdge.WithAlpha(0.8f));
                break;
            case "tree":
                Fill(RoundBox(fr.X(0), fr.Y(0.2f), S * 0.07f, S * 0.22f, S * 0.03f), Palette.WoodDark, Palette.WoodEdge, lw);
                FillP(Union(Circle(fr.X(0), fr.Y(0.68f), S * 0.3f), Circle(fr.X(-0.2f), fr.Y(0.5f), S * 0.2f), Circle(fr.X(0.2f), fr.Y(0.52f), S * 0.22f)),
                    Palette.Vertical(Palette.GrassLight, Palette.GrassDark, fr.Y(1), fr.Y(0.3f)), Palette.GrassEdge, lw);
                break;
            case "hut": Hut(p, fr.X(0), fr.Y(0), S, door: true); break;
            case "flag":
                Fill(Segment(fr.X(-0.15f), fr.Y(0), fr.X(-0.15f), fr.Y(1), S * 0.03f), Palette.WoodLight, Palette.WoodEdge, lw * 0.7f);
                // The point at 0.25 lies between two at 0.35 and cuts the notch in the flag's free
                // end.
                FillP(Polygon(fr.Pts(-0.13f, 0.97f, 0.35f, 0.85f, 0.25f, 0.77f, 0.35f, 0.68f, -0.13f, 0.64f), 1), Palette.Vertical(Palette.ButtonLight, Color.FromHex("#FF7A45"), fr.Y(1), fr.Y(0.6f)), Ink, lw);
                break;
            case "map":
            {
                FillP(RoundBox(fr.X(0), fr.Y(0.35f), S * 0.5f, S * 0.32f, S * 0.04f), Palette.Vertical(Color.FromHex("#FFF1C9"), Color.FromHex("#E8CF96"), fr.Y(0.7f), fr.Y(0)), Palette.WoodEdge, lw);
                for (int i = 0; i < 6; i++)
                    Fill(Circle(fr.X(-0.38f + i * 0.13f), fr.Y(0.25f + 0.12f * MathF.Sin(i * 1.3f)), S * 0.025f), Color.FromHex("#C0392B"));
                Fill(Union(Segment(fr.X(0.3f), fr.Y(0.5f), fr.X(0.42f), fr.Y(0.38f), S * 0.02f), Segment(fr.X(0.42f), fr.Y(0.5f), fr.X(0.3f), fr.Y(0.38f), S * 0.02f)), Color.FromHex("#C0392B"));
                break;
            }
            case "moon":
                // A smaller disc, moved forward and up, is taken out of the full one; what is left
                // is a crescent that flips with the figure.
                Fill(Subtract(Circle(fr.X(0), fr.Y(0.5f), S * 0.45f), Circle(fr.X(0.2f), fr.Y(0.6f), S * 0.38f)), Color.FromHex("#FFF1B8"), Color.FromHex("#E3C76B"), lw);
                break;
            case "sun":
                for (int i = 0; i < 10; i++)
                {
                    // Ten rays, each from 0.32 to 0.48 of the size. The disc of 0.27 is drawn
                    // afterwards and stays clear of their inner ends.
                    float a = i * MathF.Tau / 10;
                    Fill(Segment(fr.X(0) + MathF.Cos(a) * S * 0.32f, fr.Y(0.5f) + MathF.Sin(a) * S * 0.32f, fr.X(0) + MathF.Cos(a) * S * 0.48f, fr.Y(0.5f) + MathF.Sin(a) * S * 0.48f, S * 0.03f), Palette.GoldDark);
                }
                FillP(Circle(fr.X(0), fr.Y(0.5f), S * 0.27f), Palette.Vertical(Palette.GoldLight, Palette.GoldDark, fr.Y(0.8f), fr.Y(0.2f)), Palette.GoldEdge, lw);
                break;
            // Cloud works out its own rectangle from the radius, so it bypasses the figure's box.
            case "cloud": Cloud(p, fr.X(0), fr.Y(0.5f), S * 0.25f, tint); break;
            case "drop":
            {
                var col = tint ?? Glow;
                FillP(SmoothUnion(Circle(fr.X(0), fr.Y(0.3f), S * 0.28f), Polygon(fr.Pts(-0.12f, 0.45f, 0, 1, 0.12f, 0.45f)), S * 0.1f),
                    Palette.Vertical(Color.Lerp(col, Color.White, 0.4f), col, fr.Y(1), fr.Y(0)), Ink, lw);
                Fill(Circle(fr.X(-0.1f), fr.Y(0.38f), S * 0.06f), Color.White.WithAlpha(0.7f));
                break;
            }
            case "eyes":
            {
                var col = tint ?? Color.FromHex("#FFD23F");
                foreach (float u in new[] { -0.25f, 0.25f })
                {
                    Fill(Circle(fr.X(u), fr.Y(0.5f), S * 0.2f), col.WithAlpha(0.18f));
                    Fill(Polygon(fr.Pts(u - 0.16f, 0.5f, u, 0.62f, u + 0.16f, 0.5f, u, 0.42f), 1), col);
                    Fill(RoundBox(fr.X(u), fr.Y(0.52f), S * 0.02f, S * 0.06f, S * 0.02f), Ink);
                }
                break;
            }
            case "sign":
                Fill(RoundBox(fr.X(0), fr.Y(0.35f), S * 0.04f, S * 0.35f, S * 0.02f), Palette.WoodDark, Palette.WoodEdge, lw);
                // The board tapers to a point at 0.45, in the direction the figure faces, so
                // flipping makes the sign point the other way.
                FillP(Polygon(fr.Pts(-0.35f, 0.85f, 0.3f, 0.85f, 0.45f, 0.72f, 0.3f, 0.59f, -0.35f, 0.59f), 1), Palette.Vertical(Palette.WoodLight, Palette.WoodDark, fr.Y(0.85f), fr.Y(0.59f)), Palette.WoodEdge, lw);
                break;
            case "rock":
                FillP(SmoothUnion(RoundBox(fr.X(0), fr.Y(0.3f), S * 0.5f, S * 0.3f, S * 0.2f), Circle(fr.X(-0.1f), fr.Y(0.55f), S * 0.3f), S * 0.1f),
                    Palette.Vertical(Palette.StoneLight, Palette.StoneDark, fr.Y(0.85f), fr.Y(0)), Palette.StoneEdge, lw);
                break;
            case "book":
                // Multiplying u by the side mirrors one page into the other. They meet at u 0,
                // where the spine line is drawn over the joint.
                foreach (float side in new[] { -1f, 1f })
                    Fill(Polygon(fr.Pts(0, 0.12f, side * 0.48f, 0.2f, side * 0.48f, 0.62f, 0, 0.55f), 1), Palette.Cream, Ink, lw);
                Fill(Segment(fr.X(0), fr.Y(0.12f), fr.X(0), fr.Y(0.55f), lw * 0.6f), Ink);
                break;
            case "heart":
                // Two circles make the lobes and a triangle the tip; the smooth union rounds the
                // corners where they join.
                FillP(SmoothUnion(Union(Circle(fr.X(-0.2f), fr.Y(0.65f), S * 0.24f), Circle(fr.X(0.2f), fr.Y(0.65f), S * 0.24f)), Polygon(fr.Pts(-0.42f, 0.58f, 0.42f, 0.58f, 0, 0.05f)), S * 0.08f),
                    Palette.Vertical(Color.FromHex("#FF8FB1"), Color.FromHex("#E8436B"), fr.Y(0.9f), fr.Y(0)), Ink, lw);
                break;
            case "lantern":
                Fill(Circle(fr.X(0), fr.Y(0.45f), S * 0.5f), Color.FromHex("#FFD23F").WithAlpha(0.2f));
                Fill(Segment(fr.X(0), fr.Y(0.75f), fr.X(0), fr.Y(0.95f), lw * 0.6f), Ink);
                FillP(RoundBox(fr.X(0), fr.Y(0.45f), S * 0.18f, S * 0.3f, S * 0.06f), Palette.Vertical(Color.FromHex("#FFF3B0"), Palette.GoldDark, fr.Y(0.75f), fr.Y(0.15f)), Ink, lw);
                break;
            case "cage":
                // The gaps between the bars stay unpainted, so a prisoner shows through when its
                // figure is listed before the cage.
                for (int i = 0; i < 5; i++) Fill(Segment(fr.X(-0.4f + i * 0.2f), fr.Y(0.05f), fr.X(-0.4f + i * 0.2f), fr.Y(0.9f), lw * 0.8f), MetalDark, Ink, lw * 0.3f);
                Fill(RoundBox(fr.X(0), fr.Y(0.92f), S * 0.46f, S * 0.05f, S * 0.03f), MetalDark, Ink, lw * 0.6f);
                Fill(RoundBox(fr.X(0), fr.Y(0.04f), S * 0.46f, S * 0.05f, S * 0.03f), MetalDark, Ink, lw * 0.6f);
                break;
        }
    }

    /// <summary>A slime: a soft blob with a highlight, two eyes looking the way it faces, and a face for its mood.</summary>
    static void Blob(Panel p, Frame fr, Color color, string mood, float width, bool elder)
    {
        float S = fr.S, lw = MathF.Max(1.5f, S * 0.035f);
        // Wider and taller than the default box, because the elder's leaf reaches 0.2 above the
        // body, to 1.1 when it is not squashed.
        var (bx, by, bw, bh) = fr.Box(0.75f * width, 1.2f);
        void Fill(Sdf s, Color col, Color edge = default, float outline = 0) => p.Fill(s, col, bx, by, bw, bh, edge, outline);
        var dark = Color.Lerp(color, Color.FromHex("#1E3A1A"), 0.45f);
        // A drowsy or sad slime slumps. Face, highlight and leaf are all measured from top, so
        // they sink with it.
        bool squash = mood == "sleepy" || mood == "sad";
        float top = squash ? 0.78f : 0.9f;
        // A flat base up to 0.44 is melted into a round head. At width 1 the head's centre is its
        // own radius, 0.34, below top, so the blob ends exactly at top; a narrower one has a
        // smaller head and ends a little lower.
        var body = SmoothUnion(RoundBox(fr.X(0), fr.Y(0.22f), S * 0.5f * width, S * 0.22f, S * 0.2f), Circle(fr.X(0), fr.Y(top - 0.34f), S * 0.34f * width), S * 0.14f);
        // Sampling the body 0.04 higher moves its shadow down by as much. It goes first so that
        // only the lower rim shows, and its rectangle is extended to match.
        p.Fill((x, y) => body(x, y - S * 0.04f), Palette.Shadow, bx, by, bw, bh + S * 0.05f);
        p.Fill(body, Palette.Vertical(Color.Lerp(color, Color.White, 0.15f), dark, fr.Y(top), fr.Y(0)), bx, by, bw, bh, Ink, lw);
        Fill(RoundBox(fr.X(-0.14f), fr.Y(top - 0.1f), S * 0.12f, S * 0.04f, S * 0.04f), Color.White.WithAlpha(0.45f));
        float ey = top - 0.36f, gap = 0.15f, er = 0.1f;
        // Pupils sit forward in the direction the slime faces, but centred when it is startled,
        // which together with eyes 1.2 times as large gives a stare.
        float look = mood == "surprised" || mood == "scared" ? 0 : 0.03f;
        foreach (float side in new[] { -1f, 1f })
        {
            // The whole face is moved 0.04 forward: the eyes are at -0.11 and 0.19, not evenly
            // about the middle.
            float ex = side * gap + 0.04f;
            if (mood == "sleepy")
            {
                // A disc with all but its lower part cut away leaves a closed lid. The continue
                // skips the eyeball, pupil and brow.
                Fill(Subtract(Circle(fr.X(ex), fr.Y(ey + 0.02f), S * er * 0.9f), RoundBox(fr.X(ex), fr.Y(ey + 0.1f), S * 0.15f, S * 0.09f, 0)), Ink);
                continue;
            }
            float r = mood == "surprised" || mood == "scared" ? er * 1.2f : er;
            Fill(Circle(fr.X(ex), fr.Y(ey), S * r), Color.White, Ink, lw * 0.8f);
            Fill(Circle(fr.X(ex + look), fr.Y(ey - 0.01f), S * r * 0.5f), Palette.Pupil);
            Fill(Circle(fr.X(ex + look - 0.02f), fr.Y(ey + 0.02f), S * r * 0.17f), Color.White);
            // The outer end is at 0.14 above the eye for both moods; the inner end is at 0.08 when
            // angry and 0.10 when determined, so anger gives the steeper brow.
            if (mood is "angry" or "determined")
            {
                // Frowning: the inner ends low, the outer ones high.
                Fill(Segment(fr.X(ex - side * 0.07f), fr.Y(ey + (mood == "angry" ? 0.08f : 0.1f)), fr.X(ex + side * 0.08f), fr.Y(ey + 0.14f), S * 0.022f), Ink);
            }
            if (mood == "sad")
                // Worried: the inner ends raised.
                Fill(Segment(fr.X(ex - side * 0.07f), fr.Y(ey + 0.15f), fr.X(ex + side * 0.07f), fr.Y(ey + 0.11f), S * 0.018f), Ink);
        }
        float my = ey - 0.17f, mx = 0.04f;
        // A mood without a case here still gets open eyes, but no mouth.
        switch (mood)
        {
            case "happy":
                // The disc cut out is larger and sits higher, which leaves a crescent 0.05 thick
                // at the bottom with its ends turned up: a smile.
                Fill(Subtract(Circle(fr.X(mx), fr.Y(my + 0.04f), S * 0.08f), Circle(fr.X(mx), fr.Y(my + 0.1f), S * 0.09f)), Palette.Pupil);
                break;
            case "sad":
                // Here the cut comes from below, so only the top of the disc stays, with its ends
                // turned down.
                Fill(Subtract(Circle(fr.X(mx), fr.Y(my - 0.05f), S * 0.07f), Circle(fr.X(mx), fr.Y(my - 0.1f), S * 0.08f)), Palette.Pupil);
                Fill(SmoothUnion(Circle(fr.X(0.2f), fr.Y(ey - 0.14f), S * 0.025f), Circle(fr.X(0.2f), fr.Y(ey - 0.1f), S * 0.01f), S * 0.02f), Color.FromHex("#8FD3FF"));
                break;
            case "surprised":
            case "scared":
                Fill(Circle(fr.X(mx), fr.Y(my), S * 0.045f), Palette.Pupil);
                break;
            case "determined":
            case "angry":
                Fill(RoundBox(fr.X(mx), fr.Y(my + 0.02f), S * 0.07f, S * 0.014f, S * 0.01f), Palette.Pupil);
                break;
            case "sleepy":
                Fill(Circle(fr.X(mx), fr.Y(my + 0.02f), S * 0.025f), Palette.Pupil);
                break;
        }
        if (mood == "scared")
            foreach (float u in new[] { -0.42f, 0.46f })
                Fill(Segment(fr.X(u), fr.Y(0.62f), fr.X(u + (u < 0 ? -0.06f : 0.06f)), fr.Y(0.7f), S * 0.015f), Ink);
        if (!elder) return;
        // The elder: a white moustache and a leaf on top.
        foreach (float side in new[] { -1f, 1f })
            Fill(SmoothUnion(Circle(fr.X(mx + side * 0.07f), fr.Y(my + 0.06f), S * 0.06f), Circle(fr.X(mx + side * 0.15f), fr.Y(my + 0.02f), S * 0.035f), S * 0.03f), Color.White, Ink, lw * 0.6f);
        // The leaf starts 0.02 below top, so its stalk overlaps the head instead of floating above
        // it.
        Fill(Polygon(fr.Pts(0, top - 0.02f, -0.12f, top + 0.12f, 0.02f, top + 0.2f, 0.1f, top + 0.06f), 3), Palette.GrassLight, Palette.GrassEdge, lw * 0.8f);
    }
}
