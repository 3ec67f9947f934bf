namespace Slimeward.Engine;

/// <summary>
/// Plays a replay's input back, one frame per <see cref="Feed"/>, called where the host would write
/// its own input (right before <see cref="Runtime.Frame"/>). Edges (key down / up, pointer pressed /
/// released) follow from frame to frame as they did in the run.
/// </summary>
public sealed class ReplayPlayer
{
    bool released;

    public Replay Replay { get; }
    /// <summary>Frames written so far.</summary>
    public int Position { get; private set; }
    public bool Finished => Position >= Replay.Frames.Count;

    public ReplayPlayer(Replay replay) { Replay = replay; }

    /// <summary>
    /// Writes the next frame's input; false when the replay has run out, and then the first such call
    /// lets go of everything the replay held.
    /// </summary>
    public bool Feed(InputState input)
    {
        if (Finished)
        {
            if (!released) { input.ReleaseAll(); released = true; }
            return false;
        }
        var f = Replay.Frames[Position++];
        foreach (var k in KeySet.All) input.SetKey(k, f.Keys.Contains(k));
        input.Horizontal = f.Horizontal;
        input.SetPointer(f.Pointer, f.PointerHeld);
        return true;
    }
}
