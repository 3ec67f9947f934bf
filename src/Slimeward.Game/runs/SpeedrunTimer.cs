using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Runs;

/// <summary>
/// The optional on-screen speedrun timer: the level's time and the chapter's, in game time to the
/// hundredth, so it stands still with the game in the pause panel and at the finish. Off until the
/// player turns it on ("SpeedrunTimer").
/// </summary>
public sealed class SpeedrunTimer : Component
{
    public const string SettingKey = Slimeward.Game.Progress.StoreKeys.SpeedrunTimer;

    public Text? level;
    public Text? chapter;
    public GameObject? body;
    [NonSerialized] long shownLevel = -1, shownChapter = -1;

    public static bool Shown
    {
        get => PlayerPrefs.GetInt(SettingKey, 0) == 1;
        set => PlayerPrefs.SetInt(SettingKey, value ? 1 : 0);
    }

    protected override void Start() => body?.SetActive(Shown);

    protected override void LateUpdate()
    {
        if (body == null || !body.ActiveSelf) return;
        var run = RunRecorder.current;
        // Written only when the hundredth shown changes.
        long l = Hundredths(run?.Elapsed ?? 0), c = Hundredths(ChapterClock.Seconds);
        if (level != null && l != shownLevel) { level.text = RunTime.Format(l / 100.0); shownLevel = l; }
        if (chapter != null && c != shownChapter) { chapter.text = RunTime.Format(c / 100.0); shownChapter = c; }
    }

    static long Hundredths(double s) => (long)Math.Floor(s * 100 + 1e-6);
}
