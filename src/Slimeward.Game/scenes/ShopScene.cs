/*
 * Builds the whole shop in one pass: the stage and preview slime first, then the canvas with its
 * buttons, and last the wiring that joins them. ShopManager gets the look models, the blueprints
 * and the three action buttons, and the clicks on the arrows, buy, select and home lead to its
 * methods. Prices sets how many looks there are, since the blueprints, dots and name keys are all
 * sized from it. Build ends by keeping the finished Parts on the scene, which is where Current
 * finds them.
 */
using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.UI;
using Slimeward.Game.Menus;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The shop: the game's slime on a meadow wearing the look on show, arrows to browse the six
/// looks, and buy / select / selected under it. The looks' prices are this scene's data.
/// </summary>
public static class ShopScene
{
    public const string Name = SceneNames.Shop;
    /// <summary>
    /// The look's index is appended to this, so a look's key depends on its place in Prices: index
    /// 3 is "SlimeLook3". Reordering Prices would tie existing keys to other looks.
    /// </summary>
    public const string BoughtKeyPrefix = "SlimeLook";
    /// <summary>Price of each look in secret coins: the first is free, and all of them together cost every coin there is.</summary>
    public static readonly int[] Prices = { 0, 1, 2, 3, 5, 8 };
    const float PreviewCameraSize = 2.4f, PreviewCameraAbove = 1.2f;

    /// <summary>
    /// SceneParts finds kept parts by their type, so having a record of its own is what lets
    /// Current tell the shop from another scene.
    /// </summary>
    public sealed record Parts(ShopManager Shop, ChangeColor Preview, GameObject Slime, Button Previous, Button Next,
        Button Buy, Button Select, Button Selected, Button Back, Text LookName, LightColor Light, MenuScreen Screen);

    /// <summary>The parts of the scene now in play, if it is this one.</summary>
    public static Parts? Current => SceneParts.Find<Parts>();

    /// <summary>
    /// Makes a new array on every call, one blueprint per price in the same order: index 4 becomes
    /// key "SlimeLook4", look 4, price 5.
    /// </summary>
    public static SlimeBlueprint[] Blueprints()
    {
        var list = new SlimeBlueprint[Prices.Length];
        for (int i = 0; i < list.Length; i++) list[i] = new SlimeBlueprint(BoughtKeyPrefix + i, i, Prices[i]);
        return list;
    }

    public static Parts Build(string sceneName)
    {
        // A close camera: the preview slime stands large in the middle.
        MenuPieces.WorldStage(PreviewCameraSize, MenuPieces.GroundTop + PreviewCameraAbove);
        var slime = MenuPieces.Slime(0);
        slime.Name = "PreviewSlime";
        // The shop colours and dresses the preview itself; the level's look pieces stand aside.
        slime.GetComponent<ColorSelector>()!.Enabled = false;
        slime.GetComponent<SlimeSelector>()!.Enabled = false;
        var outfits = slime.Transform.Find(LookShell.OutfitsName)!;
        // The models are taken in child order, so the outfits under the slime must stand in the
        // same order, and be as many, as the entries in Prices.
        var models = new GameObject[outfits.ChildCount];
        for (int i = 0; i < models.Length; i++) models[i] = outfits.GetChild(i).GameObject;

        var manager = new GameObject("ShopManager");
        var preview = manager.AddComponent<ChangeColor>();
        preview.bigClosedOutline = slime.Transform.Find("BigOutline")!.GameObject.GetComponent<SplineOutline>();
        preview.smallClosedOutline = slime.Transform.Find("SmallOutline")!.GameObject.GetComponent<SplineOutline>();
        // Needs at least two outfits, or the index throws. The item itself may be missing, in
        // which case Item is null.
        preview.Item = models[1].Transform.Find(LookShell.ItemName)?.GameObject;
        var light = slime.Transform.Find(LookShell.LightName)!.GameObject.GetComponent<LightColor>()!;

        var canvas = Ui.Canvas("Shop", 10);
        var center = new Vector2(0.5f, 0.5f);
        // An invisible surface behind everything, so the wheel browses wherever the mouse is (the scene behind is the world's).
        var wheelArea = new GameObject("WheelArea", canvas.Transform);
        wheelArea.AddComponent<UIRect>().Stretch();
        wheelArea.AddComponent<Image>().Color = Slimeward.Engine.Color.Clear;
        var title = Ui.Label(canvas, "Title", "", new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(420, 56), 40);
        title.RaycastTarget = false;
        MenuText.Localize(title, "SHOP_TITLE");
        // Left empty here; ShopLookLabel receives this label below, together with the name keys.
        var lookName = Ui.Label(canvas, "LookName", "", center, new Vector2(0, -118), new Vector2(360, 50), 34);
        lookName.RaycastTarget = false;

        var prev = Ui.Button(canvas, "PreviousLook", SpriteIds.Ui.ButtonLeft, center, new Vector2(-210, 50), new Vector2(84, 84));
        var next = Ui.Button(canvas, "NextLook", SpriteIds.Ui.ButtonRight, center, new Vector2(210, 50), new Vector2(84, 84));

        // The three pills share one position and size because they are alternative states of one
        // spot; move or resize them together, along with the hint's catcher below.
        var buy = MenuPieces.Pill(canvas, "BuyButton", "SHOP_SELECT", SpriteIds.Item.Coin, new Vector2(0, 176), new Vector2(240, 66));
        var select = MenuPieces.Pill(canvas, "SelectButton", "SHOP_SELECT", SpriteIds.Icon.Check, new Vector2(0, 176), new Vector2(240, 66), primary: true);
        var selected = MenuPieces.Pill(canvas, "SelectedMarker", "SHOP_SELECTED", SpriteIds.Icon.Check, new Vector2(0, 176), new Vector2(240, 66), primary: true);

        // The marker keeps its full colours when it is disabled, as white leaves the picture
        // untinted.
        selected.DisabledColor = Slimeward.Engine.Color.White;
        var hint = manager.AddComponent<ShopCoinHint>();
        hint.buyButton = buy;
        hint.catcher = Ui.Button(canvas, "BuyHint", SpriteIds.Fx.Pixel, center, new Vector2(0, 176), new Vector2(240, 66));
        // The catcher has the buy pill's exact place and size but is fully transparent, and it
        // starts inactive so that it takes no clicks until it is switched on.
        hint.catcher.TargetGraphic!.Color = Slimeward.Engine.Color.Clear;
        hint.catcher.OnClick += hint.Explain;
        hint.catcher.GameObject.SetActive(false);
        // Under the coin balance: the word is about coins.
        hint.toast = Toasts.Build(canvas, new Vector2(1, 0), new Vector2(-30, 80), onCard: false);
        hint.toast.txt!.Alignment = TextAlign.Right;
        var dots = BuildDots(canvas, Prices.Length);
        var back = Ui.Button(canvas, "HomeButton", SpriteIds.Ui.Button, Vector2.Zero, new Vector2(16, 16), new Vector2(64, 64));
        Ui.Image(back.GameObject, "Icon", SpriteIds.Icon.Home, center, new Vector2(0, -2), new Vector2(34, 34)).RaycastTarget = false;
        var balance = MenuPieces.Counter(canvas, "CoinBalance", SpriteIds.Item.Coin, new Vector2(1, 0), new Vector2(-24, 26));
        FlipBooks.AddToCounter(balance);
        balance.GameObject.AddComponent<AmountSoulText>().SoulText = balance;
        // The counter's text sits inside its pill, so the parent is what must be hidden to take
        // the background and coin away too.
        var balancePill = balance.Transform.Parent!.GameObject;
        balancePill.SetActive(false);
        manager.AddComponent<ShopAssistant>().Item = balancePill;

        var shop = manager.AddComponent<ShopManager>();
        shop.SlimeModel = models;
        shop.slimes = Blueprints();
        shop.buyButton = buy;
        shop.select = select;
        shop.selected = selected;

        var label = manager.AddComponent<ShopLookLabel>();
        label.lookName = lookName;
        label.dots = dots;
        label.nameKeys = new string[Prices.Length];
        // Gives "SHOP_LOOK_0" to "SHOP_LOOK_5" for six prices; a new price needs a text under the
        // next key.
        for (int i = 0; i < Prices.Length; i++) label.nameKeys[i] = "SHOP_LOOK_" + i;

        prev.OnClick += shop.ChangePrevious;
        next.OnClick += shop.ChangeNext;
        // Added after the shop's own handler, so on each click the look changes first and the
        // light is updated second.
        prev.OnClick += light.LightSelector;
        next.OnClick += light.LightSelector;
        buy.OnClick += shop.UnlockSlime;
        select.OnClick += shop.SelectSlime;
        back.OnClick += shop.ToMenu;

        var keys = manager.AddComponent<ShopKeys>();
        keys.previous = prev; keys.next = next; keys.buy = buy; keys.select = select;
        canvas.AddComponent<PageWheel>().Configure(next, prev);
        var screen = MenuPieces.Screen(manager, shop.ToMenu, arrowsSelect: false);
        MenuPieces.Overlay();
        // Kept as the last step, so Current cannot return a shop that is only half wired.
        return SceneParts.Keep(new Parts(shop, preview, slime, prev, next, buy, select, selected, back, lookName, light, screen));
    }

    static LineLevelSwitcher BuildDots(GameObject canvas, int count)
    {
        var row = Ui.Element(canvas, "LookDots", new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(count * 26, 20));
        var buttons = new Button[count];
        for (int i = 0; i < count; i++)
        {
            // Centres the row on its middle: with six dots the offsets run from -65 to 65 in steps
            // of 26. Dividing by 2f matters, since whole-number division would turn 2.5 into 2 and
            // shift the row 13 to the right.
            var dot = Ui.Button(row, "Dot" + i, SpriteIds.Map.Dot, new Vector2(0.5f, 0.5f), new Vector2((i - (count - 1) / 2f) * 26, 0), new Vector2(14, 14));
            // The dots only show which look is on, so they take no clicks, and the white disabled
            // colour keeps them from being dimmed for it.
            dot.Interactable = false;
            dot.DisabledColor = Slimeward.Engine.Color.White;
            buttons[i] = dot;
        }
        // The switcher reads the row's scale when it is created, so the buttons come first.
        var switcher = row.AddComponent<LineLevelSwitcher>();
        switcher.buttons = buttons;
        return switcher;
    }
}
