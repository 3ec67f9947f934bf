// Temporary stand-ins until the records and sound work is merged; deleted at that merge.
using Slimeward.Engine;

namespace Achievements
{
    public enum Achievement
    {
        DIE_50_TIMES = 0, SET_10_CHECKPOINTS = 1, DIE_MORE_THAN_30_TIMER_PER_LEVEL = 4, DIE_IN_LAVA = 14,
        GET_ADDITIONAL_CHECKPOINTS = 15, DIE_FROM_FALLING = 16, HEAVY_BURDEN = 20,
    }
    public enum Trap { TURRET = 0, AXE = 1, SAW = 2, SPIKE = 3, PRESS = 4, DEAD_ZONE = 5 }
    public static class AchievementHandler
    {
        public static void IncrementAchievement(Achievement a) { }
        public static void AddTrap(Trap t) { }
        public static void ReloadData() { }
    }
}

namespace Audio
{
    public enum Sounds { soundJump, soundDead, ClickSound }
}

namespace Menu.Scripts
{
    public class SettingsState
    {
        static readonly SettingsState state = new();
        public static SettingsState GetState() => state;
        public bool GetVibro() => true;
    }
}

public class SoundSingleton : Component
{
    public static SoundSingleton? instance;
    public void PlaySound(Audio.Sounds s) { }
}
