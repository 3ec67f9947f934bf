namespace Slimeward.Game.Story;

/// <summary>
/// One comic as its file describes it: how it turns, its pages (pictures made of panels, each a
/// backdrop with figures on it) and its double pages (two pages and the texts shown over them).
/// Positions are shares of the page or panel (0–1, from the top left).
/// </summary>
public sealed class ComicBook
{
    public string Name = "";
    public string File = "";
    public float PageFlipTime = 0.6f;
    public float TimeBetweenPages = 1.2f;
    public float DelayBeforeStarting;
    public bool AutoStartFlip;
    /// <summary>The least swipe that turns a page, in canvas units.</summary>
    public float SwipeLength = 60;
    /// <summary>The heading of the end panel.</summary>
    public string EndKey = "";
    /// <summary>The comic's title, under its button on the map.</summary>
    public string TitleKey = "";
    public readonly Dictionary<string, ComicPage> Pages = new(StringComparer.Ordinal);
    public readonly List<ComicSpread> Spreads = new();

    /// <summary>The page pictures in reading order: two per double page, as the book's page ids.</summary>
    public string[] PageIds()
    {
        var ids = new string[Spreads.Count * 2];
        for (int i = 0; i < Spreads.Count; i++)
        {
            ids[2 * i] = Pages[Spreads[i].Left].Id;
            ids[2 * i + 1] = Pages[Spreads[i].Right].Id;
        }
        return ids;
    }

    /// <summary>Every language key the comic shows.</summary>
    public IEnumerable<string> Keys()
    {
        if (EndKey.Length > 0) yield return EndKey;
        if (TitleKey.Length > 0) yield return TitleKey;
        foreach (var s in Spreads)
            foreach (var t in s.Texts) yield return t.Key;
    }
}

public sealed class ComicPage
{
    /// <summary>Unique across comics: the comic's name, "/", the page's name in its file.</summary>
    public string Id = "";
    /// <summary>The paper's tint, a backdrop name (<see cref="ComicVocabulary.Backdrops"/>) shown round the panels.</summary>
    public string Paper = "paper";
    public readonly List<ComicPanel> Panels = new();
}

public sealed class ComicPanel
{
    public float X, Y, W, H;
    public string Backdrop = "";
    public readonly List<ComicFigure> Figures = new();
}

/// <summary>A figure standing in a panel: <see cref="X"/>, <see cref="Y"/> are where its feet are, <see cref="Size"/> its height, all as shares of the panel.</summary>
public sealed class ComicFigure
{
    public string Kind = "";
    public float X = 0.5f, Y = 0.9f, Size = 0.4f;
    public bool Flip;
    public string Mood = "happy";
    /// <summary>A tint as #RRGGBB, or empty for the figure's own colour.</summary>
    public string Color = "";
}

public sealed class ComicSpread
{
    public string Left = "", Right = "";
    public readonly List<ComicText> Texts = new();
}

public enum BalloonKind { Say, Think, Shout, Caption }

public enum BalloonTail { None, DownLeft, DownRight, UpLeft, UpRight }

/// <summary>A text over a double page: on its left (0) or right (1) page, centred at (X, Y), W wide.</summary>
public sealed class ComicText
{
    public string Key = "";
    public int Page;
    public float X, Y, W;
    public BalloonKind Kind;
    public BalloonTail Tail;
}

/// <summary>The backdrops and figures the comic painter knows; a file naming another is refused.</summary>
public static class ComicVocabulary
{
    public static readonly string[] Backdrops =
    {
        "paper", "meadow", "village", "night", "dawn", "cave", "cave_mouth", "traps", "shaft", "storm", "sky", "dark", "title", "glow",
    };

    public static readonly string[] Figures =
    {
        "slime", "elder", "slimeling", "warden", "saw", "spike", "turret", "arrow", "crystal", "star", "coin", "tree",
        "hut", "flag", "map", "moon", "sun", "cloud", "drop", "eyes", "sign", "rock", "book", "heart", "lantern", "cage",
    };

    public static readonly string[] Moods = { "happy", "sad", "surprised", "determined", "sleepy", "scared", "angry" };
}
