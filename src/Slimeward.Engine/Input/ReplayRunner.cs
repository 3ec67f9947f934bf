namespace Slimeward.Engine;

/// <summary>How a headless replay run ended.</summary>
public readonly record struct ReplayResult(int Frames, bool ConditionMet);

/// <summary>Plays a replay headless: seeds the random source, then steps one frame per recorded frame.</summary>
public static class ReplayRunner
{
    /// <summary>
    /// Plays <paramref name="replay"/> on a runtime whose scene is loaded. Stops early when
    /// <paramref name="until"/>, asked after every frame, holds. Seeds <see cref="GameRandom"/> first;
    /// when the scene draws random numbers while it is built, use <see cref="LoadAndRun"/>.
    /// </summary>
    public static ReplayResult Run(Runtime runtime, Replay replay, Func<bool>? until = null)
    {
        var active = runtime.Scenes.ActiveSceneName;
        if (replay.Scene.Length > 0 && active != replay.Scene)
            throw new InvalidOperationException($"the replay plays scene \"{replay.Scene}\" but \"{active}\" is loaded");
        GameRandom.Seed(replay.Seed);
        return Play(runtime, replay, until);
    }

    /// <summary>Seeds <see cref="GameRandom"/>, loads the replay's scene, then plays it.</summary>
    public static ReplayResult LoadAndRun(Runtime runtime, Replay replay, Func<bool>? until = null)
    {
        GameRandom.Seed(replay.Seed);
        runtime.Scenes.LoadNow(replay.Scene);
        return Play(runtime, replay, until);
    }

    static ReplayResult Play(Runtime runtime, Replay replay, Func<bool>? until)
    {
        var player = new ReplayPlayer(replay);
        int frames = 0;
        while (player.Feed(runtime.Input))
        {
            // A frame is the same game time at any game speed, so the run repeats at any speed.
            runtime.Step(replay.FrameTime / runtime.Clock.GameSpeed);
            frames++;
            if (until != null && until()) return new ReplayResult(frames, true);
        }
        return new ReplayResult(frames, false);
    }
}
