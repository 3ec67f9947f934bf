namespace Slimeward.Game.Scenes;

/// <summary>The game's physics layers and the pairs that never collide.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Player = 8;
    public const int Ground = 9;
    public const int MovingGround = 10;
    public const int Traps = 11;
    /// <summary>Sensors and zones: they only report contacts.</summary>
    public const int Zones = 12;
    public const int Particles = 13;
    /// <summary>Solid ground the trail does not paint.</summary>
    public const int NoPaint = 14;

    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
}
