/*
 * Sums frame times into a static total that Start zeroes, so the static getters can read it
 * without a reference to the component.
 */
using Slimeward.Engine;

namespace LvlScripts;

/// <summary>Seconds since the level started, leaving out the time spent on the pause panel.</summary>
public class TimeCounter : Component
{
    const int SecondsPerMinute = 60;

    public static float endTime;

    internal static void ResetProcessState() => endTime = 0;

    protected override void Start() { endTime = 0; }

    protected override void Update()
    {
        var manager = GameObject.Find(ObjectNames.LevelManager);
        var pause = manager?.GetComponent<PauseConrtoller>();
        // With no PauseConrtoller on the level manager object, the total stands still too.
        if (pause == null || (pause.pausePanel != null && pause.pausePanel.ActiveInHierarchy)) return;
        endTime += Time.deltaTime;
    }

    public static long GetSecondsFromStart() => (long)endTime;

    public static string GetStringTimeFromStart()
    {
        // The cast drops the fraction: 59.9 reads as 59 and gives "00.59", while 75.2 gives
        // "1.15".
        long s = GetSecondsFromStart();
        if (s < SecondsPerMinute) return "00." + s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return (s / SecondsPerMinute) + "." + (s % SecondsPerMinute);
    }
}
