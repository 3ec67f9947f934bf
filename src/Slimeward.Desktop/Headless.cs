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
        if (o.Bench) { Bench.Benchmarks.Run(Console.Out); return 0; } // its own run of the Sandbox level
        var rt = new Runtime();
        rt.UI.SetScreenSize(1280, 720);
        GameSetup.Configure(rt, o);
        var replay = o.Replay != null ? new ReplayPlayer(InputRecording.Load(o.Replay)) : null;
        using var record = o.Record != null ? new InputRecording.Writer(o.Record) : null;
        int frames = o.Frames ?? replay?.Length ?? Program.DefaultHeadlessFrames;

        Log.Info($"headless: {frames} frames of scene \"{rt.Scenes.ActiveSceneName}\", data in {dataDir}");
        for (int i = 0; i < frames; i++)
        {
            replay?.Feed(rt.Input);
            record?.Add(InputFrame.Capture(rt.Input));
            rt.Step(Program.FixedFrameSeconds);
        }
        return 0;
    }
}
