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
        using var session = Session.Start(o, new SilentAudio(), ScreenWidth, ScreenHeight, Session.OpenStore(o, dataDir));
        var rt = session.Runtime;
        int frames = session.HeadlessFrames(o);

        Log.Info($"headless: {frames} frames of scene \"{rt.Scenes.ActiveSceneName}\", data in {dataDir}");
        for (int i = 0; i < frames; i++)
        {
            session.BeforeFrame();
            rt.Step(session.FrameSeconds(Program.FixedFrameSeconds));
            session.AfterFrame();
            if (rt.QuitRequested) break;
        }
        bool saved = session.SaveRecording();
        // The figures come from their own runs of the Sandbox level, warmed up and side by side with Aether.
        if (o.Bench) Bench.Benchmarks.Run(Console.Out);
        int outcome = session.ReportOutcome();
        return saved ? outcome : 1;
    }
}
