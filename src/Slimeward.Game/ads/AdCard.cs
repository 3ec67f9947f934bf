using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Menus;
using Slimeward.Game.Scenes;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Ads;

/// <summary>
/// The in-game provider's full-screen card. It lives on an object that survives scene loads (an
/// interstitial opens just before the next scene), holds the game still while it is up, as a phone
/// does under a full-screen advertisement, and can be closed once it has been watched for a few real
/// seconds. The advertisement's events reach the game from this component's frame handler.
/// What it shows is the game's own: in turn a tip, a look from the shop and the title of the level
/// that comes next (skipped when there is none); a rewarded one always a tip, with its promise.
/// </summary>
public sealed class AdCard : Component
{
    /// <summary>Real seconds before the close button appears.</summary>
    public const float WatchSeconds = 3f;
    public const int SortOrder = 1000;
    const string InterstitialLine = "AD_INTERSTITIAL_LINE";
    const string RewardedLine = "AD_REWARDED_LINE";
    public const int TipCount = 6;
    public const int LookCount = 6;

    public enum CardKind { Tip, Look, NextLevel }

    /// <summary>Cards shown in this run, to take the next kind, tip and look in turn (no random draw: runs repeat).</summary>
    static int shownCount;

    /// <summary>The scene the next card counts as following (a demo away from the levels); empty: the active one.</summary>
    static string after = "";

    internal static void ResetProcessState() { shownCount = 0; after = ""; }

    /// <summary>Makes the next card the one of this turn, shown as if after that level (the demo scenes).</summary>
    internal static void SkipTo(int turn, string asIfAfter) { shownCount = turn; after = asIfAfter; }
    static readonly Color Backdrop = new(0.12f, 0.07f, 0.16f, 0.94f);
    static readonly Color Title = Color.FromHex("#F5A524");
    static readonly Color Ink = Color.FromHex("#4A3550");

    [NonSerialized] AdUnit? showing;
    [NonSerialized] double openedAt;
    [NonSerialized] float heldTimeScale = 1f;
    [NonSerialized] readonly Queue<(AdUnit Ad, bool Shown)> events = new();
    [NonSerialized] GameObject? card;
    [NonSerialized] Text? line, countdown, badge, title;
    [NonSerialized] LocalizedText? lineText;
    [NonSerialized] Image? hero, halo;

    public CardKind Kind { get; private set; }
    /// <summary>The language keys (or plain text for a level number) the card shows: badge, title, line.</summary>
    public (string Badge, string Title, string Line) Texts { get; private set; }
    [NonSerialized] Button? close;
    [NonSerialized] Image? countdownDisc;
    static readonly Color CountdownTint = new(0.55f, 0.5f, 0.62f, 1f);

    public bool IsOpen => showing != null;
    public AdUnit? Showing => showing;
    public bool CanClose => showing != null && RealNow - openedAt >= WatchSeconds;

    /// <summary>The card of the runtime being played, made on first use.</summary>
    public static AdCard Current => GameObject.FindObjectOfType<AdCard>() ?? Create();

    internal static void Open(AdUnit ad) => Current.Show(ad);

    static AdCard Create()
    {
        var root = Ui.Canvas("AdCard", SortOrder);
        GameObject.DontDestroyOnLoad(root);
        var c = root.AddComponent<AdCard>();
        c.Build(root);
        return c;
    }

    void Build(GameObject root)
    {
        card = new GameObject("Card", root.Transform);
        card.AddComponent<UIRect>().Stretch();
        var back = card.AddComponent<Image>();
        back.Sprite = SpriteIds.Fx.Pixel;
        back.Color = Backdrop;

        var panel = Ui.Image(card, "Panel", SpriteIds.Ui.Panel, new(0.5f, 0.5f), Vector2.Zero, new(470, 310));
        panel.Type = ImageFill.Sliced;
        var frame = panel.GameObject;
        badge = Ui.Label(frame, "Badge", "", new(0, 0), new(22, 16), new(300, 28), 18, TextAlign.TopLeft, Ink.WithAlpha(0.6f));
        badge.Shadow = null;
        title = Ui.Label(frame, "Title", "Slimeward", new(0.5f, 0), new(0, 34), new(400, 60), 40, TextAlign.Center, Title);
        // A look's card shows the slime in a glow of that look's colour.
        halo = Ui.Image(frame, "Halo", SpriteIds.Fx.Glow, new(0.5f, 0.5f), new(0, 8), new(300, 230));
        halo.RaycastTarget = false;
        hero = Ui.Image(frame, "Hero", SpriteIds.Ads.Slime, new(0.5f, 0.5f), new(0, 8), new(150, 118));
        line = Ui.Label(frame, "Line", "", new(0.5f, 1), new(0, -40), new(430, 40), 22, TextAlign.Center, Ink);
        lineText = Ui.Localize(line, InterstitialLine);
        line.Shadow = null;

        close = Ui.Button(frame, "Close", SpriteIds.Ui.Button, new(1, 0), new(18, -18), new(56, 56));
        Ui.Image(close.GameObject, "Icon", SpriteIds.Icon.Close, new(0.5f, 0.5f), new(0, -1), new(30, 30));
        close.OnClick += Close;
        close.FirstFocus = true; // Enter closes the card once it can be closed
        // Until the card may be closed, a dimmed disc where the close button will be counts the seconds down.
        countdownDisc = Ui.Image(frame, "Countdown", SpriteIds.Ui.Button, new(1, 0), new(18, -18), new(56, 56), CountdownTint);
        countdownDisc.RaycastTarget = false;
        countdown = Ui.Label(countdownDisc.GameObject, "Seconds", "", new(0.5f, 0.5f), new(0, -2), new(56, 56), 28, TextAlign.Center, Color.White);
        card.SetActive(false);
    }

    void Show(AdUnit ad)
    {
        if (showing != null) return;
        showing = ad;
        openedAt = RealNow;
        heldTimeScale = Time.timeScale;
        Time.timeScale = 0;
        Choose(ad.Rewarded);
        card?.SetActive(true);
        // Over every scene: the keyboard reaches only the card, and its keys stay with it.
        if (GameObject.Runtime is { } rt) { rt.UI.Modal = card; rt.UI.ClearSelection(); }
        Refresh();
    }

    /// <summary>Picks this card's kind and fills its texts and picture.</summary>
    void Choose(bool rewarded)
    {
        int n = shownCount++;
        string? next = rewarded ? null : NextLevel();
        var kinds = next != null ? 3 : 2;
        Kind = rewarded ? CardKind.Tip : (CardKind)(n % kinds);
        Color? lookColor = null;
        switch (Kind)
        {
            case CardKind.Look:
            {
                int look = n / kinds % LookCount;
                Texts = ("AD_SHOP_BADGE", "SHOP_LOOK_" + look, "AD_SHOP_LINE");
                lookColor = ChangeColor.BigColors[look % ChangeColor.BigColors.Length];
                break;
            }
            case CardKind.NextLevel:
                Texts = ("AD_NEXT_BADGE", next!, "AD_NEXT_LINE");
                break;
            default:
                Texts = ("AD_TIP_BADGE", "AD_TIP_" + (n / kinds % TipCount + 1), rewarded ? RewardedLine : "AD_TIP_LINE");
                break;
        }
        if (halo != null)
        {
            halo.Enabled = lookColor != null;
            if (lookColor is Color c) halo.Color = c.WithAlpha(1);
        }
        if (badge != null) badge.text = MenuText.Current(Texts.Badge);
        if (title != null) title.text = Kind == CardKind.NextLevel ? NextLevelTitle(Texts.Title) : MenuText.Current(Texts.Title);
        if (lineText != null)
        {
            // The card outlives scenes: its line looks up the manager of the scene it is shown in.
            lineText.key = Texts.Line;
            try { lineText.UpdateText(); }
            catch (LocalizedTextNotFoundException e) { LocalizationManager.ReportMissing(e); }
        }
    }

    /// <summary>"1-5 · The saw mill": the number, and the level's title when its map names one.</summary>
    static string NextLevelTitle(string number)
    {
        var key = Slimeward.Game.Level.LevelTitles.KeyOf("Level" + number);
        return key == null ? number : number + Slimeward.Game.Level.LevelTitles.Separator + MenuText.Current(key);
    }

    /// <summary>The level after the one being left ("1-6"), when there is one; the card opens just before the scene changes.</summary>
    static string? NextLevel()
    {
        var m = System.Text.RegularExpressions.Regex.Match(after.Length > 0 ? after : Slimeward.Engine.Scenes.ActiveName, @"^Level(\d+)-(\d+)$");
        if (!m.Success) return null;
        int location = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        int level = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) + 1;
        return Slimeward.Engine.Scenes.CanLoad($"Level{location}-{level}") ? $"{location}-{level}" : null;
    }

    /// <summary>Closes a card that has been watched long enough; its events follow on the next frame handler.</summary>
    public void Close()
    {
        if (!CanClose) return;
        var ad = showing!;
        showing = null;
        card?.SetActive(false);
        if (GameObject.Runtime is { } rt && rt.UI.Modal == card) rt.UI.Modal = null;
        Time.timeScale = heldTimeScale;
        events.Enqueue((ad, true));
        events.Enqueue((ad, false));
    }

    protected override void Update()
    {
        while (events.Count > 0)
        {
            var (ad, shown) = events.Dequeue();
            if (shown) ad.RaiseShown(); else ad.RaiseDismissed();
        }
        if (showing == null) return;
        Time.timeScale = 0; // a scene that starts under the card waits for it
        Refresh();
    }

    void Refresh()
    {
        bool ready = CanClose;
        close?.GameObject.SetActive(ready);
        countdownDisc?.GameObject.SetActive(!ready);
        if (countdown != null)
            countdown.text = ready ? "" : ((int)MathF.Ceiling((float)(WatchSeconds - (RealNow - openedAt)))).ToString();
    }

    static double RealNow => Runtime.Current?.Clock.RealtimeSinceStartup ?? 0;
}

/// <summary>Opens one card of a given turn as soon as its advertisement has loaded (the demo scenes, for looking at the cards).</summary>
public sealed class AdCardDemo : Component
{
    public int turn;
    /// <summary>The level the card is shown after, for the next level's title.</summary>
    public string asIfAfter = "";
    [NonSerialized] InterstitialAd? ad;

    protected override void Start()
    {
        ad = new InterstitialAd("demo");
        ad.LoadAd(new AdRequest.Builder().Build());
    }

    protected override void Update()
    {
        if (ad == null || !ad.IsLoaded()) return;
        AdCard.SkipTo(turn, asIfAfter);
        ad.Show();
        ad = null;
    }
}
