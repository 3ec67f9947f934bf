// Temporary stand-ins until the records and sound work is merged; deleted at that merge.
using Slimeward.Engine;

namespace Achievements
{
    /// <summary>
    /// Values count up from 0 in the order written, so a name inserted in the middle shifts the
    /// number of each one after it.
    /// </summary>
    public enum Achievement
    {
        DIE_50_TIMES, SET_10_CHECKPOINTS, PASS_LEVEL_WITHOUT_CHECKPOINTS, DIE_FROM_EVERY_TRAP, DIE_MORE_THAN_30_TIMER_PER_LEVEL,
        PASS_LEVEL_WITH_3_STARS, COLLECT_10_STARS, COLLECT_30_STARS, COLLECT_60_STARS, COLLECT_5_COINS, COLLECT_10_COINS,
        COLLECT_ALL_COINS, PASS_FIRST_CHAPTER, PASS_SECOND_CHAPTER, DIE_IN_LAVA, GET_ADDITIONAL_CHECKPOINTS, DIE_FROM_FALLING,
        LEAVE_500_TILES, LEAVE_100_TILES_ON_CEILING, RESTART_LEVEL, HEAVY_BURDEN, NA,
    }
    public static class AchievementHandler
    {
        public static void IncrementAchievement(Achievement a) { }
        public static void IncrementCoinAchievement() { }
        public static void IncrementStarsAchievement() { }
    }
    public class AchievementApi
    {
        /// <summary>
        /// Each call builds a new object, so nothing set on one result would show up in the next.
        /// </summary>
        public static AchievementApi GetInstance() => new();
        public bool IsAchievementReceived(Achievement a) => false;
        public void SetAchievementShown(Achievement a, bool value, bool valueR) { }
    }
}

namespace menu.Stars
{
    /// <summary>
    /// The default value has all three flags false, so an unfilled result counts as zero stars.
    /// </summary>
    public struct StarsForLevel
    {
        public bool starForLevelPass, starForTime, starForDeaths;
        public StarsForLevel(bool pass, bool time, bool deaths) { starForLevelPass = pass; starForTime = time; starForDeaths = deaths; }
        /// <summary>
        /// Runs from 0 to 3: a level passed in time but with the deaths star missed gives 1 + 1 + 0
        /// = 2.
        /// </summary>
        public int GetSum() => (starForLevelPass ? 1 : 0) + (starForTime ? 1 : 0) + (starForDeaths ? 1 : 0);
    }
}

namespace menu.Coin
{
    public static class CoinApi
    {
        public static bool GetIsCoinCollectedForLevel(int location, int level) => false;
        public static void SetIsCoinCollectedForLevel(int location, int level, bool taken) { }
        public static int GetCoinSum() => 0;
    }
}

namespace other
{
    public static class LevelTransitionManager
    {
        /// <summary>
        /// Reads the single digit third from the end: "Level2_7" gives 2. A name shorter than three
        /// characters, or one with a non-digit there, throws.
        /// </summary>
        public static int GetLocationOf(string name) => int.Parse(name.Substring(name.Length - 3, 1));
        /// <summary>
        /// Takes the last character only, so "Level2_7" gives 7; level numbers must be one digit.
        /// </summary>
        public static int GetLevelOf(string name) => int.Parse(name.Substring(name.Length - 1));
        public static void ToNextLevel(string name) { }
        public static void LoadLevel(int location, int level) { }
    }
}

namespace Menu.Scripts
{
    public class SettingsState
    {
        public static SettingsState GetState() => new();
        public bool GetSound() => true;
    }
}

namespace Audio
{
    public enum Sounds { soundJump, soundDead, ClickSound, MenuMusic, GameMusic, MapMusic, LavaSound, ArrowSound, PickUpCoinSound, AfkCoin, LevelLoaderMusic, ListSwap }
}

namespace Slimeward.Engine.Audio
{
    public sealed class AudioSource : Component
    {
        public AudioClip? clip;
        public bool loop;
        public float volume = 1;
        public bool mute;
        bool playing;
        /// <summary>
        /// Reports just the flag that Play and Stop flip; clip and loop play no part, so it stays
        /// true until Stop is called.
        /// </summary>
        public bool isPlaying => playing;
        public void Play() => playing = true;
        public void Stop() => playing = false;
    }
}

public class GlobalStarApi : Component
{
    /// <summary>
    /// Created with the type, so callers can use it without a scene object or a null check.
    /// </summary>
    public static GlobalStarApi api = new();
    public menu.Stars.StarsForLevel GetStarsForLevel(int location, int level) => default;
    public void SetStarsAmountForLevelButton(int location, int level, menu.Stars.StarsForLevel stars) { }
}

public class SoundSingleton : Component
{
    /// <summary>
    /// Null until something assigns it, which is why the jump and button code calls it through "?."
    /// and goes on without sound.
    /// </summary>
    public static SoundSingleton? instance;
    public void PlaySound(Audio.Sounds s) { }
    public void StopSound(Audio.Sounds s) { }
}
