namespace Achievements;

/// <summary>Every achievement, stored as its number. PASS_SECOND_CHAPTER and NA are never granted.</summary>
public enum Achievement
{
    DIE_50_TIMES = 0,
    SET_10_CHECKPOINTS = 1,
    PASS_LEVEL_WITHOUT_CHECKPOINTS = 2,
    DIE_FROM_EVERY_TRAP = 3,
    DIE_MORE_THAN_30_TIMER_PER_LEVEL = 4,
    PASS_LEVEL_WITH_3_STARS = 5,
    COLLECT_10_STARS = 6,
    COLLECT_30_STARS = 7,
    COLLECT_60_STARS = 8,
    COLLECT_5_COINS = 9,
    COLLECT_10_COINS = 10,
    COLLECT_ALL_COINS = 11,
    PASS_FIRST_CHAPTER = 12,
    PASS_SECOND_CHAPTER = 13,
    DIE_IN_LAVA = 14,
    GET_ADDITIONAL_CHECKPOINTS = 15,
    DIE_FROM_FALLING = 16,
    LEAVE_500_TILES = 17,
    LEAVE_100_TILES_ON_CEILING = 18,
    RESTART_LEVEL = 19,
    HEAVY_BURDEN = 20,
    NA = 21,
}

/// <summary>The trap kinds whose deaths count toward DIE_FROM_EVERY_TRAP.</summary>
public enum Trap
{
    TURRET = 0,
    AXE = 1,
    SAW = 2,
    SPIKE = 3,
    PRESS = 4,
    DEAD_ZONE = 5,
}
