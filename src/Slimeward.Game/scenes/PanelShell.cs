/*
 * Builds the level's timing, pause, finish and coin display, and corrects finish, coin and
 * sound-zone objects that the map has already placed. RegisterTemplates has to run first, because
 * Build fetches the overlay template it registers. Build then puts the play-time components on one
 * manager object, creates the HUD and the panels, and connects them through that manager's pause
 * and stopwatch components. The result is kept with the scene, so Current can find it later, and
 * is also returned to LevelShell, which passes the coin label on.
 */
using System.Numerics;
using Achievements;
using LvlScripts;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Tiled;
using Slimeward.Engine.UI;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>The timer, the finish and its panel, pause, intro and transitions, the secret coin: their templates, their pieces on the slime and their part of the level shell.</summary>
public static class PanelShell
{
    public const string LevelManagerName = ObjectNames.LevelManager;
    const string OverlayTemplate = "TransitionOverlay";
    /// <summary>Map properties read for the level's limit and allowance (see docs/levels.md).</summary>
    public const string MinutesProperty = "needminutes", SecondsProperty = "needseconds", MillisecondsProperty = "needMillisecond", DeadstarProperty = "deadstar";
    /// <summary>
    /// Each default stands in for its own property only: a map that sets just needseconds to 30
    /// gets needminutes 2 and needseconds 30.
    /// </summary>
    public const int DefaultMinutes = 2, DefaultSeconds = 0;
    const float HudMargin = 16f, PauseButtonSize = 64f;
    static readonly Vector2 TimerBarSize = new(190, 26);
    static readonly string[] Medals = { SpriteIds.Ui.MedalBronze, SpriteIds.Ui.MedalSilver, SpriteIds.Ui.MedalGold };

    public static void RegisterTemplates()
    {
        Templates.Register("Finish", PanelTemplates.Finish);
        Templates.Register("Coin", PanelTemplates.Coin);
        Templates.Register("LavaSound", PanelTemplates.LavaSoundZone);
        Templates.Register(OverlayTemplate, PanelTemplates.Overlay);
    }

    public static void AddToSlime(GameObject root) { }

    /// <summary>What the shell built, for tests.</summary>
    public sealed record Built(PauseConrtoller Pause, PausePanel.Parts PausePanel, EndPanel.Parts EndPanel, Timer Timer, PauseStopwatch Stopwatch, Button PauseButton, Text CoinBalance);

    /// <summary>The shell of the level now in play, if one is.</summary>
    public static Built? Current => SceneParts.Find<Built>();

    /// <summary>
    /// The map's objects, the controls canvas and the checkpoint offer must exist before this call,
    /// since each is looked up once here and later additions are not picked up.
    /// </summary>
    public static Built Build(LevelScene level)
    {
        var map = level.Map;
        var hud = level.Controls.Canvas;

        // An object that already has this name is reused, so the components below join whatever it
        // carries instead of landing on a second manager.
        var manager = GameObject.Find(LevelManagerName) ?? new GameObject(LevelManagerName);
        // Created before the panels because PausePanel.Build takes it; its own panel references
        // can only be filled in afterwards.
        var pause = manager.AddComponent<PauseConrtoller>();
        manager.AddComponent<PanelKeys>();
        manager.AddComponent<PauseOnFocusLoss>();
        manager.AddComponent<CoinPickUp>();
        manager.AddComponent<CoinRemover>();
        manager.AddComponent<NameScene>();
        manager.AddComponent<TimeCounter>();
        var spawner = manager.AddComponent<TransitionSpawner>();
        spawner.overlayTemplate = Templates.Get(OverlayTemplate);

        // The HUD: pause button and countdown top-left, coin balance top-right.
        var toMenu = Ui.Button(hud, ObjectNames.ToMenu, SpriteIds.Ui.ButtonPause, Vector2.Zero, new Vector2(HudMargin, HudMargin), new Vector2(PauseButtonSize, PauseButtonSize));
        toMenu.OnClick += pause.Pause;
        toMenu.KeyboardNavigable = false; // Escape presses it
        Controls.KeyPrompt.Beside(toMenu, Controls.GameAction.Pause);
        var timer = BuildTimerBar(hud, map);
        var balance = BuildCoinBalance(hud);

        var panels = Ui.Canvas("Panels", 20);
        var medals = new GameObject("Medals", panels.Transform) { Tag = Tags.Achievement };
        medals.AddComponent<AchievementIcon>().Image_Icon = Medals;
        var pauseParts = PausePanel.Build(panels, pause);
        var endParts = EndPanel.Build(panels, panels);

        // Completes the circle: the panels now exist, so pause can be given them along with the
        // HUD canvas.
        pause.pausePanel = pauseParts.Panel;
        pause.controlPanel = hud;
        pause.EndOfLevelPanel = endParts.Panel;

        // One stopwatch serves both panels, holding each panel's label and the panel object
        // itself.
        var watch = manager.AddComponent<PauseStopwatch>();
        watch.TextStopwatch = pauseParts.Stopwatch;
        watch.TextFinishStopwatch = endParts.Stopwatch;
        watch.pause = pauseParts.Panel;
        watch.finish = endParts.Panel;
        LinkDeathReadout(pauseParts.Panel, pauseParts.Deaths);

        // The map's allowance wins over the finish object's own "FInish.deadstar".
        foreach (var finish in GameObject.FindObjectsOfType<FInish>())
        {
            finish.GameObject.Name = PanelTemplates.FinishName;
            // The Contains test leaves the finish's own value alone when the map has no such
            // property; a map value of 0 still replaces it.
            if (map.Properties.Contains(DeadstarProperty)) finish.deadstar = map.Properties.GetInt(DeadstarProperty);
        }
        foreach (var coin in GameObject.FindObjectsOfType<Coin>()) coin.GameObject.Name = PanelTemplates.CoinName;
        // Needs the zones still at the positions the map gave them, because they are matched by
        // position.
        SizeZones(map, "LavaSound");

        var rt = Runtime.Current;
        var offer = GameObject.FindObjectOfType<RewardPanel>()?.AdsPanel; // the checkpoint offer (DeathShell, hidden): its buttons take the arrows too
        // The function reads the panels' state each time it is called, so it follows them as they
        // open and close. It holds this level's panels, and each Build replaces it; a level
        // without an offer counts it as closed.
        if (rt != null) rt.UI.UsesArrowsForNavigation = () => pauseParts.Panel.ActiveSelf || endParts.Panel.ActiveSelf || (offer != null && offer.ActiveSelf);
        return SceneParts.Keep(new Built(pause, pauseParts, endParts, timer, watch, toMenu, balance));
    }

    static Timer BuildTimerBar(GameObject hud, TiledMap map)
    {
        // The x is 16 * 2 + 64 = 96, which leaves one margin between the pause button's right edge
        // at 80 and the bar.
        var at = new Vector2(HudMargin * 2 + PauseButtonSize, HudMargin + 6);
        var track = Ui.Image(hud, "TimerTrack", SpriteIds.Ui.BarTrack, Vector2.Zero, at, TimerBarSize);
        track.Type = ImageFill.Sliced;
        track.SliceBorder = 13;
        track.RaycastTarget = false;
        // Inset by 4 on every side, so the track shows as a rim: 190 x 26 becomes 182 x 18.
        var fill = Ui.Image(hud, ObjectNames.TimerBar, SpriteIds.Ui.BarFill, Vector2.Zero, at + new Vector2(4, 4), TimerBarSize - new Vector2(8, 8));
        fill.Type = ImageFill.HorizontalFill;
        fill.RaycastTarget = false;
        var icon = Ui.Image(fill.GameObject, "Clock", SpriteIds.Icon.Clock, new Vector2(0, 0.5f), new Vector2(-14, 0), new Vector2(34, 34));
        icon.RaycastTarget = false;
        // Timer and StarForTime share the fill image's object, so moving either elsewhere would
        // separate it from that image and from the other.
        var timer = fill.GameObject.AddComponent<Timer>();
        timer.needminutes = map.Properties.GetInt(MinutesProperty, DefaultMinutes);
        timer.needseconds = map.Properties.GetInt(SecondsProperty, DefaultSeconds);
        timer.needMillisecond = map.Properties.GetFloat(MillisecondsProperty, 0);
        fill.GameObject.AddComponent<StarForTime>();
        return timer;
    }

    static Text BuildCoinBalance(GameObject hud)
    {
        // Measured from the right edge, the same 96 units as the timer bar's offset, leaving the
        // corner free for the restart button.
        var pill = Ui.Image(hud, "CoinBalance", SpriteIds.Ui.BarTrack, new Vector2(1, 0), new Vector2(-(HudMargin * 2 + PauseButtonSize), HudMargin + 10), new Vector2(96, 40));
        pill.Type = ImageFill.Sliced;
        pill.SliceBorder = 18;
        pill.RaycastTarget = false;
        var coin = Ui.Image(pill.GameObject, "Coin", SpriteIds.Item.Coin, new Vector2(0, 0.5f), new Vector2(-6, 0), new Vector2(44, 44));
        coin.RaycastTarget = false;
        var label = Ui.Label(pill.GameObject, "Amount", "0", new Vector2(1, 0.5f), new Vector2(-12, -1), new Vector2(52, 36), 24, TextAlign.Right);
        // The label starts at "0"; this component receives it so the amount can be written there.
        pill.GameObject.AddComponent<AmountSoulText>().SoulText = label;
        return label;
    }

    /// <summary>The pause panel's death readout writes into this label.</summary>
    static void LinkDeathReadout(GameObject panel, Text label)
    {
        panel.AddComponent<PauseDeadText>().PausedeadText = label;
    }

    /// <summary>Zones of a class take the size of their map object's rectangle.</summary>
    static void SizeZones(TiledMap map, string cls)
    {
        // Pairs boxes with map objects by centre, within 0.01 world units. The class name filters
        // only the map objects; the boxes come from objects with a LavaSound. If two matching map
        // objects share a centre, the later one sets the size.
        var coords = new TiledCoordinates(map);
        var zones = new List<BoxCollider2D>();
        // With no current runtime the list stays empty and nothing is resized; an object needs
        // both components to be included.
        foreach (var go in Runtime.Current?.Objects ?? Array.Empty<GameObject>())
            if (go.GetComponent<LavaSound>() is { } && go.GetComponent<BoxCollider2D>() is { } box) zones.Add(box);
        foreach (var flat in map.FlattenLayers())
        {
            if (flat.Layer is not ObjectLayer objects) continue;
            foreach (var o in objects.Objects)
            {
                // Points and other objects without an area are skipped, so their zone keeps the
                // size it already had.
                if (o.EffectiveClass != cls || o.Width <= 0 || o.Height <= 0) continue;
                var center = coords.ObjectCenter(o);
                foreach (var box in zones)
                    if (Vector2.Distance(box.Transform.Position.XY(), center) < 0.01f) box.Size = coords.SizeToWorld(o.Width, o.Height);
            }
        }
    }
}
