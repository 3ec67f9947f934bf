namespace Slimeward.Game;

/// <summary>
/// Every sprite id in one place: the code that places a sprite and the art that paints it both name it
/// from here, so an id is spelt once. Families of numbered frames are built by the functions below.
/// </summary>
public static class SpriteIds
{
    /// <summary>The ad cards.</summary>
    public static class Ads
    {
        public const string Slime = "ads/slime";
    }

    /// <summary>Backdrop pictures.</summary>
    public static class Backdrop
    {
        public const string CaveWall = "bg/cave_wall";
        public const string Hills = "bg/hills";
        public const string Sky = "bg/sky";
        /// <summary>A map's backdrop picture, by its image file's name.</summary>
        public static string Picture(string name) => "bg/" + name;
    }

    /// <summary>Comic balloons and captions.</summary>
    public static class Comic
    {
        public const string Balloon = "comic/balloon";
        public const string BalloonShout = "comic/balloon_shout";
        public const string BalloonThink = "comic/balloon_think";
        public const string Caption = "comic/caption";
        public const string Tail = "comic/tail";
        public const string TailThink = "comic/tail_think";
        public const string TailThinkUp = "comic/tail_think_up";
        public const string TailUp = "comic/tail_up";
    }

    /// <summary>Effects: glows, particles, splats.</summary>
    public static class Fx
    {
        public const string Glow = "fx/glow";
        public const string Particle = "fx/particle";
        public const string Pixel = "fx/pixel";
        public const string Splat = "fx/splat";
        /// <summary>A frame of an unread comic's breathing glow, 1 … 6.</summary>
        public static string GlowPulse(int frame) => "fx/glow_pulse" + frame;
    }

    /// <summary>The loose pieces goo strips work on.</summary>
    public static class Goo
    {
        public const string Plank = "goo/plank";
        public const string Rope = "goo/rope";
        public const string Stone = "goo/stone";
        public const string Winch = "goo/winch";
    }

    /// <summary>The level's HUD.</summary>
    public static class Hud
    {
        public const string Bar = "hud/bar";
        public const string Skull = "hud/skull";
    }

    /// <summary>Icons on buttons and rows.</summary>
    public static class Icon
    {
        public const string Book = "icon/book";
        public const string Check = "icon/check";
        public const string Clock = "icon/clock";
        public const string Close = "icon/close";
        public const string Flag = "icon/flag";
        public const string Gear = "icon/gear";
        public const string Globe = "icon/globe";
        public const string Heart = "icon/heart";
        public const string Home = "icon/home";
        public const string Jump = "icon/jump";
        public const string Left = "icon/left";
        public const string Lock = "icon/lock";
        public const string Music = "icon/music";
        public const string Pause = "icon/pause";
        public const string Play = "icon/play";
        public const string Restart = "icon/restart";
        public const string Right = "icon/right";
        public const string Skip = "icon/skip";
        public const string Skull = "icon/skull";
        public const string Sound = "icon/sound";
        public const string Swap = "icon/swap";
        public const string Trophy = "icon/trophy";
        public const string Vibration = "icon/vibration";
    }

    /// <summary>Things to pick up.</summary>
    public static class Item
    {
        public const string Coin = "item/coin";
        public const string FinishFlag = "item/finish_flag";
        /// <summary>A frame of the coin's half turn, 1 … 5.</summary>
        public static string CoinSpin(int frame) => "item/coin_spin" + frame;
    }

    /// <summary>Level pieces drawn as sprites.</summary>
    public static class Level
    {
        public const string Checkpoint = "level/checkpoint";
        public const string Lava = "level/lava";
        public const string LavaTop = "level/lava_top";
        public const string Sticky = "level/sticky";
        public const string StickyTop = "level/sticky_top";
    }

    /// <summary>Lifts and platforms.</summary>
    public static class Lift
    {
        public const string Falling = "lift/falling";
        public const string Floor = "lift/floor";
        public const string Moving = "lift/moving";
        public const string Platform = "lift/platform";
    }

    /// <summary>The shop's slime looks.</summary>
    public static class Look
    {
        public const string Bow = "look/bow";
        public const string Cap = "look/cap";
        public const string Crown = "look/crown";
        public const string Horns = "look/horns";
        public const string Sprout = "look/sprout";
    }

    /// <summary>The level map's buttons.</summary>
    public static class Map
    {
        public const string BookUnviewed = "map/book_unviewed";
        public const string Dot = "map/dot";
        public const string LevelDefault = "map/level_default";
        public const string Locked = "map/locked";
        /// <summary>A level button's look, by its form's name in lower case ("default", "three_stars_coin" …).</summary>
        public static string LevelButton(string form) => "map/level_" + form;
        /// <summary>A comic button's look, by its form's name in lower case.</summary>
        public static string BookButton(string form) => "map/book_" + form;
    }

    /// <summary>The slime's eyes.</summary>
    public static class Slime
    {
        public const string EyePupil = "slime/eye_pupil";
        public const string EyeWhite = "slime/eye_white";
    }

    /// <summary>Paint left on floors, walls and ceilings.</summary>
    public static class Trail
    {
        // Each side comes in a few variants, numbered from 0, so a painted run does not repeat.
        public static string Ceiling(int variant) => "trail/ceiling" + variant;
        public static string Floor(int variant) => "trail/floor" + variant;
        public static string Left(int variant) => "trail/left" + variant;
        public static string Right(int variant) => "trail/right" + variant;
    }

    /// <summary>Trap parts.</summary>
    public static class Trap
    {
        public const string Arrow = "trap/arrow";
        public const string AxeBlade = "trap/axe_blade";
        public const string AxeChain = "trap/axe_chain";
        public const string AxePivot = "trap/axe_pivot";
        public const string Board = "trap/board";
        public const string PressFace = "trap/press_face";
        public const string PressMount = "trap/press_mount";
        public const string PressPlate = "trap/press_plate";
        public const string PressShaft = "trap/press_shaft";
        public const string Saw = "trap/saw";
        public const string Spike = "trap/spike";
        public const string SpikeSlot = "trap/spike_slot";
        public const string TurretBarrel = "trap/turret_barrel";
        public const string TurretBase = "trap/turret_base";
    }

    /// <summary>Panels, buttons, bars, stars, medals, toggles.</summary>
    public static class Ui
    {
        public const string BarFill = "ui/bar_fill";
        public const string BarTrack = "ui/bar_track";
        public const string Button = "ui/button";
        public const string ButtonCheckpoint = "ui/button_checkpoint";
        public const string ButtonJump = "ui/button_jump";
        public const string ButtonLeft = "ui/button_left";
        public const string ButtonPause = "ui/button_pause";
        public const string ButtonRestart = "ui/button_restart";
        public const string ButtonRight = "ui/button_right";
        public const string Focus = "ui/focus";
        public const string MedalBronze = "ui/medal_bronze";
        public const string MedalGold = "ui/medal_gold";
        public const string MedalSilver = "ui/medal_silver";
        public const string Panel = "ui/panel";
        public const string PillGreen = "ui/pill_green";
        public const string PillOrange = "ui/pill_orange";
        public const string StarEmpty = "ui/star_empty";
        public const string StarFull = "ui/star_full";
        public const string ToggleOff = "ui/toggle_off";
        public const string ToggleOn = "ui/toggle_on";
    }

    /// <summary>The small splats a trail is stamped with, 0 … 3.</summary>
    public static class Splat { public static string Small(int k) => "splat/small" + k; }

    /// <summary>The menu ground's terrain columns (0 grass, 1 soil …).</summary>
    public static class Terrain { public static string Column(int i) => "terrain/" + i; }
}
