/*
 * Runs the shop around one index, currentSlimeIndex, which points into both SlimeModel and slimes,
 * so the two arrays must keep the same order. Start loads the bought flags and the stored
 * selection; Browse then moves the index and swaps the visible model. Update derives the buttons
 * from the look at that index every frame, so they follow purchases and browsing by themselves.
 * Browsing leaves the stored selection alone: SelectSlime writes it, along with the preview's
 * colours.
 */
using Audio;
using menu.Coin;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

/// <summary>
/// The shop: browse the looks on the preview slime, buy a locked one with coins, select an
/// unlocked one. The selection is stored as its index and its two outline colours, which every
/// level's slime then wears.
/// </summary>
public class ShopManager : Component
{
    public const string SelectKey = Slimeward.Game.Progress.StoreKeys.SelectSlime, ShownKey = Slimeward.Game.Progress.StoreKeys.SelectodSlime, SmallColorKey = Slimeward.Game.Progress.StoreKeys.SmallCss, BigColorKey = Slimeward.Game.Progress.StoreKeys.SlimeColor, LanguageKey = Slimeward.Game.Progress.StoreKeys.Language;
    const string English = "en_US";
    const float SceneChangeDelay = 1f;

    /// <summary>
    /// Static, so ShopLookLabel can read it without a reference; Start replaces whatever an earlier
    /// visit left with the stored selection.
    /// </summary>
    public static int currentSlimeIndex;

    public GameObject[] SlimeModel = Array.Empty<GameObject>();
    public SlimeBlueprint[] slimes = Array.Empty<SlimeBlueprint>();
    public Button? buyButton, select, selected;
    public string lang = "";
    /// <summary>
    /// Price the label was last built for; -1 matches no real price, so the first locked look
    /// builds it.
    /// </summary>
    [NonSerialized] int labelPrice = -1;

    internal static void ResetProcessState() => currentSlimeIndex = 0;

    protected override void Start()
    {
        lang = PlayerPrefs.GetString(LanguageKey);
        foreach (var s in slimes)
        {
            // A free look needs no stored flag; the selected mark set here is provisional, since a
            // loop further down rewrites it for every look.
            if (s.price == 0) s.selected = s.IsUnlocked = true;
            else s.IsUnlocked = PlayerPrefs.GetInt(s.name, 0) != 0;
        }
        currentSlimeIndex = PlayerPrefs.GetInt(SelectKey, 0);
        foreach (var m in SlimeModel) m.SetActive(false);
        SlimeModel[currentSlimeIndex].SetActive(true);
        ChangeColor.instance!.ChangeColorSlime();
        int stored = PlayerPrefs.GetInt(SelectKey, 0);
        for (int i = 0; i < SlimeModel.Length; i++) SlimeModel[i].SetActive(i == stored);
        for (int i = 0; i < slimes.Length; i++) slimes[i].selected = i == currentSlimeIndex;
        if (selected != null) selected.Interactable = false;
    }

    protected override void Update() => UpdateUI();

    void UpdateUI()
    {
        var look = slimes[currentSlimeIndex];
        if (look.IsUnlocked)
        {
            Show(buyButton, false);
            Show(select, true);
            Show(selected, look.selected);
            Show(select, !look.selected);
            return;
        }
        Show(buyButton, true);
        Show(selected, false);
        Show(select, false);
        if (buyButton == null) return;
        // The words are rebuilt only when another price is on show: nothing allocated per frame.
        if (labelPrice != look.price && buyButton.GetComponentInChildren<Text>() is { } label)
        {
            label.text = BuyLabel(lang, look.price);
            labelPrice = look.price;
        }
        // Equal is enough: 50 coins buy a look priced 50. ShopCoinHint shows its catcher while
        // this is off.
        buyButton.Interactable = look.price <= CoinApi.GetCoinSum();
    }

    /// <summary>The buy button's words for a price, in English only when the game's language is exactly "en_US".</summary>
    public static string BuyLabel(string lang, int price) => (lang == English ? "Buy: " : "Купить: ") + price;

    static void Show(Button? b, bool on) => b?.GameObject.SetActive(on);

    public void ChangeNext() => Browse(1);
    public void ChangePrevious() => Browse(-1);

    void Browse(int step)
    {
        SlimeModel[currentSlimeIndex].SetActive(false);
        Click();
        int n = SlimeModel.Length;
        // Adding n keeps the remainder from going negative: with 6 looks, back from 0 gives (0 - 1
        // + 6) % 6 = 5, and on from 5 gives 12 % 6 = 0.
        currentSlimeIndex = (currentSlimeIndex + step + n) % n;
        SlimeModel[currentSlimeIndex].SetActive(true);
        PlayerPrefs.SetInt(ShownKey, currentSlimeIndex);
        ChangeColor.instance?.ChangeColorSlime();
    }

    public void UnlockSlime()
    {
        Click();
        var look = slimes[currentSlimeIndex];
        // Start reads the flag back under this same name, so renaming a look loses its purchase.
        PlayerPrefs.SetInt(look.name, 1);
        look.IsUnlocked = true;
        CoinApi.SpendCoins(look.price);
        Show(select, true);
    }

    public void SelectSlime()
    {
        Click();
        Show(select, false);
        Show(buyButton, false);
        Show(selected, true);
        if (selected != null) selected.Interactable = false;
        for (int i = 0; i < slimes.Length; i++) slimes[i].selected = i == currentSlimeIndex;
        PlayerPrefs.SetInt(SelectKey, currentSlimeIndex);
        var preview = ChangeColor.instance;
        // The colours come from the preview as it stands, so it must already wear this look; a
        // missing outline leaves the earlier stored colour.
        if (preview?.smallClosedOutline != null) PlayerPrefs.SetString(SmallColorKey, JsonUtility.ToJson(preview.smallClosedOutline.FillColor));
        if (preview?.bigClosedOutline != null) PlayerPrefs.SetString(BigColorKey, JsonUtility.ToJson(preview.bigClosedOutline.FillColor));
    }

    public void ToMenu()
    {
        Click();
        AnimationPlayer.PlayAnimationStart();
        Invoke(nameof(ToMenuFun), SceneChangeDelay);
    }

    /// <summary>
    /// Despite the name, this goes to the level map.
    /// </summary>
    void ToMenuFun() => Scenes.Load(MenuController.MapScene);

    static void Click() => SoundSingleton.instance?.PlaySound(Sounds.ClickSound);
}
