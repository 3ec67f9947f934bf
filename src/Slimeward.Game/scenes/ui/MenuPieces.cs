using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>What the menu scenes share: the sky and hills, a patch of ground for a real slime, the closing transition and the screen's keys.</summary>
public static class MenuPieces
{
    public const float CameraSize = 5.2f;
    /// <summary>Canvas units per world unit with the menu camera (the canvas is 480 units high).</summary>
    public const float CanvasPerWorld = 480f / (CameraSize * 2);
    public const float GroundTop = -3.4f;
    const float GroundDepth = 3f, GroundWidth = 40f;
    const string OverlayTemplate = "TransitionOverlay";

    /// <summary>A camera over a meadow: sky, far hills and a strip of ground the slime can sit on.</summary>
    public static Camera WorldStage(float cameraSize = CameraSize, float cameraY = 0)
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0, cameraY, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = cameraSize;
        cam.BackgroundColor = Color.FromHex("#9BD8F0");
        var sky = new GameObject("Sky", go.Transform);
        sky.Transform.LocalPosition = new Vector3(0, 0, 10);
        var r = sky.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteIds.Backdrop.Sky;
        r.Size = new Vector2(cameraSize * 2 * 2.4f, cameraSize * 2);
        r.SortingLayer = SortingLayer.Sky;

        var hills = new GameObject("Hills");
        hills.Transform.Position = new Vector3(0, GroundTop + 1.6f, 0);
        var h = hills.AddComponent<SpriteRenderer>();
        h.Sprite = SpriteIds.Backdrop.Hills;
        h.Size = new Vector2(CameraSize * 2 * 2.4f, 4.5f);
        h.SortingLayer = SortingLayer.Background;

        var ground = new GameObject("Ground") { Tag = Tags.Ground, Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0, GroundTop - GroundDepth / 2, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(GroundWidth, GroundDepth);
        // The level tiles: a grass-topped row over plain soil.
        Strip(ground, "Grass", SpriteIds.Terrain.Column(0), GroundTop - 0.5f, 1);
        Strip(ground, "Soil", SpriteIds.Terrain.Column(1), GroundTop - 1 - (GroundDepth - 1) / 2, GroundDepth - 1);
        return cam;
    }

    static void Strip(GameObject ground, string name, string tile, float centerY, float height)
    {
        var go = new GameObject(name, ground.Transform);
        go.Transform.Position = new Vector3(0, centerY, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = tile;
        r.Size = new Vector2(GroundWidth, height);
        r.Tiled = true;
        r.SortingLayer = SortingLayer.Default;
    }

    /// <summary>A copy of the game's slime standing on the stage.</summary>
    public static GameObject Slime(float x)
    {
        var at = new Vector3(x, GroundTop + SlimeTemplate.RingRadius + SlimeTemplate.PointRadius + 0.05f, 0);
        return GameObject.Instantiate(Templates.Get("Slime")!, at, Quaternion.Identity);
    }

    /// <summary>A world point as an offset from the canvas centre (y down).</summary>
    public static Vector2 ToCanvas(Vector2 world) => new(world.X * CanvasPerWorld, -world.Y * CanvasPerWorld);

    /// <summary>The sky and hills as UI, for screens without a world.</summary>
    public static void Backdrop(GameObject canvas)
    {
        var sky = new GameObject("Sky", canvas.Transform);
        sky.AddComponent<UIRect>().Stretch(-4);
        sky.AddComponent<Image>().Sprite = SpriteIds.Backdrop.Sky;
        var hills = Ui.Image(canvas, "Hills", SpriteIds.Backdrop.Hills, new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(0, 200));
        var rect = hills.GetComponent<UIRect>()!;
        rect.AnchorMin = new Vector2(0, 1); rect.AnchorMax = new Vector2(1, 1); rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, 200);
        hills.RaycastTarget = false;
    }

    /// <summary>The closing transition of the levels, opening as the screen starts; menus show no scene name on it.</summary>
    public static GameObject Overlay()
    {
        var overlay = GameObject.Instantiate(Templates.Get(OverlayTemplate)!);
        var title = overlay.GetComponentInChildren<LevelTitleText>();
        if (title != null)
        {
            if (title.text != null) title.text.Enabled = false;
            title.Enabled = false;
        }
        return overlay;
    }

    /// <summary>The screen's music, back key and whether the arrows move the button selection.</summary>
    public static MenuScreen Screen(GameObject host, Action? back, bool arrowsSelect)
    {
        LocalizationManager.EnsureInScene();
        var screen = host.AddComponent<MenuScreen>();
        screen.back = back;
        var rt = Runtime.Current;
        if (rt != null) rt.UI.UsesArrowsForNavigation = arrowsSelect ? static () => true : static () => false;
        return screen;
    }

    /// <summary>A rounded pill holding a coin or star icon and a number.</summary>
    public static Text Counter(GameObject parent, string name, string icon, Vector2 anchor, Vector2 position)
    {
        var pill = Ui.Image(parent, name, SpriteIds.Ui.BarTrack, anchor, position, new Vector2(120, 44));
        pill.Type = ImageFill.Sliced;
        pill.SliceBorder = 18;
        pill.RaycastTarget = false;
        var ic = Ui.Image(pill.GameObject, "Icon", icon, new Vector2(0, 0.5f), new Vector2(-8, 0), new Vector2(48, 48));
        ic.RaycastTarget = false;
        return Ui.Label(pill.GameObject, "Amount", "0", new Vector2(1, 0.5f), new Vector2(-14, -1), new Vector2(76, 38), 24, TextAlign.Right);
    }

    /// <summary>A centred notice card with a title, a line of text and an OK button; built hidden.</summary>
    public static (GameObject Panel, Button Ok) Notice(GameObject canvas, string name, string titleKey, string textKey)
    {
        var panel = new GameObject(name, canvas.Transform);
        panel.AddComponent<UIRect>().Stretch();
        PanelUi.Backdrop(panel);
        var card = PanelUi.Card(panel, "Card", new Vector2(420, 230)).GameObject;
        var title = Ui.Label(card, "Title", "", new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(380, 48), 34, TextAlign.Center, PanelUi.Ink);
        title.Shadow = null;
        Menus.MenuText.Localize(title, titleKey);
        var text = Ui.Label(card, "Text", "", new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(380, 40), 20, TextAlign.Center, PanelUi.InkSoft);
        text.Shadow = null;
        text.Heavy = false;
        Menus.MenuText.Localize(text, textKey);
        var ok = Pill(card, "OkButton", "MENU_OK", SpriteIds.Icon.Check, new Vector2(0, 62), new Vector2(170, 56), primary: true);
        panel.SetActive(false);
        return (panel, ok);
    }

    /// <summary>A rounded pill with an icon (a sprite id) and a menu text; <paramref name="primary"/> ones are green.</summary>
    public static Button Pill(GameObject parent, string name, string textKey, string iconSprite, Vector2 position, Vector2 size, bool primary = false)
    {
        var b = Ui.Button(parent, name, primary ? SpriteIds.Ui.PillGreen : SpriteIds.Ui.PillOrange, new Vector2(0.5f, 0.5f), position, size);
        b.TargetGraphic!.Type = ImageFill.Sliced;
        b.TargetGraphic.SliceBorder = PanelUi.PillBorder;
        var text = Menus.MenuText.Of(textKey);
        float fontSize = size.Y * 0.42f, iconSize = size.Y * 0.62f;
        // The fonts are measured only by the renderer: a rough width centres the icon and the word.
        float content = iconSize + 8 + text.Length * fontSize * 0.56f;
        float left = -Math.Min(content, size.X - 24) / 2;
        var ic = Ui.Image(b.GameObject, "Icon", iconSprite, new Vector2(0.5f, 0.5f), new Vector2(left + iconSize / 2, -2), new Vector2(iconSize, iconSize));
        ic.RaycastTarget = false;
        float textWidth = size.X - iconSize - 34;
        var label = Ui.Label(b.GameObject, "Label", text, new Vector2(0.5f, 0.5f), new Vector2(left + iconSize + 8 + textWidth / 2, -3), new Vector2(textWidth, size.Y), fontSize, TextAlign.Left);
        Menus.MenuText.Localize(label, textKey);
        return b;
    }
}
