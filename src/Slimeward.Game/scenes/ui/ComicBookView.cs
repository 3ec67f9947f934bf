/*
 * Turns a ComicBook into scene objects. Build puts the Book and its AutoFlip on one object, copies
 * the page ids and the timings into them, then makes a hidden overlay for each spread and has
 * Balloon fill it with that spread's texts. Positions and widths in the comic are fractions of a
 * page, so the same comic can be laid out at another size. The overlays reach the book as an array
 * in the order of comic.Spreads.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Books;
using Slimeward.Engine.UI;
using Slimeward.Game.Story;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>A comic file made into a book on a canvas: the pages, one overlay per double page with its balloons, and the page turner.</summary>
public static class ComicBookView
{
    public static readonly Color Ink = Color.FromHex("#2E2236");
    const float BalloonFont = 14.5f, CaptionFont = 13.5f;

    public sealed record Parts(Book Book, AutoFlip Flip, GameObject[] Panels);

    public static Parts Build(GameObject parent, ComicBook comic, Vector2 size, Vector2 position)
    {
        var go = Ui.Element(parent, "Book", new Vector2(0.5f, 0.5f), position, size);
        var book = go.AddComponent<Book>();
        book.bookPages = comic.PageIds();
        var flip = go.AddComponent<AutoFlip>();
        flip.ControledBook = book;
        flip.PageFlipTime = comic.PageFlipTime;
        flip.TimeBetweenPages = comic.TimeBetweenPages;
        flip.DelayBeforeStarting = comic.DelayBeforeStarting;
        flip.AutoStartFlip = comic.AutoStartFlip;

        var panels = new GameObject[comic.Spreads.Count];
        for (int i = 0; i < panels.Length; i++)
        {
            // Names count from 1 while the array counts from 0: Spread1 is panels[0].
            var panel = new GameObject("Spread" + (i + 1), go.Transform);
            panel.AddComponent<UIRect>().Stretch();
            var group = panel.AddComponent<CanvasGroup>();
            // An overlay starts transparent, deaf to input and inactive, so showing it takes
            // raising the alpha as well as activating it.
            group.Alpha = 0;
            group.Interactable = group.BlocksRaycasts = false;
            int k = 0;
            foreach (var t in comic.Spreads[i].Texts) Balloon(panel, t, size, k++);
            panel.SetActive(false);
            panels[i] = panel;
        }
        book.panels = panels;
        return new Parts(book, flip, panels);
    }

    /// <summary>A balloon (or caption box) centred where the file puts it, with its tail and its text.</summary>
    static void Balloon(GameObject panel, ComicText t, Vector2 bookSize, int index)
    {
        float pw = bookSize.X / 2;
        // The origin is the middle of the book, so page 0 starts at -pw and the other page at 0.
        // In a book of 800 by 500, page 0 with X 0.25 and Y 0.5 gives -400 + 100 = -300 and -250 +
        // 250 = 0.
        var at = new Vector2((t.Page == 0 ? -pw : 0) + t.X * pw, -bookSize.Y / 2 + t.Y * bookSize.Y);
        float width = t.W * pw;
        bool caption = t.Kind == BalloonKind.Caption;
        var sprite = t.Kind switch
        {
            BalloonKind.Caption => SpriteIds.Comic.Caption,
            BalloonKind.Shout => SpriteIds.Comic.BalloonShout,
            BalloonKind.Think => SpriteIds.Comic.BalloonThink,
            _ => SpriteIds.Comic.Balloon,
        };
        var frame = Ui.Image(panel, "Balloon" + index, sprite, new Vector2(0.5f, 0.5f), at, new Vector2(width, 40));
        frame.Type = ImageFill.Sliced;
        frame.SliceBorder = caption ? 8 : 16;
        frame.RaycastTarget = false;
        if (t.Tail != BalloonTail.None)
        {
            // Side and direction are read separately: DownRight gives right but not up, so the
            // tail sits at 0.72 of the width on the lower edge, its centre 7 units outside the
            // frame, and is mirrored.
            bool up = t.Tail is BalloonTail.UpLeft or BalloonTail.UpRight, right = t.Tail is BalloonTail.DownRight or BalloonTail.UpRight;
            var tailSprite = t.Kind == BalloonKind.Think ? SpriteIds.Comic.TailThink : SpriteIds.Comic.Tail;
            var tail = Ui.Image(frame.GameObject, "Tail", tailSprite, new Vector2(right ? 0.72f : 0.28f, up ? 0 : 1), new Vector2(0, up ? -7 : 7), new Vector2(24, 24));
            tail.RaycastTarget = false;
            // The mirroring below scales about the pivot, so the pivot has to be the centre for
            // the tail to stay where it was put.
            tail.GameObject.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
            // The tail is drawn pointing down-left; a mirror turns it to the right, an upside-down copy points up.
            tail.Transform.LocalScale = new Vector3(right ? -1 : 1, 1, 1);
            // Needs an "_up" sprite beside both the plain tail and the thinking one.
            if (up) tail.Sprite = tailSprite + "_up";
        }
        var label = Ui.Label(frame.GameObject, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 24, 30),
            caption ? CaptionFont : BalloonFont, caption ? TextAlign.Left : TextAlign.Center, Ink);
        label.Shadow = null;
        label.Heavy = !caption;
        Ui.Localize(label, t.Key);
        var fit = frame.GameObject.AddComponent<ComicBalloon>();
        fit.label = label;
        fit.frame = frame.GetComponent<UIRect>();
        fit.width = width;
        // For a balloon, 12 on both sides makes up the 24 taken off the label's width above.
        fit.padX = caption ? 9 : 12;
    }
}
