/*
 * Checks how a comic's JSON becomes a book and what happens when it cannot. Page and Spread are a
 * small valid pair that File puts into a whole document; most broken cases swap one part of it, so
 * the message belongs to that part. ComicFile.Parse is called straight on such text, while one
 * test writes files to a temporary content folder and goes through the scenes to the error screen
 * and back to the map. The last test covers the line breaks of balloon texts.
 */
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using Slimeward.Game.Story;
using Slimeward.Game.Tests.Menus;

namespace Slimeward.Game.Tests.Story;

/// <summary>Comic files: what a good one becomes, and a clear message naming the file and the problem for a bad one.</summary>
public class ComicFileTests
{
    const string Page = """{ "id": "a", "panels": [ { "rect": [0, 0, 1, 0.5], "backdrop": "meadow", "figures": [ { "kind": "slime", "mood": "sad" } ] } ] }""";
    const string Spread = """{ "left": "a", "right": "a", "texts": [ { "key": "K", "page": "right", "kind": "caption", "tail": "down-left" } ] }""";

    /// <summary>
    /// The extra text goes in front of "pages", so it must end in a comma. The method's name hides
    /// System.IO.File inside this class, which is why the file calls below are written out in full.
    /// </summary>
    static string File(string pages = Page, string spreads = Spread, string extra = "") =>
        "{ " + extra + "\"pages\": [" + pages + "], \"spreads\": [" + spreads + "] }";

    [Fact]
    public void A_good_file_gives_its_pages_in_reading_order_its_texts_and_its_turning_settings()
    {
        var book = ComicFile.Parse(File(extra: "\"pageFlipTime\": 0.8, \"swipeLength\": 40, \"endText\": \"END\", "), "Level9-9", "c.json");
        Assert.Equal((0.8f, 40f, "END"), (book.PageFlipTime, book.SwipeLength, book.EndKey));
        // The spread shows page "a" on both sides, so it is listed twice, with the scene's name in
        // front.
        Assert.Equal(new[] { "Level9-9/a", "Level9-9/a" }, book.PageIds());
        var text = Assert.Single(book.Spreads[0].Texts);
        Assert.Equal((1, BalloonKind.Caption, BalloonTail.DownLeft), (text.Page, text.Kind, text.Tail));
        var figure = book.Pages["a"].Panels[0].Figures[0];
        // The file gives the figure no place, so X is the default 0.5.
        Assert.Equal(("slime", "sad", 0.5f), (figure.Kind, figure.Mood, figure.X));
        Assert.Equal(new[] { "END", "K" }, book.Keys());
    }

    /// <summary>
    /// The second column is a part of the message, not the whole of it. The rect [0.5, 0, 1, 0.5]
    /// is refused because its third number is a width, and 0.5 + 1 goes past the page's edge at 1.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "{ \"pages\": [", "not valid JSON" },
        { "[]", "one JSON object" },
        { File(pages: ""), "\"pages\" must be a list of at least one page" },
        { File(spreads: ""), "\"spreads\" must be a list" },
        { File(spreads: """{ "left": "a", "right": "b" }"""), "spread 0: names the page \"b\", which the file does not have" },
        { File(pages: Page + "," + Page), "page \"a\": comes twice" },
        { File(pages: """{ "id": "a", "panels": [ { "rect": [0, 0, 1, 0.5], "backdrop": "moon" } ] }"""), "page \"a\" panel 0: unknown backdrop \"moon\"" },
        { File(pages: """{ "id": "a", "panels": [ { "rect": [0, 0, 1, 0.5], "backdrop": "cave", "figures": [ { "kind": "dragon" } ] } ] }"""), "figure 0: unknown kind \"dragon\"" },
        { File(pages: """{ "id": "a", "panels": [ { "rect": [0.5, 0, 1, 0.5], "backdrop": "cave" } ] }"""), "\"rect\" must lie on the page" },
        { File(pages: """{ "id": "a", "panels": [ { "rect": [0, 0, 1], "backdrop": "cave" } ] }"""), "\"rect\" must be four numbers" },
        { File(pages: """{ "id": 7 }"""), "page 0: \"id\" must be text" },
        { File(spreads: """{ "left": "a", "right": "a", "texts": [ { "key": "K", "page": "middle" } ] }"""), "\"page\" must be \"left\" or \"right\"" },
        { File(spreads: """{ "left": "a", "right": "a", "texts": [ { "key": "K", "tail": "sideways" } ] }"""), "unknown tail \"sideways\"" },
        { File(extra: "\"pageFlipTime\": -1, "), "\"pageFlipTime\" must be from 0.05 to 10" },
        { File(pages: """{ "id": "a", "panels": [ { "rect": [0, 0, 1, 0.5], "backdrop": "cave", "figures": [ { "kind": "slime", "color": "green" } ] } ] }"""), "\"color\" must be #RRGGBB" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_with_the_file_and_the_problem(string text, string problem)
    {
        var e = Assert.Throws<ComicFileException>(() => ComicFile.Parse(text, "Level9-9", "content/comics/Level9-9.json"));
        Assert.StartsWith("content/comics/Level9-9.json: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_comic_that_cannot_be_loaded_shows_the_error_with_its_file_and_problem_leads_back_to_the_map_and_touches_nothing_stored()
    {
        var content = Directory.CreateTempSubdirectory("sw-badcomic").FullName;
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        Directory.CreateDirectory(Path.Combine(content, ComicFile.Folder));
        // Level1-1 names a missing page from the start; Level1-2 is valid when the fixture is made
        // and deleted afterwards, so the two fail in different ways when their scenes load.
        System.IO.File.WriteAllText(ComicFile.PathOf(content, "Level1-1"), File(spreads: """{ "left": "a", "right": "nope" }"""));
        System.IO.File.WriteAllText(ComicFile.PathOf(content, "Level1-2"), File());
        var f = new MenuFixture(content);
        f.Load(LevelMapScene.Name);
        System.IO.File.Delete(ComicFile.PathOf(content, "Level1-2")); // gone after the game started
        // Taken after the map has been shown, so what the map stores on its first visit is not
        // mistaken for a change made by the failing comics.
        var before = f.Store.Keys.ToDictionary(k => k, k => f.Store.GetString(k));

        foreach (var (scene, problem) in new[] { ("Level1-1", "names the page \"nope\""), ("Level1-2", "the file is missing") })
        {
            f.Load(scene);
            var texts = GameObject.FindObjectsOfType<Text>().Select(t => t.text).ToList();
            Assert.Contains(texts, t => t.Contains($"Comic \"{scene}\" cannot be loaded"));
            Assert.Contains(texts, t => t.Contains($"{scene}.json") && t.Contains(problem));
            Assert.Null(ComicScene.Current);
            f.Seconds(1);
            f.Tap(GameObject.Find("MapButton")!.GetComponent<Button>()!);
            f.Seconds(1.1f);
            Assert.Equal(LevelMapScene.Name, f.Rt.Scenes.ActiveSceneName);
        }
        Assert.Equal(before, f.Store.Keys.ToDictionary(k => k, k => f.Store.GetString(k)));
    }

    /// <summary>
    /// At width 9, "one two" is 7 characters and "three" would make it 13, while "three four" would
    /// be 10, so both break. A word longer than the width stays whole, hyphens included, and a line
    /// break already in the text is kept.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 9, "one two\nthree\nfour")]
    [InlineData("a fairly-long-word here", 6, "a\nfairly-long-word\nhere")]
    [InlineData("first\nsecond line", 40, "first\nsecond line")]
    public void Balloon_texts_break_at_spaces_to_fit_their_width(string text, int chars, string wrapped) =>
        Assert.Equal(wrapped, ComicBalloon.Wrap(text, chars));
}
