using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Story;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The chapter's storybook on the level map: a book button in the top bar opens it over the map,
/// at the double page of the player's progress (<see cref="Test4"/>); its pages tell the chapter's
/// story so far. Its file is content/comics/Storybook1.json; without the file the map has no book.
/// </summary>
public static class MapStorybook
{
    public const string File = "Storybook1";
    static readonly Vector2 BookSize = new(640, 340);

    public sealed record Parts(GameObject Panel, Button Open, Button Close, Button Previous, Button Next, Slimeward.Engine.Books.Book Book, AutoFlip Flip, Test4 Opener);

    public static Parts? Build(GameObject canvas, GameObject manager)
    {
        ComicBook comic;
        try { comic = ComicFile.Load(LevelBuilder.ContentFolder, File); }
        catch (ComicFileException e)
        {
            // The map works without its storybook; a broken one is reported, not shown.
            if (System.IO.File.Exists(ComicFile.PathOf(LevelBuilder.ContentFolder, File))) Log.Error("the map's storybook cannot be loaded: " + e.Message);
            return null;
        }
        var open = Ui.Button(canvas, "StorybookButton", SpriteIds.Ui.Button, Vector2.Zero, new Vector2(92, 16), new Vector2(64, 64));
        Ui.Image(open.GameObject, "Icon", SpriteIds.Icon.Book, new Vector2(0.5f, 0.5f), new Vector2(0, -2), new Vector2(36, 36)).RaycastTarget = false;

        var panel = new GameObject("StorybookPanel", canvas.Transform);
        panel.AddComponent<UIRect>().Stretch();
        PanelUi.Backdrop(panel);
        var view = ComicBookView.Build(panel, comic, BookSize, new Vector2(0, -6));
        var opener = view.Book.GameObject.AddComponent<Test4>();
        opener.scr = view.Flip;
        var prev = PanelUi.Round(panel, "PreviousPage", SpriteIds.Icon.Left, new Vector2(-BookSize.X / 2 - 6, 0), 48);
        var next = PanelUi.Round(panel, "NextPage", SpriteIds.Icon.Right, new Vector2(BookSize.X / 2 + 6, 0), 48);
        var close = PanelUi.Round(panel, "CloseButton", SpriteIds.Icon.Close, new Vector2(BookSize.X / 2 - 10, -BookSize.Y / 2 - 4), 48);
        prev.OnClick += () => { view.Flip.GoToPreviousPage(); view.Flip.FlipLeftPage(); };
        next.OnClick += () =>
        {
            if (view.Book.currentPage + 2 >= view.Book.TotalPageCount) return; // the last double page is the end of the story so far
            view.Flip.GoToNextPage();
            view.Flip.FlipRightPage();
        };
        close.OnClick += () => { view.Flip.PlayClickSound(); panel.SetActive(false); };
        open.OnClick += () => { view.Flip.PlayClickSound(); panel.SetActive(true); };
        // Over the map: the map under the book takes no clicks or keyboard focus, and Escape closes the book.
        panel.AddComponent<MenuPanel>().closeButton = close;
        panel.AddComponent<Slimeward.Game.Story.ComicWheel>().Configure(next, prev);
        next.FirstFocus = true; // reading on: Tab, Space and Enter start there
        panel.SetActive(false);
        return new Parts(panel, open, close, prev, next, view.Book, view.Flip, opener);
    }
}
