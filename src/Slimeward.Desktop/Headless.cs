using System.Diagnostics;
using Slimeward.Engine;
using Slimeward.Engine.Audio;
using Slimeward.Game;

namespace Slimeward.Desktop;

/// <summary>Steps the game with no window, no GL and no sound device: CI, replays, benchmarks.</summary>
public static class Headless
{
    public const int ScreenWidth = 1280, ScreenHeight = 720;

    public static int Run(Options o, string dataDir)
    {
        var session = Session.Start(o, new SilentAudio(), ScreenWidth, ScreenHeight);
        var rt = session.Runtime;
        int frames = session.HeadlessFrames(o);
        float dt = session.FixedFrameTime ?? Program.FixedFrameSeconds;

        Log.Info($"headless: {frames} frames of scene \"{rt.Scenes.ActiveSceneName}\", data in {dataDir}");
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            session.BeforeFrame();
            rt.Step(dt);
        }
        double secs = Math.Max(sw.Elapsed.TotalSeconds, 1e-9);
        bool saved = session.SaveRecording();
        if (o.Bench)
        {
            Console.WriteLine($"headless_frames_per_second: {frames / secs:0} frames/s");
            Console.WriteLine($"headless_realtime_factor: {frames * dt / secs:0.0} x");
        }
        return saved ? 0 : 1;
    }
}
