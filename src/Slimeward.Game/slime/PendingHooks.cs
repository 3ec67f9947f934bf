// Temporary stand-ins until the records and sound work is merged; deleted at that merge.
using Slimeward.Engine;

namespace Achievements
{
    public enum Achievement { HEAVY_BURDEN, LEAVE_500_TILES, LEAVE_100_TILES_ON_CEILING }
    public static class AchievementHandler
    {
        public static void IncrementAchievement(Achievement a)
        {
            var d = AchievementGlobalData.GetInstance();
            if (a == Achievement.LEAVE_500_TILES) d.tilesAmount++;
            if (a == Achievement.LEAVE_100_TILES_ON_CEILING) d.ceilingTilesAmount++;
        }

        public class AchievementGlobalData
        {
            static AchievementGlobalData? instance;
            public int tilesAmount;
            public int ceilingTilesAmount;
            public static AchievementGlobalData GetInstance() => instance ??= new AchievementGlobalData();
        }
    }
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
