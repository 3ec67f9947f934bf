namespace Slimeward.Desktop.Bench;

/// <summary>
/// What only a window run measures: start-up to the first drawn frame and the frame times. The bare
/// MonoGame figures they are held against were measured on these machines (a bare window's first
/// frame, a bare loop drawing 2,000 quads at 1280 × 720 under llvmpipe).
/// </summary>
public static class WindowFigures
{
    public const double BareWindowStartupMs = 300;
    public const double MaxStartupRatio = 2;
    public const double BareLoopP99Ms = 6.6;
    public const double MaxP99Ratio = 1.3;
    public const double MaxP99Ms = 10;
    /// <summary>The first frames of a run include start-up work; they are not play.</summary>
    const int SkippedFrames = 10;

    public static void Print(Figures f, double startupMs, double atlasMs, IReadOnlyList<double> frameMs, int? drawCalls)
    {
        f.Add("startup_ms", startupMs, "ms");
        f.Add("startup_vs_bare_window", startupMs / BareWindowStartupMs, "x", "0.00",
            $"target <= {MaxStartupRatio}; a bare MonoGame window ≈ {BareWindowStartupMs} ms here");
        f.Add("atlas_ms", atlasMs, "ms", "0.0");
        if (frameMs.Count > SkippedFrames)
        {
            int skip = Math.Min(SkippedFrames, frameMs.Count / 10);
            var play = new List<double>(frameMs.Count - skip);
            for (int i = skip; i < frameMs.Count; i++) play.Add(frameMs[i]);
            play.Sort();
            double p99 = play[Math.Min(play.Count - 1, (int)(play.Count * 0.99))];
            f.Add("frame_median_ms", play[play.Count / 2], "ms", "0.00");
            f.Add("frame_p99_ms", p99, "ms", "0.00",
                $"target <= {MaxP99Ms}, and <= {MaxP99Ratio} x a bare MonoGame loop's ≈ {BareLoopP99Ms} ms");
        }
        if (drawCalls is int calls) f.Add("draw_calls", calls, "calls");
    }
}
