using System.Numerics;
using menu;
using other;
using Slimeward.Engine;
using Slimeward.Engine.Books;
using Slimeward.Engine.UI;
using Slimeward.Game.Story;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>
/// A comic scene, named like a level and made from its file in content/comics: the book in the
/// middle, the page buttons under it, Skip and the way home above, and the end panel that leads on
/// to the map or the next level. Turning past the last double page, or skipping, marks it read.
/// </summary>
public static partial class ComicScene
{
    public static readonly Vector2 BookSize = new(720, 372);
    static readonly Vector2 BookAt = new(0, -4);
    static readonly Color Desk = Color.FromHex("#3B2A40");

    public sealed record Parts(ComicBook Comic, Book Book, AutoFlip Flip, ControllerSwipe Swipe, GameObject[] Panels,
        Button Previous, Button Next, Button Skip, Button Home, Text PageLabel, GameObject EndPanel, Button EndMap, Button? EndNext);

    /// <summary>The parts of the comic now in play, if one is.</summary>
    public static Parts? Current => SceneParts.Find<Parts>();

    /// <summary>The comic scenes the content has: every file in content/comics named like a level.</summary>
    public static HashSet<string> SceneNames() =>
        ComicFile.Names(LevelBuilder.ContentFolder).Where(n => SceneName().IsMatch(n)).ToHashSet(StringComparer.Ordinal);

    [System.Text.RegularExpressions.GeneratedRegex(@"^Level[1-9]-[1-9][0-9]?$")]
    private static partial System.Text.RegularExpressions.Regex SceneName();

    public static Parts? Build(string sceneName)
    {
        ComicBook comic;
        try
        {
            comic = ComicFile.Load(LevelBuilder.ContentFolder, sceneName);
        }
        catch (ComicFileException e)
        {
            Log.Error($"comic \"{sceneName}\" cannot be loaded: {e.Message}");
            ErrorScene.Show($"Comic \"{sceneName}\" cannot be loaded", e.Message);
            BackToMapFromError();
            return null;
        }

        var canvas = Ui.Canvas("Comic", 10);
        var desk = new GameObject("Desk", canvas.Transform);
        desk.AddComponent<UIRect>().Stretch(-4);
        desk.AddComponent<Image>().Color = Desk;

        var manager = new GameObject("ComicManager");
        var menu = manager.AddComponent<MenuController>();
        var view = ComicBookView.Build(canvas, comic, BookSize, BookAt);
        var book = view.Book;
        var flip = view.Flip;
        var swipe = manager.AddComponent<ControllerSwipe>();
        swipe._AutoFlip = flip;
        swipe.length = comic.SwipeLength;
        var starForBook = manager.AddComponent<StarForBook>();
        var skipComics = manager.AddComponent<SkipComics>();
        var skipLast = manager.AddComponent<SkipLastComics>();
        var loadEnd = manager.AddComponent<LoadBookEnd>();
        var end = manager.AddComponent<ComicEnd>();

        // The page bar: back, which double page, on.
        var bar = Ui.Element(canvas, "PageBar", new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(300, 52));
        bar.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        var prev = PanelUi.Round(bar, "PreviousPage", SpriteIds.Icon.Left, new Vector2(-110, 0), 50);
        var next = PanelUi.Round(bar, "NextPage", SpriteIds.Icon.Right, new Vector2(110, 0), 50);
        var pageLabel = Ui.Label(bar, "PageNumber", "1 / 1", new Vector2(0.5f, 0.5f), new Vector2(0, -1), new Vector2(140, 40), 22);
        var counter = bar.AddComponent<ComicPageLabel>();
        counter.book = book;
        counter.label = pageLabel;

        var home = Ui.Button(canvas, "HomeButton", SpriteIds.Ui.Button, Vector2.Zero, new Vector2(12, 8), new Vector2(44, 44));
        Ui.Image(home.GameObject, "Icon", SpriteIds.Icon.Home, new Vector2(0.5f, 0.5f), new Vector2(0, -1), new Vector2(24, 24)).RaycastTarget = false;
        var skip = PanelUi.Pill(canvas, "SkipButton", "COMIC_SKIP", SpriteIds.Icon.Skip, Vector2.Zero, new Vector2(150, 44));
        skip.GetComponent<UIRect>()!.Place(new Vector2(1, 0), new Vector2(-12, 8), new Vector2(150, 44));

        var (endPanel, endMap, endNext) = EndPanel(canvas, comic, sceneName);

        // The last double page: swipes stop, and "on" ends the comic.
        var last = view.Panels[^1].AddComponent<LastButtonComic>();
        last._textComic = pageLabel.GameObject;
        last.button1 = next.GameObject;
        last.button2 = prev.GameObject;
        last.buttonToTheGame = skip.GameObject;
        last.endPanel = endPanel;
        last.scr = swipe;
        loadEnd.prevpanel = bar;
        loadEnd.lastpanel = endPanel;
        skipLast.book = book.GameObject;
        skipLast.panelOn = endPanel;
        skipLast.panelsOff = view.Panels.Append(bar).Append(skip.GameObject).ToArray();

        bool ended = false;
        void Finish()
        {
            if (ended) return;
            ended = true;
            flip.PlayClickSound();
            last.LastPage();
            loadEnd.LoadEnd();
        }
        next.OnClick += () =>
        {
            if (book.currentPage + 2 >= book.TotalPageCount) { if (!flip.IsFlipping && !book.IsTurning) Finish(); return; }
            flip.GoToNextPage();
            flip.FlipRightPage();
        };
        prev.OnClick += () =>
        {
            flip.GoToPreviousPage();
            flip.FlipLeftPage();
        };
        skip.OnClick += () =>
        {
            if (ended) return;
            ended = true;
            flip.PlayClickSound();
            skipComics.TakeSkipCutScence();
            skipLast.TakeSkipLastComics();
        };
        endMap.OnClick += () => { starForBook.SetStar(); menu.ShowLevelMapPanel(); };
        if (endNext != null) endNext.OnClick += () => { starForBook.SetStar(); end.ToNextLevel(); };
        home.OnClick += menu.ShowLevelMapPanel;

        var screen = MenuPieces.Screen(manager, menu.ShowLevelMapPanel, arrowsSelect: false);
        manager.AddComponent<ComicKeys>().Configure(next, prev, endPanel);
        canvas.AddComponent<ComicWheel>().Configure(next, prev, endPanel);
        // Reading on is the likeliest choice: Tab, Space and Enter start on it, and at the end on the way on.
        next.FirstFocus = true;
        (endNext ?? endMap).FirstFocus = true;
        MenuPieces.Overlay();
        return SceneParts.Keep(new Parts(comic, book, flip, swipe, view.Panels, prev, next, skip, home, pageLabel, endPanel, endMap, endNext));
    }

    /// <summary>The end panel: a card with the comic's closing words and the ways on; hidden, faded in when shown.</summary>
    static (GameObject Panel, Button Map, Button? Next) EndPanel(GameObject canvas, ComicBook comic, string sceneName)
    {
        var panel = new GameObject("EndPanel", canvas.Transform);
        panel.AddComponent<UIRect>().Stretch();
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        PanelUi.Backdrop(panel);
        var card = PanelUi.Card(panel, "Card", new Vector2(440, 220)).GameObject;
        var title = Ui.LocalizedLabel(card, "Title", comic.EndKey.Length > 0 ? comic.EndKey : "COMIC_THE_END", new Vector2(0.5f, 0.5f),
            new Vector2(0, -52), new Vector2(400, 60), 30, TextAlign.Center, PanelUi.Ink);
        title.Shadow = null;
        // Under the heading, which comic this was: its number and title, as under its map button.
        var name = Ui.Label(card, "ComicName", "", new Vector2(0.5f, 0.5f), new Vector2(0, -12), new Vector2(400, 30), 18, TextAlign.Center, PanelUi.InkSoft);
        name.Shadow = null;
        name.Heavy = false;
        var caption = name.GameObject.AddComponent<ComicTitleText>();
        caption.text = name;
        caption.scene = sceneName;
        caption.key = comic.TitleKey;
        bool hasNext = ComicEnd.HasNext(sceneName);
        var map = PanelUi.Pill(card, "MapButton", "COMIC_TO_MAP", SpriteIds.Icon.Home, new Vector2(hasNext ? -100 : 0, 46), new Vector2(180, 60));
        Button? next = null;
        if (hasNext) next = PanelUi.Pill(card, "NextLevelButton", "COMIC_NEXT", SpriteIds.Icon.Play, new Vector2(100, 46), new Vector2(180, 60), primary: true);
        panel.SetActive(false);
        return (panel, map, next);
    }

    /// <summary>A broken comic's message leads back to the map (its button, Escape), where comics are opened.</summary>
    static void BackToMapFromError()
    {
        var panel = GameObject.Find("ErrorCanvas")?.Transform.Find("Panel")?.GameObject;
        if (panel == null) return;
        GameObject.Find("ErrorCanvas")!.GetComponent<ErrorScreen>()!.Enabled = false;
        panel.Transform.Find("BackButton")?.GameObject.SetActive(false);
        var manager = new GameObject("ErrorManager");
        var menu = manager.AddComponent<MenuController>();
        var back = PanelUi.Pill(panel, "MapButton", "COMIC_TO_MAP", SpriteIds.Icon.Home, new Vector2(0, 162), new Vector2(220, 62));
        back.OnClick += menu.ShowLevelMapPanel;
        MenuPieces.Screen(manager, menu.ShowLevelMapPanel, arrowsSelect: true);
        MenuPieces.Overlay();
}
}
