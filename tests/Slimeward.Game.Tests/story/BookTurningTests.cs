/*
 * Checks page turning on a small book with no comic around it. Rig builds the book with its
 * AutoFlip and ControllerSwipe; the tests start turns through the flip methods, pointer input,
 * AutoFlip's own start or Test4, then let time pass and read the outcome. A turn begins at once
 * but ends later: the page is dragged, let go and then has to settle, so the waits between calls
 * matter. Tests that start in mid-book set currentPageBackup together with currentPage so that the
 * two agree.
 */
using System.Numerics;
using menu.Stars;
using Menu.Scripts.Data;
using Slimeward.Engine;
using Slimeward.Engine.Books;
using Slimeward.Engine.UI;
using Slimeward.Game.Tests.Menus;

namespace Slimeward.Game.Tests.Story;

/// <summary>The page turner, the swipes and the map's storybook opener on a bare 400 × 300 book.</summary>
public class BookTurningTests
{
    sealed class Rig
    {
        public readonly MenuFixture F = new();
        public readonly Book Book;
        public readonly AutoFlip Flip;
        public readonly ControllerSwipe Swipe;
        public int Flips;

        public Rig(int pages = 6, Action<AutoFlip>? configure = null, Action<GameObject>? more = null)
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var go = new GameObject("Book", canvas.Transform);
            go.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
            Book = go.AddComponent<Book>();
            Book.bookPages = Enumerable.Range(0, pages).Select(i => "p" + i).ToArray();
            AutoFlip flip = null!;
            ControllerSwipe swipe = null!;
            F.Rt.Batch(() =>
            {
                flip = go.AddComponent<AutoFlip>();
                // Turned off before configure runs, so a test that wants the book to turn by
                // itself can switch it on again there.
                flip.AutoStartFlip = false;
                configure?.Invoke(flip);
                swipe = go.AddComponent<ControllerSwipe>();
                swipe._AutoFlip = flip;
                // Runs last in the batch, when the book, AutoFlip and swipe are on the object, so
                // a callback can find them with GetComponent.
                more?.Invoke(go);
            });
            Flip = flip;
            Swipe = swipe;
            Book.OnFlip += () => Flips++;
            F.Frames(1);
        }

        public int Played(string clip) => F.Audio.Voices.Count(v => v.Clip.name == clip);

        /// <summary>
        /// Press, move with the button held and release get a frame each, so both ends of the swipe
        /// are seen before the pointer goes up.
        /// </summary>
        public void SwipeFrom(Vector2 from, Vector2 to)
        {
            F.Rt.Input.SetPointer(from, true);
            F.Frames(1);
            F.Rt.Input.SetPointer(to, true);
            F.Frames(1);
            F.Rt.Input.SetPointer(to, false);
            F.Frames(1);
        }
    }

    [Fact]
    public void A_turn_with_the_constructor_values_is_forty_steps_of_a_fortieth_second_along_the_arc_over_the_spine()
    {
        var r = new Rig();
        // Half the 400 × 300 book times 0.9 gives xl = 180 and h = 135, and forty moves across 360
        // make dx = 9. The drag point starts at (180, -135), and after twenty moves X is 180 - 20
        // × 9 = 0, over the spine.
        float xc = 0, xl = 200 * 0.9f, h = 150 * 0.9f, dx = 2 * xl / 40;
        r.Flip.FlipRightPage();
        var points = new List<Vector2> { r.Book.DragPoint };
        for (int i = 0; i < 39; i++)
        {
            r.F.Rt.Step(0.025f);
            Assert.True(r.Book.IsDragging, $"let go after {i + 1} steps");
            points.Add(r.Book.DragPoint);
        }
        Assert.Equal(new Vector2(xc + xl, -h), points[0]);
        Assert.Equal(xc, points[20].X, 3);   // the 21st bending step, after twenty moves of dx
        Assert.Equal(0, points[20].Y, 3);
        for (int i = 1; i < points.Count; i++) Assert.Equal(dx, points[i - 1].X - points[i].X, 3);
        r.F.Rt.Step(0.025f);
        Assert.False(r.Book.IsDragging); // the fortieth wait over, the page is let go
        // Letting go does not end the turn: the page still has to settle, so IsFlipping stays true
        // and the new currentPage is checked half a second later.
        Assert.True(r.Flip.IsFlipping);
        r.F.Seconds(0.5f);
        Assert.Equal((2, 1, false), (r.Book.currentPage, r.Flips, r.Flip.IsFlipping));
        Assert.Equal((1, 1), (r.Played("click"), r.Played("page")));
    }

    [Fact]
    public void The_left_turn_is_the_mirror_image_and_ends_a_double_page_back()
    {
        var r = new Rig();
        r.Book.currentPage = r.Book.currentPageBackup = 4;
        r.Flip.FlipLeftPage();
        Assert.Equal(new Vector2(-180, -135), r.Book.DragPoint);
        for (int i = 0; i < 20; i++) r.F.Rt.Step(0.025f);
        Assert.Equal(0, r.Book.DragPoint.X, 3);
        r.F.Seconds(1.5f);
        Assert.Equal(2, r.Book.currentPage);
    }

    public static TheoryData<string, int, bool> RefusedTurns => new()
    {
        // case, current page, the turn goes forward
        { "forward with no page left", 6, true },
        { "back from the first page", 0, false },
    };

    [Theory]
    [MemberData(nameof(RefusedTurns))]
    public void A_refused_turn_plays_no_sound_and_changes_nothing(string _, int page, bool forward)
    {
        var r = new Rig();
        r.Book.currentPage = r.Book.currentPageBackup = page;
        if (forward) r.Flip.FlipRightPage(); else r.Flip.FlipLeftPage();
        r.F.Seconds(1.5f);
        Assert.Equal((page, false, false, 0, 0), (r.Book.currentPage, r.Book.IsTurning, r.Flip.IsFlipping, r.Played("click"), r.Played("page")));
    }

    [Fact]
    public void A_second_turn_while_one_runs_is_refused_silently_until_the_book_has_flipped()
    {
        var r = new Rig();
        r.Flip.FlipRightPage();
        r.F.Seconds(0.5f);
        r.Flip.GoToNextPage();   // refused too, so the overlay target stays in step
        r.Flip.FlipRightPage();
        Assert.Equal((1, 1, 0), (r.Played("click"), r.Played("page"), r.Book.currentPageBackup));
        r.F.Seconds(1.5f);
        Assert.Equal(2, r.Book.currentPage);
        r.Flip.FlipRightPage();
        Assert.Equal(2, r.Played("click"));
    }

    [Fact]
    public void Each_turn_sounds_its_own_page_clip_and_the_turner_s_first_frame_stops_one_still_sounding()
    {
        // The clip is started while the components are being added, so it sounds before the first
        // frame. It is one of the three page voices counted below; the two turns add the others.
        var r = new Rig(more: _ => SoundSingleton.instance!.PlaySound(Audio.Sounds.ListSwap));
        Assert.DoesNotContain("page", r.F.Audible());
        r.Flip.FlipRightPage();
        r.F.Seconds(2);
        r.Flip.FlipRightPage();
        r.F.Frames(1);
        Assert.Equal(3, r.Played("page"));
        Assert.Equal((2, true), (r.Book.currentPage, r.Book.IsTurning)); // the second turn under way
    }

    /// <summary>
    /// (100, 500) lies 509.9 from the origin and (300, 500) lies 583.1, so either direction gives a
    /// length of 73.2. (300, 400) and (400, 300) both lie 500 away, so that swipe has length 0
    /// although the pointer moved 141 px. A turn moves the overlay target by 2.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int, int, bool> Swipes => new()
    {
        // case, from, to, page before → the overlay target after, a turn started
        { "73 px to the right turns back", 100, 500, 300, 500, 2, 0, true },
        { "73 px to the left turns on", 300, 500, 100, 500, 2, 4, true },
        { "along a circle about the origin, no length", 300, 400, 400, 300, 2, 2, false },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_counts_by_the_difference_of_its_ends_distances_from_the_origin(string _, float x0, float y0, float x1, float y1, int page, int backup, bool turns)
    {
        var r = new Rig();
        r.Book.currentPage = r.Book.currentPageBackup = page;
        r.SwipeFrom(new Vector2(x0, y0), new Vector2(x1, y1));
        Assert.Equal(backup, r.Book.currentPageBackup);
        Assert.Equal(turns, r.Book.IsTurning);
        Assert.Equal(turns ? 2 : 0, r.Played("click")); // the turn's click and the swipe's own
        if (turns) Assert.Equal(73.2f, r.Swipe.deltalength, 1);
        else Assert.True(r.Swipe.deltalength < 1e-3f);
    }

    [Fact]
    public void A_swipe_shorter_than_its_least_length_does_nothing()
    {
        var r = new Rig();
        // 80 is more than the 73.2 this swipe measures, so neither the turn nor the click happens.
        r.Swipe.length = 80;
        r.Book.currentPage = r.Book.currentPageBackup = 2;
        r.SwipeFrom(new Vector2(300, 500), new Vector2(100, 500));
        Assert.Equal((2, false, 0), (r.Book.currentPageBackup, r.Book.IsTurning, r.Played("click")));
    }

    [Fact]
    public void A_left_swipe_with_no_page_left_still_clicks_and_leaves_the_overlay_target()
    {
        var r = new Rig();
        r.Book.currentPage = r.Book.currentPageBackup = 6;
        r.SwipeFrom(new Vector2(300, 500), new Vector2(100, 500));
        // The one click is the swipe's own; an accepted turn would have made it two.
        Assert.Equal((6, false, 1, 0), (r.Book.currentPageBackup, r.Book.IsTurning, r.Played("click"), r.Played("page")));
    }

    [Fact]
    public void Turning_back_by_itself_from_the_first_page_ends_at_once_after_its_delay()
    {
        var r = new Rig(configure: a => { a.AutoStartFlip = true; a.Mode = FlipMode.LeftToRight; a.DelayBeforeStarting = 0.5f; });
        r.F.Seconds(0.3f);
        Assert.Equal(1, r.F.Rt.Scheduler.RoutineCount); // still waiting out the delay
        r.F.Seconds(0.3f);
        Assert.Equal(0, r.F.Rt.Scheduler.RoutineCount);
        Assert.False(r.Book.IsTurning);
    }

    [Fact]
    public void Turning_on_by_itself_goes_to_the_last_page_and_stops()
    {
        var r = new Rig(pages: 4, configure: a => { a.AutoStartFlip = true; a.PageFlipTime = 0.5f; a.TimeBetweenPages = 1; });
        r.F.Seconds(5);
        // Four pages make two turns, 0 to 2 to 4, and the routine is gone once no page is left.
        Assert.Equal((4, 2, 0), (r.Book.currentPage, r.Flips, r.F.Rt.Scheduler.RoutineCount));
        Assert.Equal(0, r.Played("click")); // timed turns make no sound of their own
    }

    /// <summary>
    /// Stores thirty records, the first 21 under location 0 and the other 9 under location 1; the
    /// first n have the pass star and no other. With n = 23 that is the whole of location 0 and two
    /// levels of location 1.
    /// </summary>
    static void PassedLevels(int n) =>
        new StarsPrefsDataStorage().Save(new StarContainerStruct
        {
            starContainers = Enumerable.Range(0, 30).Select(i => new StarContainer(i / 21, i % 21, new StarsForLevel(i < n, false, false))).ToList(),
        });

    /// <summary>
    /// Rows sit on both sides of a step: 5 passes open page 0 and 6 open page 2. 23 passes start
    /// again at 0, where no turn is made.
    /// </summary>
    public static TheoryData<int, int> Progress => new()
    {
        // levels passed (comics count), the double page the map book opens at
        { 0, 0 }, { 5, 0 }, { 6, 2 }, { 10, 2 }, { 11, 4 }, { 15, 4 }, { 16, 6 }, { 22, 6 }, { 23, 0 },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_map_book_opens_at_the_double_page_of_the_player_s_progress(int passed, int page)
    {
        Test4 opener = null!;
        var r = new Rig(pages: 8, more: go =>
        {
            // Stored before Test4 is added, so the stars are there when it works out sum and page.
            PassedLevels(passed);
            opener = go.AddComponent<Test4>();
            opener.scr = go.GetComponent<AutoFlip>();
        });
        Assert.Equal((passed, page), (opener.sum, opener.page));
        r.F.Seconds(0.05f);
        Assert.False(r.Book.IsTurning); // it waits a tenth of a second
        r.F.Seconds(2);
        Assert.Equal((page, page), (r.Book.currentPage, r.Book.currentPageBackup));
        Assert.Equal(page == 0 ? 0 : 2, r.Played("click")); // the turn's and the opener's own
        // One flip even for page 6: the book turns once and that turn lands further on.
        Assert.Equal(page == 0 ? 0 : 1, r.Flips);
    }

    [Fact]
    public void Back_from_a_page_the_opener_retargeted_returns_to_where_the_turn_began()
    {
        var r = new Rig(pages: 8);
        r.Flip.FlipRightPage();
        // Given while the turn to page 2 is running, the new target makes that turn end at 6;
        // actualPage keeps the 0 it began from.
        r.Flip.GoToPageForward(6);
        r.F.Seconds(2);
        Assert.Equal((6, 0), (r.Book.currentPage, r.Flip.actualPage));
        r.Flip.FlipLeftPage();
        // Called after the turn has begun, it moves the target from 4, where a plain left turn
        // from 6 ends, to actualPage.
        r.Flip.GoToActualPage();
        r.F.Seconds(2);
        Assert.Equal((0, 0, 0), (r.Book.currentPage, r.Book.currentPageBackup, r.Flip.actualPage));
    }
}
