namespace Slimeward.Engine;

/// <summary>
/// Records a run: call <see cref="Capture"/> once a frame, after the host has written the input and
/// right before <see cref="Runtime.Frame"/>. Seed <see cref="GameRandom"/> with the same seed before
/// the scene loads, and step every frame with the replay's frame time, or the replay will not repeat the run.
/// </summary>
public sealed class ReplayRecorder
{
    public Replay Replay { get; }

    public ReplayRecorder(string scene, int seed, float frameTime = Replay.DefaultFrameTime)
    {
        Replay = new Replay { Scene = scene, Seed = seed, FrameTime = frameTime };
    }

    public void Capture(InputState input) => Replay.Frames.Add(ReplayFrame.Of(input));
}
