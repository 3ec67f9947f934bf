using System.Globalization;

namespace Slimeward.Game.Runs;

/// <summary>A run's time as a speedrunner reads it: m:ss.hh, with hours in front past the hour.</summary>
public static class RunTime
{
    public static string Format(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) seconds = 0;
        long hundredths = (long)Math.Floor(seconds * 100 + 1e-6);
        long h = hundredths / 360000, m = hundredths / 6000 % 60, s = hundredths / 100 % 60, c = hundredths % 100;
        return h > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}.{c:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{m}:{s:00}.{c:00}");
    }
}
