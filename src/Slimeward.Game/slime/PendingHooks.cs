// Temporary stand-ins until the records and sound work is merged; deleted at that merge.
using Slimeward.Engine;

namespace Achievements
{
    public enum Achievement { HEAVY_BURDEN }
    public static class AchievementHandler { public static void IncrementAchievement(Achievement a) { } }
}

namespace Audio
{
    public enum Sounds { soundJump, ClickSound }
}

public class SoundSingleton : Component
{
    public static SoundSingleton? instance;
    public void PlaySound(Audio.Sounds s) { }
}
