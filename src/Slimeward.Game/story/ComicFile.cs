/*
 * Turns a comic's JSON into a ComicBook, or throws a ComicFileException at the first thing that
 * breaks the format. Load checks and reads the file, and Parse opens the text and gives its root
 * to a Reader. The Reader takes pages before spreads, because a spread may only name pages already
 * read. Its small typed getters hold the rules for missing and wrong values. Load alone fills the
 * shared page table, so FindPage knows a comic's pages only after a Load of it has succeeded.
 */
using System.Globalization;
using System.Text.Json;

namespace Slimeward.Game.Story;

/// <summary>A comic file that cannot be used; the message names the file and the problem.</summary>
public sealed class ComicFileException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Comics are files in content/comics: "Level1-1.json" is the comic scene Level1-1 (adding a comic
/// is adding its file); other files there are books the menus open (the map's storybook).
/// The format is in docs/comics.md.
/// </summary>
public static class ComicFile
{
    public const string Folder = "comics";
    /// <summary>Larger files are refused before they are read.</summary>
    const long MaxBytes = 1 << 20;

    /// <summary>
    /// Keyed by ComicPage.Id and shared by the comics loaded; it is also its own lock. Loading a
    /// comic again replaces pages of the same id, but a page since dropped from the file stays in
    /// the table.
    /// </summary>
    static readonly Dictionary<string, ComicPage> pages = new(StringComparer.Ordinal);

    public static string PathOf(string contentFolder, string name) => System.IO.Path.Combine(contentFolder, Folder, name + ".json");

    /// <summary>The names of the comic files in the folder (without ".json").</summary>
    public static IEnumerable<string> Names(string contentFolder)
    {
        var dir = System.IO.Path.Combine(contentFolder, Folder);
        // A missing folder gives no names instead of an exception. The order is ordinal, so it
        // does not depend on culture, and "Level1-10" comes before "Level1-2".
        return Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.json").Select(f => System.IO.Path.GetFileNameWithoutExtension(f)!).OrderBy(n => n, StringComparer.Ordinal)
            : Enumerable.Empty<string>();
    }

    /// <summary>A page of a comic read so far, for the painter.</summary>
    public static ComicPage? FindPage(string id)
    {
        lock (pages) return pages.TryGetValue(id, out var p) ? p : null;
    }

    /// <summary>
    /// Each call reads the file again and builds a new book; no book is kept here.
    /// </summary>
    public static ComicBook Load(string contentFolder, string name)
    {
        var path = PathOf(contentFolder, name);
        // Messages name the file from the content folder down, leaving out where that folder lies
        // on the disk.
        string shown = System.IO.Path.Combine("content", Folder, name + ".json");
        string text;
        // The two refusals thrown inside this block are not IOExceptions, so they pass the catches
        // below and keep their own wording.
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ComicFileException($"{shown}: the file is missing");
            if (info.Length > MaxBytes) throw new ComicFileException($"{shown}: the file is larger than {MaxBytes / 1024} KB");
            text = File.ReadAllText(path);
        }
        catch (IOException e) { throw new ComicFileException($"{shown}: cannot be read ({e.Message})", e); }
        catch (UnauthorizedAccessException e) { throw new ComicFileException($"{shown}: cannot be read ({e.Message})", e); }
        var book = Parse(text, name, shown);
        // Reached only when the whole text has parsed, so a refused file leaves the table as it
        // was.
        lock (pages)
            foreach (var p in book.Pages.Values) pages[p.Id] = p;
        return book;
    }

    /// <summary>Reads a comic from its text; <paramref name="shown"/> names the file in messages.</summary>
    public static ComicBook Parse(string text, string name, string shown)
    {
        JsonDocument doc;
        // The format's own nesting reaches 7 levels: root, pages, page, panels, panel, figures,
        // figure. Text nested deeper than 16 is reported as invalid JSON.
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 }); }
        catch (JsonException e) { throw new ComicFileException($"{shown}: not valid JSON ({e.Message})", e); }
        // The document can be disposed on return because the Reader copies strings and numbers out
        // and the book holds no JsonElement.
        using (doc)
        {
            var reader = new Reader(shown);
            return reader.Book(doc.RootElement, name);
        }
    }

    sealed class Reader(string file)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so callers write "throw" and the compiler
        /// sees that the path ends there. An empty place, used for the root, drops its colon.
        /// </summary>
        ComicFileException Fail(string where, string problem) => new($"{file}: {where}{(where.Length > 0 ? ": " : "")}{problem}");

        public ComicBook Book(JsonElement root, string name)
        {
            if (root.ValueKind != JsonValueKind.Object) throw Fail("", "the file must hold one JSON object");
            var book = new ComicBook { Name = name, File = file };
            // The fallbacks taken from the new book keep ComicBook's initial values when a
            // property is absent. Properties the Reader does not look up are passed over without
            // an error.
            book.PageFlipTime = Number(root, "pageFlipTime", "", book.PageFlipTime, 0.05f, 10);
            book.TimeBetweenPages = Number(root, "timeBetweenPages", "", book.TimeBetweenPages, 0.05f, 60);
            book.DelayBeforeStarting = Number(root, "delayBeforeStarting", "", 0, 0, 60);
            book.SwipeLength = Number(root, "swipeLength", "", book.SwipeLength, 1, 800);
            book.AutoStartFlip = Bool(root, "autoStartFlip", "", false);
            book.EndKey = Str(root, "endText", "", "");
            book.TitleKey = Str(root, "title", "", "");

            if (!root.TryGetProperty("pages", out var pages) || pages.ValueKind != JsonValueKind.Array || pages.GetArrayLength() == 0)
                throw Fail("", "\"pages\" must be a list of at least one page");
            int i = 0;
            foreach (var p in pages.EnumerateArray())
            {
                // A page goes by its index until its id is known, and by its id in later messages.
                var where = $"page {i}";
                if (p.ValueKind != JsonValueKind.Object) throw Fail(where, "must be an object");
                var id = Str(p, "id", where, null);
                if (id.Length == 0) throw Fail(where, "\"id\" is empty");
                where = $"page \"{id}\"";
                if (book.Pages.ContainsKey(id)) throw Fail(where, "comes twice");
                // The Id carries the comic's name because the shared table holds several comics:
                // page "a" of Level1-1 becomes "Level1-1/a". Without panels the page is valid and
                // shows only its paper.
                var page = new ComicPage { Id = name + "/" + id, Paper = Word(p, "paper", where, "paper", ComicVocabulary.Backdrops) };
                if (p.TryGetProperty("panels", out var panels))
                {
                    if (panels.ValueKind != JsonValueKind.Array) throw Fail(where, "\"panels\" must be a list");
                    int k = 0;
                    foreach (var q in panels.EnumerateArray()) page.Panels.Add(Panel(q, $"{where} panel {k++}"));
                }
                // Inside the book the key is the bare id, since that is what the spreads name.
                book.Pages[id] = page;
                i++;
            }

            if (!root.TryGetProperty("spreads", out var spreads) || spreads.ValueKind != JsonValueKind.Array || spreads.GetArrayLength() == 0)
                throw Fail("", "\"spreads\" must be a list of at least one double page");
            int s = 0;
            foreach (var e in spreads.EnumerateArray())
            {
                var where = $"spread {s++}";
                if (e.ValueKind != JsonValueKind.Object) throw Fail(where, "must be an object");
                var spread = new ComicSpread { Left = Str(e, "left", where, null), Right = Str(e, "right", where, null) };
                // ComicBook.PageIds looks both sides up without a check, so an unknown name has to
                // be stopped here. The same page may stand on both sides or in several spreads.
                foreach (var side in new[] { spread.Left, spread.Right })
                    if (!book.Pages.ContainsKey(side)) throw Fail(where, $"names the page \"{side}\", which the file does not have");
                if (e.TryGetProperty("texts", out var texts))
                {
                    if (texts.ValueKind != JsonValueKind.Array) throw Fail(where, "\"texts\" must be a list");
                    int k = 0;
                    foreach (var t in texts.EnumerateArray()) spread.Texts.Add(Text(t, $"{where} text {k++}"));
                }
                book.Spreads.Add(spread);
            }
            return book;
        }

        ComicPanel Panel(JsonElement q, string where)
        {
            if (q.ValueKind != JsonValueKind.Object) throw Fail(where, "must be an object");
            var r = Rect(q, where);
            // A null fallback makes the backdrop compulsory, unlike a page's paper.
            var panel = new ComicPanel { X = r[0], Y = r[1], W = r[2], H = r[3], Backdrop = Word(q, "backdrop", where, null, ComicVocabulary.Backdrops) };
            if (q.TryGetProperty("figures", out var figures))
            {
                if (figures.ValueKind != JsonValueKind.Array) throw Fail(where, "\"figures\" must be a list");
                int k = 0;
                foreach (var f in figures.EnumerateArray())
                {
                    var w = $"{where} figure {k++}";
                    if (f.ValueKind != JsonValueKind.Object) throw Fail(w, "must be an object");
                    var color = Str(f, "color", w, "");
                    if (color.Length > 0 && !IsHexColor(color)) throw Fail(w, $"\"color\" must be #RRGGBB, not \"{color}\"");
                    // These fallbacks overwrite ComicFigure's initial values, so a default changed
                    // only there would not reach figures read from a file. Positions from -0.5 to
                    // 1.5 let a figure stand partly outside its panel.
                    panel.Figures.Add(new ComicFigure
                    {
                        Kind = Word(f, "kind", w, null, ComicVocabulary.Figures),
                        X = Number(f, "x", w, 0.5f, -0.5f, 1.5f),
                        Y = Number(f, "y", w, 0.9f, -0.5f, 1.5f),
                        Size = Number(f, "size", w, 0.4f, 0.02f, 3),
                        Flip = Bool(f, "flip", w, false),
                        Mood = Word(f, "mood", w, "happy", ComicVocabulary.Moods),
                        Color = color,
                    });
                }
            }
            return panel;
        }

        ComicText Text(JsonElement t, string where)
        {
            if (t.ValueKind != JsonValueKind.Object) throw Fail(where, "must be an object");
            var key = Str(t, "key", where, null);
            // The side is matched exactly, so "Left" is refused, while kind and tail below ignore
            // case.
            var side = Str(t, "page", where, "left");
            if (side != "left" && side != "right") throw Fail(where, $"\"page\" must be \"left\" or \"right\", not \"{side}\"");
            return new ComicText
            {
                Key = key,
                Page = side == "left" ? 0 : 1,
                X = Number(t, "x", where, 0.5f, 0, 1),
                Y = Number(t, "y", where, 0.5f, 0, 1),
                W = Number(t, "w", where, 0.8f, 0.1f, 1),
                Kind = Enum<BalloonKind>(t, "kind", where, BalloonKind.Say),
                Tail = Enum<BalloonTail>(t, "tail", where, BalloonTail.None),
            };
        }

        float[] Rect(JsonElement q, string where)
        {
            if (!q.TryGetProperty("rect", out var r) || r.ValueKind != JsonValueKind.Array || r.GetArrayLength() != 4)
                throw Fail(where, "\"rect\" must be four numbers: x, y, width, height (shares of the page)");
            var v = new float[4];
            int i = 0;
            foreach (var e in r.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number) throw Fail(where, "\"rect\" must hold numbers");
                v[i++] = e.GetSingle();
            }
            // The small excess over 1 absorbs float rounding in the sums. An x of 0.5 with width
            // 0.5 passes; with width 0.51 the sum is 1.01 and is refused. The origin may be zero,
            // the width and height may not.
            if (v[0] < 0 || v[1] < 0 || v[2] <= 0 || v[3] <= 0 || v[0] + v[2] > 1.0001f || v[1] + v[3] > 1.0001f)
                throw Fail(where, "\"rect\" must lie on the page (0 to 1)");
            return v;
        }

        /// <summary>
        /// A null fallback makes the property compulsory. The fallback serves only an absent
        /// property: a JSON null is refused as not being text, and an empty string is returned as
        /// it is.
        /// </summary>
        string Str(JsonElement o, string prop, string where, string? fallback)
        {
            if (!o.TryGetProperty(prop, out var v))
                return fallback ?? throw Fail(where, $"\"{prop}\" is missing");
            if (v.ValueKind != JsonValueKind.String) throw Fail(where, $"\"{prop}\" must be text");
            return v.GetString()!;
        }

        /// <summary>
        /// The fallback is checked against the list too, so it must be a known word itself.
        /// Matching is exact, including case.
        /// </summary>
        string Word(JsonElement o, string prop, string where, string? fallback, string[] known)
        {
            var w = Str(o, prop, where, fallback);
            if (Array.IndexOf(known, w) < 0) throw Fail(where, $"unknown {prop} \"{w}\" (known: {string.Join(", ", known)})");
            return w;
        }

        T Enum<T>(JsonElement o, string prop, string where, T fallback) where T : struct, Enum
        {
            if (!o.TryGetProperty(prop, out _)) return fallback;
            var w = Str(o, prop, where, null);
            var names = System.Enum.GetNames<T>();
            // Compares with the names instead of parsing the input, so a number such as "1" is
            // refused. "down-left", "down_left" and "DownLeft" all give DownLeft.
            foreach (var n in names)
                if (string.Equals(n, w.Replace("-", "").Replace("_", ""), StringComparison.OrdinalIgnoreCase)) return System.Enum.Parse<T>(n);
            throw Fail(where, $"unknown {prop} \"{w}\" (known: {string.Join(", ", names.Select(n => n.ToLowerInvariant()))})");
        }

        float Number(JsonElement o, string prop, string where, float fallback, float min, float max)
        {
            if (!o.TryGetProperty(prop, out var v)) return fallback;
            if (v.ValueKind != JsonValueKind.Number) throw Fail(where, $"\"{prop}\" must be a number");
            float f = v.GetSingle();
            // Written as a negated range test so that a value failing both comparisons, NaN
            // included, is refused. Both limits are allowed, and the fallback is not tested.
            if (!(f >= min && f <= max))
                throw Fail(where, $"\"{prop}\" must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            return f;
        }

        bool Bool(JsonElement o, string prop, string where, bool fallback)
        {
            if (!o.TryGetProperty(prop, out var v)) return fallback;
            // JSON has separate kinds for true and false, so both are tested; "true" in quotes or
            // 1 is refused.
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail(where, $"\"{prop}\" must be true or false");
            return v.GetBoolean();
        }

        /// <summary>
        /// Takes six hex digits in either case after the sign; the short form "#fff" is refused.
        /// </summary>
        static bool IsHexColor(string s) =>
            s.Length == 7 && s[0] == '#' && s.Skip(1).All(Uri.IsHexDigit);
    }
}
