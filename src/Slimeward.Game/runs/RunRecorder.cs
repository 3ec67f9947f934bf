using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Game.Progress;

namespace Slimeward.Game.Runs;

/// <summary>
/// Records every run of the level from its start: the input of each frame (as a replay) and where
/// the slime is (as a ghost path). When the finish scores the run, its time is offered as the
/// level's best; a new best is kept, with its ghost, in the ghosts folder. Both logs are borrowed
/// buffers that only grow, so a run records without allocating frame by frame.
/// </summary>
public sealed class RunRecorder : Component
{
    /// <summary>Past half an hour a run is no one's best: it stops recording, though its time still counts.</summary>
    public const float MaxRecordSeconds = 1800f;
    const int InitialFrames = 3 * 60 * 60;

    [NonSerialized] public string scene = "";
    [NonSerialized] public string mapHash = "";
    [NonSerialized] GhostPath? path;
    [NonSerialized] ReplayFrame[] frames = Array.Empty<ReplayFrame>();
    [NonSerialized] int frameCount;
    [NonSerialized] float elapsed, nextSample;
    [NonSerialized] bool done;
    [NonSerialized] readonly Vector2[] ring = new Vector2[GhostPath.Points];

    [ProcessWide("a spare buffer, empty of meaning between runs")]
    static ReplayFrame[]? spareFrames;

    /// <summary>The recorder of the level being played, for the speedrun timer.</summary>
    [NonSerialized] public static RunRecorder? current;

    /// <summary>Game time since the level started; it stops at the finish.</summary>
    public float Elapsed => elapsed;

    /// <summary>The finish's time, once the run is scored; whether it beat the stored best.</summary>
    public float? FinishSeconds { get; private set; }
    public bool NewBest { get; private set; }

    protected override void Awake()
    {
        current = this;
        path = GhostPath.Rent();
        frames = Interlocked.Exchange(ref spareFrames, null) ?? new ReplayFrame[InitialFrames];
        frameCount = 0;
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
        if (path != null) GhostPath.Return(path);
        path = null;
        spareFrames = frames;
        frames = Array.Empty<ReplayFrame>();
    }

    protected override void LateUpdate()
    {
        if (done || path == null) return;
        elapsed += Time.deltaTime;
        ChapterClock.Add(Time.deltaTime);
        if (elapsed < MaxRecordSeconds)
        {
            if (frameCount == frames.Length) Array.Resize(ref frames, frames.Length * 2);
            frames[frameCount++] = ReplayFrame.Of(GameObject.Runtime!.Input);
            if (elapsed >= nextSample)
            {
                Sample();
                nextSample = elapsed + GhostPath.Step * 0.999f;
            }
        }
        if (FInish.instance is { levelpassed: true } && StopwatchStopped()) Finish();
    }

    // The slime in play and its outline, looked up again only when a death has replaced the slime.
    [NonSerialized] GameObject? slime;
    [NonSerialized] SplineOutline? outline;

    void Sample()
    {
        if (!slime.IsAlive() || !slime!.ActiveInHierarchy || !outline.IsAlive())
        {
            slime = GameObject.FindWithTag(Tags.Player);
            outline = slime?.Transform.Find("BigOutline")?.GameObject.GetComponent<SplineOutline>();
        }
        if (slime == null || outline == null || outline.PointCount < GhostPath.Points) { path!.AddGap(elapsed); return; }
        var centre = slime.Transform.Position;
        var local = outline.Transform.Position - centre;
        for (int i = 0; i < GhostPath.Points; i++) ring[i] = outline.GetPosition(i) + new Vector2(local.X, local.Y);
        path!.Add(elapsed, new Vector2(centre.X, centre.Y), ring);
    }

    [NonSerialized] PauseStopwatch? stopwatch;
    [NonSerialized] bool lookedForStopwatch;

    /// <summary>
    /// The end panel's stopwatch counts on until the panel is up: the run's time is taken then, and
    /// from it, so the panel never shows two times for one run.
    /// </summary>
    bool StopwatchStopped()
    {
        if (!lookedForStopwatch) { stopwatch = GameObject.FindObjectOfType<PauseStopwatch>(); lookedForStopwatch = true; }
        if (stopwatch == null || !stopwatch.finish.IsAlive()) return true;
        if (!stopwatch.finish!.ActiveInHierarchy) return false;
        // Its hundredths as its readout rounds them ("{0:00}"), a hair over so the floor of the
        // speedrun format lands on the same figure.
        float hundredths = (float)Math.Round(stopwatch.milliseconds, MidpointRounding.AwayFromZero);
        float shown = stopwatch.minutes * 60 + stopwatch.seconds + (hundredths + 0.01f) / 100f;
        ChapterClock.Correct(shown - elapsed);
        elapsed = shown;
        return true;
    }

    void Finish()
    {
        done = true;
        FinishSeconds = elapsed;
        NewBest = BestTimes.Offer(scene, elapsed);
        if (!NewBest || GhostSettings.Folder == null || elapsed >= MaxRecordSeconds) return;
        var run = new Replay { Scene = scene, Seed = 0, FrameTime = Replay.DefaultFrameTime };
        run.Frames.AddRange(new ArraySegment<ReplayFrame>(frames, 0, frameCount));
        try
        {
            new GhostFile(scene, mapHash, elapsed, run, path!).Save(GhostSettings.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ghost: cannot keep the best run of {scene}: {e.Message}");
        }
    }
}
