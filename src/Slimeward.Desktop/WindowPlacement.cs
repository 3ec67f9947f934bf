using Slimeward.Engine.Storage;

namespace Slimeward.Desktop;

/// <summary>
/// The window's size and fullscreen state as the player left them, kept in the save file so the
/// next start opens the same way. The command line (--windowed, --fullscreen) wins over it; runs
/// that count frames, play a replay or measure (screenshots, tests, benchmarks) neither read nor write it, so they always
/// open at the default size.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, bool Fullscreen)
{
    public const string WidthKey = "WindowWidth", HeightKey = "WindowHeight", FullscreenKey = "WindowFullscreen";
    public const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;

    public static WindowPlacement Default => new(SlimewardGame.WindowWidth, SlimewardGame.WindowHeight, false);

    /// <summary>The stored placement, each value that is missing or out of range replaced by the default's.</summary>
    public static WindowPlacement Load(IKeyValueStore store)
    {
        var d = Default;
        int w = store.GetInt(WidthKey, d.Width), h = store.GetInt(HeightKey, d.Height);
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) (w, h) = (d.Width, d.Height); // half a size is no size
        if (w < MinWidth || w > MaxSide || h < MinHeight || h > MaxSide) (w, h) = (d.Width, d.Height);
        return new WindowPlacement(w, h, store.GetInt(FullscreenKey, 0) == 1);
    }

    public void Save(IKeyValueStore store)
    {
        if (Width >= MinWidth && Height >= MinHeight && Width <= MaxSide && Height <= MaxSide)
        {
            store.SetInt(WidthKey, Width);
            store.SetInt(HeightKey, Height);
        }
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>What this run opens with: the command line first, then what was stored.</summary>
    public static WindowPlacement ForRun(Slimeward.Game.Options o, IKeyValueStore store)
    {
        var p = Remembers(o) ? Load(store) : Default;
        if (o.Fullscreen) p = p with { Fullscreen = true };
        if (o.Windowed) p = p with { Fullscreen = false };
        return p;
    }

    /// <summary>Only a player's own run remembers its window: not one that counts frames, plays a replay or measures.</summary>
    public static bool Remembers(Slimeward.Game.Options o) => o.FrameLimit == null && o.Replay == null && !o.Bench;
}
