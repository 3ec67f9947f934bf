using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Ads;

/// <summary>
/// The in-game provider's full-screen card. It lives on an object that survives scene loads (an
/// interstitial opens just before the next scene), holds the game still while it is up, as a phone
/// does under a full-screen advertisement, and can be closed once it has been watched for a few real
/// seconds. The advertisement's events reach the game from this component's frame handler.
/// </summary>
public sealed class AdCard : Component
{
    /// <summary>Real seconds before the close button appears.</summary>
    public const float WatchSeconds = 3f;
    public const int SortOrder = 1000;
    const string InterstitialLine = "AD_INTERSTITIAL_LINE";
    const string RewardedLine = "AD_REWARDED_LINE";
    static readonly Color Backdrop = new(0.12f, 0.07f, 0.16f, 0.94f);
    static readonly Color Title = Color.FromHex("#F5A524");
    static readonly Color Ink = Color.FromHex("#4A3550");

    [NonSerialized] AdUnit? showing;
    [NonSerialized] double openedAt;
    [NonSerialized] float heldTimeScale = 1f;
    [NonSerialized] readonly Queue<(AdUnit Ad, bool Shown)> events = new();
    [NonSerialized] GameObject? card;
    [NonSerialized] Text? line, countdown;
    [NonSerialized] LocalizedText? lineText;
    [NonSerialized] Button? close;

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
        back.Sprite = "fx/pixel";
        back.Color = Backdrop;

        var panel = Ui.Image(card, "Panel", "ui/panel", new(0.5f, 0.5f), Vector2.Zero, new(470, 310));
        panel.Type = ImageFill.Sliced;
        var frame = panel.GameObject;
        Ui.Label(frame, "Badge", "AD", new(0, 0), new(22, 16), new(60, 28), 18, TextAlign.TopLeft, Ink.WithAlpha(0.6f));
        Ui.Label(frame, "Title", "Slimeward", new(0.5f, 0), new(0, 34), new(400, 60), 46, TextAlign.Center, Title);
        Ui.Image(frame, "Hero", "ads/slime", new(0.5f, 0.5f), new(0, 8), new(150, 118));
        line = Ui.Label(frame, "Line", "", new(0.5f, 1), new(0, -40), new(430, 40), 22, TextAlign.Center, Ink);
        lineText = Ui.Localize(line, InterstitialLine);
        line.Shadow = null;

        close = Ui.Button(frame, "Close", "ui/button", new(1, 0), new(18, -18), new(56, 56));
        Ui.Image(close.GameObject, "Icon", "icon/close", new(0.5f, 0.5f), new(0, -1), new(30, 30));
        close.OnClick += Close;
        countdown = Ui.Label(frame, "Countdown", "", new(1, 0), new(18, -18), new(56, 56), 28, TextAlign.Center, Ink);
        card.SetActive(false);
    }

    void Show(AdUnit ad)
    {
        if (showing != null) return;
        showing = ad;
        openedAt = RealNow;
        heldTimeScale = Time.timeScale;
        Time.timeScale = 0;
        if (lineText != null)
        {
            // The card outlives scenes: its line looks up the manager of the scene it is shown in.
            lineText.key = ad.Rewarded ? RewardedLine : InterstitialLine;
            try { lineText.UpdateText(); }
            catch (LocalizedTextNotFoundException e) { LocalizationManager.ReportMissing(e); }
        }
        card?.SetActive(true);
        Refresh();
    }

    /// <summary>Closes a card that has been watched long enough; its events follow on the next frame handler.</summary>
    public void Close()
    {
        if (!CanClose) return;
        var ad = showing!;
        showing = null;
        card?.SetActive(false);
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
        if (countdown != null)
            countdown.text = ready ? "" : ((int)MathF.Ceiling((float)(WatchSeconds - (RealNow - openedAt)))).ToString();
    }

    static double RealNow => Runtime.Current?.Clock.RealtimeSinceStartup ?? 0;
}
