/*
 * Works out the open double page from the book's page counter and rewrites the label only when its
 * text changes.
 */
using System.Globalization;
using Slimeward.Engine;
using Slimeward.Engine.Books;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Story;

/// <summary>Shows which double page of the book is open, as "2 / 5".</summary>
public class ComicPageLabel : Component
{
    public Book? book;
    public Text? label;

    protected override void Update()
    {
        if (book == null || label == null) return;
        int spreads = Math.Max(1, book.TotalPageCount / 2);
        // With ten pages, counters 2 and 3 both give 2; 10 would give 6 and is held at 5.
        int at = Math.Clamp(book.currentPageBackup / 2 + 1, 1, spreads);
        var text = at.ToString(CultureInfo.InvariantCulture) + " / " + spreads.ToString(CultureInfo.InvariantCulture);
        if (label.text != text) label.text = text;
    }
}
