/*
 * Tests the page-turning book and the geometry of its curling page. The book tests build a small
 * world, drag a page by a corner, release it and step frames until it has landed, then read
 * currentPage and the count of flips. The panel tests instead set currentPage and
 * currentPageBackup by hand, since a difference between the two is what marks a turn as pending.
 * The curl tests need no runtime: they construct a PageCurl from a drag point and ask it where
 * points of the paper go.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Books;
using Slimeward.Engine.UI;

namespace Slimeward.Engine.Tests.Books;

public class BookTests
{
    const float Frame = 1 / 60f;

    /// <summary>A 400 × 300 book (pages 200 wide) of <paramref name="pages"/> pages, with one overlay per double page.</summary>
    sealed class World
    {
        /// <summary>
        /// A field initializer, so the runtime exists before the constructor creates its first
        /// object.
        /// </summary>
        public readonly Runtime Rt = new();
        public readonly Book Book;
        public readonly CanvasGroup[] Groups;
        public int Flips;

        public World(int pages = 6, int panels = 3)
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var go = new GameObject("Book", canvas.Transform);
            // Centred on its anchor, the book spans x from -200 to 200 and y from -150 to 150,
            // with the spine at x = 0. The drag points in the tests are in these coordinates.
            go.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
            Book = go.AddComponent<Book>();
            Book.bookPages = Enumerable.Range(0, pages).Select(i => "p" + i).ToArray();
            Groups = new CanvasGroup[panels];
            Book.panels = new GameObject[panels];
            for (int i = 0; i < panels; i++)
            {
                var p = new GameObject("Panel" + i, go.Transform);
                Groups[i] = p.AddComponent<CanvasGroup>();
                // Starting transparent and inactive lets the tests follow a fade from exactly 0.
                Groups[i].Alpha = 0;
                p.SetActive(false);
                Book.panels[i] = p;
            }
            Book.OnFlip += () => Flips++;
        }

        public void Frames(int n) { for (int i = 0; i < n; i++) Rt.Step(Frame); }
        /// <summary>
        /// The cast drops a fraction of a frame, so two more frames are added to be sure the fall
        /// has ended.
        /// </summary>
        public void Settle() => Frames((int)(Book.SettleSeconds / Frame) + 2);
    }

    [Fact]
    public void Its_ends_are_the_bottom_corners_of_its_rectangle_about_its_middle()
    {
        var w = new World();
        Assert.Equal(new Vector3(200, -150, 0), w.Book.EndBottomRight);
        Assert.Equal(new Vector3(-200, -150, 0), w.Book.EndBottomLeft);
        Assert.Equal(6, w.Book.TotalPageCount);
    }

    /// <summary>
    /// A turn is decided by the side of the spine on which the corner is released: a forward drag
    /// let go at x = -60 has crossed x = 0 and moves on by 2 pages, while one let go at 40 has not
    /// and leaves the page number alone.
    /// </summary>
    public static TheoryData<string, FlipMode, float, int, int> Releases => new()
    {
        // how far the corner was drawn, which way, where it was let go (x), pages before → after
        { "forward past the spine completes", FlipMode.RightToLeft, -60, 0, 2 },
        { "forward short of the spine falls back", FlipMode.RightToLeft, 40, 0, 0 },
        { "back past the spine completes", FlipMode.LeftToRight, 60, 4, 2 },
        { "back short of the spine falls back", FlipMode.LeftToRight, -40, 4, 4 },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_page_let_go_completes_the_turn_or_falls_back_by_itself(string _, FlipMode mode, float releaseX, int before, int after)
    {
        var w = new World();
        // Both are set together so that the book starts at rest; with different values it would
        // look as if a turn were pending.
        w.Book.currentPage = w.Book.currentPageBackup = before;
        // 20 units in from the outer edge on the side whose page is to be dragged.
        float startX = mode == FlipMode.RightToLeft ? 180 : -180;
        if (mode == FlipMode.RightToLeft) w.Book.DragRightPageToPoint(new Vector3(startX, -130, 0));
        else w.Book.DragLeftPageToPoint(new Vector3(startX, -130, 0));
        var to = new Vector3(releaseX, -60, 0);
        if (mode == FlipMode.RightToLeft) w.Book.UpdateBookRTLToPoint(to);
        else w.Book.UpdateBookLTRToPoint(to);
        w.Book.ReleasePage();
        Assert.True(w.Book.IsTurning);
        Assert.Equal(before, w.Book.currentPage); // nothing lands at once
        w.Settle();
        Assert.False(w.Book.IsTurning);
        Assert.Equal(after, w.Book.currentPage);
        // Falling back is not a flip, so OnFlip must stay silent then.
        Assert.Equal(after == before ? 0 : 1, w.Flips);
    }

    [Fact]
    public void No_page_is_grabbed_past_either_end_nor_by_a_disabled_book()
    {
        var w = new World();
        w.Book.DragLeftPageToPoint(new Vector3(-180, -130, 0));
        Assert.False(w.Book.IsTurning);
        // 6 equals TotalPageCount, so there is no page left on the right to turn.
        w.Book.currentPage = 6;
        w.Book.DragRightPageToPoint(new Vector3(180, -130, 0));
        Assert.False(w.Book.IsTurning);

        // Back at page 0 a forward drag would be allowed, so the refusal below can only come from
        // the book being disabled.
        w.Book.currentPage = 0;
        w.Book.Enabled = false;
        w.Book.DragRightPageToPoint(new Vector3(180, -130, 0));
        Assert.False(w.Book.IsTurning);
    }

    [Fact]
    public void A_book_disabled_while_a_page_falls_never_finishes_the_turn()
    {
        var w = new World();
        w.Book.DragRightPageToPoint(new Vector3(180, -130, 0));
        // Well past the spine: left enabled, the book would complete this turn and move to page 2.
        w.Book.UpdateBookRTLToPoint(new Vector3(-150, -100, 0));
        w.Book.ReleasePage();
        w.Book.Enabled = false;
        w.Settle();
        Assert.Equal(0, w.Book.currentPage);
        Assert.Equal(0, w.Flips);
    }

    [Fact]
    public void A_new_turn_while_the_last_one_is_falling_lands_that_one_first()
    {
        var w = new World();
        w.Book.DragRightPageToPoint(new Vector3(180, -130, 0));
        w.Book.UpdateBookRTLToPoint(new Vector3(-150, -100, 0));
        w.Book.ReleasePage();
        w.Frames(2);
        // Grabbing a new page completes the falling turn within the call, so page and flip count
        // change before the new drag begins. No frame is stepped between the grab and the checks.
        w.Book.DragRightPageToPoint(new Vector3(180, -130, 0));
        Assert.Equal(2, w.Book.currentPage);
        Assert.Equal(1, w.Flips);
        Assert.True(w.Book.IsDragging);
    }

    [Fact]
    public void The_shown_double_page_s_panel_fades_in_and_takes_input_only_once_nearly_opaque()
    {
        var w = new World();
        var seen = new List<(float Alpha, bool Active, bool Input)>();
        for (int i = 0; i < 20; i++)
        {
            w.Frames(1);
            seen.Add((w.Groups[0].Alpha, w.Book.panels[0].ActiveSelf, w.Groups[0].Interactable));
        }
        Assert.Equal(0.1f, seen[0].Alpha, 5);
        Assert.Equal(0.19f, seen[1].Alpha, 5);
        for (int i = 0; i < seen.Count; i++)
        {
            // Closed form of adding a tenth of the remaining distance each frame: 0.1, 0.19, 0.271
            // and so on.
            float expected = 1 - MathF.Pow(0.9f, i + 1);
            Assert.Equal(expected, seen[i].Alpha, 4);
            // The panel becomes active only above 0.1, so it is still hidden after the first
            // frame. The small margin keeps rounding in the computed 0.1 from counting as above
            // it.
            Assert.Equal(expected > 0.1f + 1e-6f, seen[i].Active);
            // First true at the 16th frame, where alpha is about 0.815 after 0.794, so the 20
            // recorded frames cover both sides of the threshold.
            Assert.Equal(expected > 0.8f, seen[i].Input);
        }
        Assert.All(w.Groups.Skip(1), g => Assert.Equal(0, g.Alpha));
    }

    [Fact]
    public void While_a_turn_is_pending_the_old_panel_is_held_faint_and_hidden_and_the_new_one_waits_for_the_turn()
    {
        var w = new World();
        // Sixty frames bring the first panel to about 0.998, so what follows starts from a fully
        // shown panel.
        w.Frames(60);
        Assert.True(w.Groups[0].Alpha > 0.99f);
        w.Book.currentPageBackup = 2; // the next double page is asked for; the turn has not landed
        // More than one frame, to show that the value is held: it depends on the new panel's
        // alpha, which stays at 0, and so does not build up.
        w.Frames(3);
        Assert.Equal(0.1f, w.Groups[0].Alpha, 5); // a + (1 − a) × 0.1 with a = the new panel's 0
        Assert.False(w.Book.panels[0].ActiveSelf);
        Assert.Equal(0, w.Groups[1].Alpha);

        // Now equal to currentPageBackup, so the turn is no longer pending and the new panel may
        // start its fade.
        w.Book.currentPage = 2; // the turn lands
        w.Frames(1);
        Assert.Equal(0.1f, w.Groups[1].Alpha, 5);
        Assert.Equal(0.02f, w.Groups[0].Alpha, 5); // other panels fade by four fifths a frame
        // With the frame before, 41 steps of the fade: 1 - 0.9^41 is about 0.987, just over the
        // limit checked below.
        w.Frames(40);
        Assert.True(w.Groups[1].Alpha > 0.98f && w.Book.panels[1].ActiveSelf && w.Groups[1].Interactable);
        Assert.False(w.Book.panels[0].ActiveSelf);
    }

    [Fact]
    public void A_book_without_panels_or_past_its_last_panel_turns_all_the_same()
    {
        var w = new World(pages: 4, panels: 0);
        w.Book.DragRightPageToPoint(new Vector3(180, -130, 0));
        w.Book.UpdateBookRTLToPoint(new Vector3(-150, -100, 0));
        w.Book.ReleasePage();
        w.Settle();
        // Names the double page asked for before the second turn lands, as in the pending-turn
        // test. With no panels at all, every page here is past the last one.
        w.Book.currentPageBackup = 4;
        w.Book.DragRightPageToPoint(new Vector3(180, -130, 0));
        w.Book.UpdateBookRTLToPoint(new Vector3(-150, -100, 0));
        w.Book.ReleasePage();
        w.Settle();
        Assert.Equal(4, w.Book.currentPage);
        Assert.Equal(2, w.Flips);
    }
}

/// <summary>
/// Coordinates have their origin at the middle of the spine, so its foot is (0, -150) and its top
/// (0, 150). Map takes a point of the flat page to its place on the curled one, and also tells
/// whether the back shows there and how bright the paper is.
/// </summary>
public class PageCurlTests
{
    const float PageWidth = 200, Height = 300;

    [Fact]
    public void The_grabbed_corner_stays_on_the_paper()
    {
        // Dragged far below and beyond the book, the corner keeps within a page's width of the spine's foot.
        var curl = new PageCurl(FlipMode.RightToLeft, PageWidth, Height, new Vector2(500, -600));
        Assert.True(Vector2.Distance(curl.Corner, new Vector2(0, -Height / 2)) <= PageWidth + 1e-3f);
        // Dragged up over the top, within the diagonal of the spine's top.
        curl = new PageCurl(FlipMode.RightToLeft, PageWidth, Height, new Vector2(0, 900));
        // The diagonal is the root of 200² + 300², about 360.6: paper fixed at the spine's top
        // cannot reach further. The small addition allows for float rounding.
        Assert.True(Vector2.Distance(curl.Corner, new Vector2(0, Height / 2)) <= MathF.Sqrt(PageWidth * PageWidth + Height * Height) + 1e-3f);
    }

    [Theory]
    [InlineData(FlipMode.RightToLeft, 60f, -40f)]
    [InlineData(FlipMode.RightToLeft, -120f, -90f)]
    [InlineData(FlipMode.LeftToRight, 80f, -100f)]
    public void The_page_folds_so_that_its_corner_lands_on_the_drag_point_and_the_far_edge_stays_put(FlipMode mode, float x, float y)
    {
        // The drag points lie within the limits on the corner; (60, -40), for example, is about
        // 125 from the spine's foot, under the page width of 200.
        var curl = new PageCurl(mode, PageWidth, Height, new Vector2(x, y));
        var corner = PageCurl.StartCorner(mode, PageWidth, Height);
        var landed = curl.Map(corner, out bool back, out _);
        Assert.True(back);
        Assert.True(Vector2.Distance(landed, curl.Corner) < 0.5f, $"landed at {landed}, the corner is at {curl.Corner}");
        // The spine's top stays where it is: the page hangs from the spine.
        var top = new Vector2(0, Height / 2);
        // Compared exactly, because a point the fold does not reach must come back unchanged and
        // at full brightness, not merely close to it.
        Assert.Equal(top, curl.Map(top, out bool topBack, out float light));
        Assert.False(topBack);
        Assert.Equal(1, light);
    }

    [Fact]
    public void Paper_on_the_roll_is_darker_than_flat_paper_and_turns_its_back_after_a_quarter_turn()
    {
        var curl = new PageCurl(FlipMode.RightToLeft, PageWidth, Height, new Vector2(20, -120));
        // The crease's distance along its normal, less a quarter of the roll's circumference. The
        // paper therefore leaves the flat a quarter turn before the crease.
        float rollStart = Vector2.Dot(curl.CreasePoint, curl.CreaseNormal) - MathF.PI * curl.Radius / 2;
        // Points on the line through the origin along the crease's normal, this far past where the roll starts.
        Vector2 At(float along) => curl.CreaseNormal * (rollStart + along);
        curl.Map(At(curl.Radius * 0.3f), out bool early, out float lightEarly);
        // Half a unit past the quarter turn, clear of the exact boundary where front changes to
        // back.
        curl.Map(At(curl.Radius * MathF.PI * 0.5f + 0.5f), out bool late, out float lightSide);
        Assert.False(early);
        Assert.True(late);
        Assert.True(lightEarly < 1 && lightSide < lightEarly);
    }
}
