using Slimeward.Game.Story;
using Achievements;
using menu.Coin;
using Menu.Scripts;

namespace Slimeward.Game.Progress;

/// <summary>The process-wide progress and sound state, as at the start of a run (tests and replays start many runs in one process).</summary>
public static class ProcessState
{
    public static void Reset()
    {
        GlobalStarApi.ResetProcessState();
        CoinApi.ResetProcessState();
        AchievementApi.ResetProcessState();
        AchievementHandler.ResetProcessState();
        SettingsState.ResetProcessState();
        SoundSingleton.ResetProcessState();
        FInish.ResetProcessState();
        LocalizationManager.ResetProcessState();
        ShopManager.ResetProcessState();
        ComicRead.ResetProcessState();
        TouchButtonsShown.ResetProcessState();
        Slimeward.Game.Ads.AdCard.ResetProcessState();
        SlimeRespCutScne.ResetProcessState();
        Slimeward.Game.Runs.ChapterClock.ResetProcessState();
        Slimeward.Game.Runs.RunRecorder.current = null;
        Slimeward.Game.Controls.ControlBindings.Reload();
    }
}
