namespace Audio;

/// <summary>The sound service's cues. LavaSound and AfkCoin have no source and are ignored.</summary>
public enum Sounds
{
    soundJump = 0,
    soundDead = 1,
    ClickSound = 2,
    MenuMusic = 3,
    GameMusic = 4,
    MapMusic = 5,
    LavaSound = 6,
    ArrowSound = 7,
    PickUpCoinSound = 8,
    AfkCoin = 9,
    LevelLoaderMusic = 10,
    ListSwap = 11,
}
