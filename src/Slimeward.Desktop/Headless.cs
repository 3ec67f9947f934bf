using System.Diagnostics;
using Slimeward.Desktop.Input;
using Slimeward.Engine;
using Slimeward.Game;
using ReplayPlayer = Slimeward.Desktop.Input.ReplayPlayer;

namespace Slimeward.Desktop;

/// <summary>Steps the game with no window, no GL and no sound device: CI, replays, benchmarks.</summary>
public static class Headless
{
    public static int Run(Options o, string dataDir)
    {
        if (o.Seed is int seed) GameRandom.Seed(seed);
        var rt = new Runtime();
        rt.UI.SetScreenSize(1280, 720);
        GameSetup.Configure(rt, o);
        var replay = o.Replay != null ? new ReplayPlayer(InputRecording.Load(o.Replay)) : null;
        using var record = o.Record != null ? new InputRecording.Writer(o.Record) : null;
        int frames = o.Frames ?? replay?.Length ?? Program.DefaultHeadlessFrames;

        Log.Info($"headless: {frames} frames of scene \"{rt.Scenes.ActiveSceneName}\", data in {dataDir}");
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            replay?.Feed(rt.Input);
            record?.Add(InputFrame.Capture(rt.Input));
            rt.Step(Program.FixedFrameSeconds);
        }
        if (o.Bench)
        {
            double secs = sw.Elapsed.TotalSeconds;
            Console.WriteLine($"headless_frames_per_second: {frames / Math.Max(secs, 1e-9):0} frames/s");
            Console.WriteLine($"headless_realtime_factor: {frames * Program.FixedFrameSeconds / Math.Max(secs, 1e-9):0.0} x");
        }
        return 0;
    }
}
