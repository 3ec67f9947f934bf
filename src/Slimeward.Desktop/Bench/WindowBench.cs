using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Slimeward.Desktop.Bench;

/// <summary>
/// Figures of a --bench window run: frame times of the game, then, in the same window, of a bare
/// loop drawing, frame by frame, as many 32 px quads from the same atlas with a plain sprite batch
/// filling as much of the window (the reference the game's frame is held against), and what
/// drawing allocates.
/// </summary>
public sealed class WindowBench
{
    /// <summary>
    /// The first two seconds carry start-up work (shader compiles, glyphs, the first compile of each
    /// code path as play reaches it, the runtime compiling hot code again, optimised, on a core the
    /// rasteriser's threads want); they are not steady play. Start-up has its own figure. Two seconds
    /// of the game's frames and 120 of them are the same at 60 frames a second; a bench run draws three
    /// to four times as fast, so frame times count from whichever comes later (the bare loop's turns in
    /// between do not count towards it: the game's code is what warms up).
    /// </summary>
    const int WarmUpFrames = 120;
    const double WarmUpSeconds = 2;
    /// <summary>
    /// The game and the bare loop take turns, this many frames each, so a moment of load elsewhere on
    /// the machine falls on both alike instead of on whichever ran then.
    /// </summary>
    public const int TurnFrames = 60;
    /// <summary>Names a file the game's frame times are written to, a line a frame.</summary>
    public const string FramesFileVariable = "SLIMEWARD_BENCH_FRAMES";
    const int QuadSize = 32;

    readonly List<double> gameMs, bareMs;
    // Where a frame's time goes, by phase: the engine's frame (scripts, physics, UI events), building
    // and submitting the draw, and the rest of the tick (the rasteriser finishing, the buffer swap).
    readonly List<double> updateMs, drawMs, bareDrawMs;
    // What each game frame drew, for the bare loop's turn to draw alike: quads (triangles / 2) and
    // window pixels filled (every layer over a pixel counts).
    readonly List<(int Quads, double Pixels)> frameShapes;
    readonly List<long> frameBytes;
    readonly Stopwatch clock = new(), section = new();
    readonly int frames;
    int gameWarm = -1, bareWarm = -1, referenceFrame, bareLeft, gcAt0, gcAt1, gcPlay0, gcPlay1;
    bool lastWasBare, finishing;
    double gameCpu, bareCpu, cpuAtTick, gameMsSum;
    long drawBytes, inputBytes, referenceQuads;
    double fillPixels, referenceLayers;
    int drawSamples, inputSamples, fillSamples;
    SpriteBatch? batch;

    /// <param name="frames">The game frames the run draws: every list is made that long at once, so
    /// none grows (and allocates) inside a frame it times.</param>
    public WindowBench(int frames)
    {
        this.frames = frames;
        // A bench run without a frame count (played until the window closes) starts with room for five minutes.
        int n = (frames > 0 ? frames : 5 * 60 * 60) + 2;
        gameMs = new(n); bareMs = new(n); updateMs = new(n); drawMs = new(n); bareDrawMs = new(n);
        frameShapes = new(n); frameBytes = new(n);
    }

    static double Cpu() => Environment.CpuUsage.TotalTime.TotalMilliseconds;

    /// <summary>True while the bare loop has the turn: the game neither updates nor draws.</summary>
    public bool InReference => bareLeft > 0;
    bool Warm => gameWarm >= 0;

    /// <summary>Called once a tick: the time since the last tick goes to whichever drew then.</summary>
    public void Tick()
    {
        double cpu = Cpu();
        if (clock.IsRunning)
        {
            double ms = clock.Elapsed.TotalMilliseconds;
            (lastWasBare ? bareMs : gameMs).Add(ms);
            if (!lastWasBare) gameMsSum += ms;
            if (Warm) { if (lastWasBare) bareCpu += cpu - cpuAtTick; else gameCpu += cpu - cpuAtTick; }
        }
        clock.Restart();
        cpuAtTick = cpu;
        // A run too short for two seconds counts its last 30 frames (at least from frame 120).
        if (Warm || gameMs.Count < WarmUpFrames || (gameMsSum < WarmUpSeconds * 1000 && (frames <= 0 || gameMs.Count < frames - 30))) return;
        gameWarm = gameMs.Count; bareWarm = bareMs.Count;
        gcAt0 = GC.CollectionCount(0); gcAt1 = GC.CollectionCount(1);
    }

    public void BeginSection() => section.Restart();
    public void EndUpdate() => updateMs.Add(section.Elapsed.TotalMilliseconds);
    public void EndDraw(bool bare) => (bare ? bareDrawMs : drawMs).Add(section.Elapsed.TotalMilliseconds);

    public void AddDraw(long bytes, int frame)
    {
        frameBytes.Add(bytes);
        // Counted over the same frames as the frame times: the warm-up's one-off growth is not per frame.
        if (frame <= WarmUpFrames || !Warm) return;
        drawBytes += bytes;
        drawSamples++;
    }

    public void AddInput(long bytes, int frame)
    {
        if (frame <= WarmUpFrames) return;
        inputBytes += bytes;
        inputSamples++;
    }

    /// <summary>
    /// A game frame was drawn: what it drew is kept for the bare loop; after a turn's worth of game
    /// frames (or the last, <paramref name="last"/>) the bare loop takes its turn.
    /// </summary>
    public void GameFrameDrawn(int triangles, double pixels, bool last)
    {
        lastWasBare = false;
        frameShapes.Add((triangles / 2, pixels));
        if (Warm) { fillPixels += pixels; fillSamples++; }
        finishing = last;
        int turn = frameShapes.Count - referenceFrame;
        if (turn >= TurnFrames || last) bareLeft = turn;
    }

    /// <summary>The game's frame fill in screens after the warm-up: 1 is one layer over the whole window.</summary>
    public double FillLayers(int width, int height) => fillSamples == 0 ? 0 : fillPixels / fillSamples / Math.Max(1, width * height);

    /// <summary>
    /// One frame of the bare loop's turn: it draws as many quads as the game frame it stands for,
    /// laid edge to edge over the window, layer after layer, sized to fill as much as that frame did
    /// (at least one screen). True when the run is over (the last turn after the game's last frame).
    /// </summary>
    public bool DrawReference(GraphicsDevice device, Texture2D atlas)
    {
        batch ??= new SpriteBatch(device);
        var vp = device.Viewport;
        var (quads, fill, over) = NextReferenceFrame(vp.Width * (double)vp.Height);
        device.Clear(Color.CornflowerBlue);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        int side = Math.Max(1, (int)MathF.Round(MathF.Sqrt((float)(fill / quads))));
        int cols = Math.Max(1, (vp.Width + side - 1) / side), rows = Math.Max(1, (vp.Height + side - 1) / side);
        var src = new Rectangle(0, 0, QuadSize, QuadSize);
        for (int i = 0; i < quads; i++)
        {
            int cell = i % (cols * rows);
            batch.Draw(atlas, new Rectangle(cell % cols * side, cell / cols * side, side, side), src, Color.White);
        }
        batch.End();
        return over;
    }

    /// <summary>
    /// What the bare loop's next frame draws: the quads and fill (at least one screen of
    /// <paramref name="screenPixels"/>) of the game frame it stands for, and whether the run is then over.
    /// </summary>
    public (int Quads, double Pixels, bool Over) NextReferenceFrame(double screenPixels)
    {
        lastWasBare = true;
        var (quads, pixels) = frameShapes[referenceFrame++];
        quads = Math.Max(1, quads);
        double fill = Math.Max(screenPixels, pixels);
        if (Warm) { referenceQuads += quads; referenceLayers += fill / screenPixels; }
        bareLeft--;
        return (quads, fill, finishing && bareLeft == 0);
    }

    public void Print(double startupMs, double atlasMs, double fillLayers, SceneRendererStats stats)
    {
        if (Warm && gcPlay0 == 0 && gcPlay1 == 0) { gcPlay0 = GC.CollectionCount(0) - gcAt0; gcPlay1 = GC.CollectionCount(1) - gcAt1; }
        // For finding where the slow frames are: one line a game frame, "frame total update draw" in ms,
        // then the bare frame drawn alike (its total in ms), what the game frame drew (quads, pixels) and
        // the bytes its drawing allocated.
        var dump = Environment.GetEnvironmentVariable(FramesFileVariable);
        if (!string.IsNullOrEmpty(dump))
            File.WriteAllLines(dump, gameMs.Select((ms, i) =>
                $"{i} {ms:0.000} {At(updateMs, i):0.000} {At(drawMs, i):0.000} {At(bareMs, i):0.000} {(i < frameShapes.Count ? frameShapes[i].Quads : 0)} {(i < frameShapes.Count ? frameShapes[i].Pixels : 0):0} {(i < frameBytes.Count ? frameBytes[i] : 0)}"));
        Console.WriteLine($"startup_ms: {startupMs:0} ms");
        Console.WriteLine($"atlas_ms: {atlasMs:0.0} ms");
        var game = Report("frame", gameMs, gameWarm, "target <= 10");
        Median("frame_update", updateMs, gameWarm);
        Median("frame_draw", drawMs, gameWarm);
        int gameFrames = gameMs.Count - gameWarm, bareFrames = bareMs.Count - bareWarm;
        if (Warm && gameFrames > 0) Console.WriteLine($"frame_cpu_ms: {gameCpu / gameFrames:0.00} ms   (the process's processor time a frame, every thread: the rasteriser's included)");
        Console.WriteLine($"frame_gc_collections: {gcPlay0} gen0, {gcPlay1} gen1");
        Console.WriteLine($"frame_warm_up: {(Warm ? gameWarm : WarmUpFrames)} frames");
        if (Warm && bareFrames > 0)
        {
            Console.WriteLine($"fill_layers: {fillLayers:0.00} screens   (the game's frames after the warm-up, on average)");
            Console.WriteLine($"bare_quads: {referenceQuads / bareFrames} quads   (a frame on average; frame by frame as many as the game's, {TurnFrames} frames a turn each)");
            Console.WriteLine($"bare_fill_layers: {referenceLayers / bareFrames:0.00} screens   (a frame on average; at least one)");
            var bare = Report("bare_frame", bareMs, bareWarm);
            Median("bare_frame_draw", bareDrawMs, bareWarm);
            Console.WriteLine($"bare_frame_cpu_ms: {bareCpu / bareFrames:0.00} ms");
            if (game.P99 > 0 && bare.P99 > 0)
                Console.WriteLine($"frame_vs_bare_p99: {game.P99 / bare.P99:0.00} x   (target <= 1.3: as many quads filling as much of the window)");
        }
        Console.WriteLine($"draw_calls: {stats.DrawCalls} calls");
        Console.WriteLine($"triangles: {stats.Triangles} triangles");
        if (drawSamples > 0) Console.WriteLine($"draw_bytes_per_frame: {drawBytes / drawSamples} bytes");
        if (inputSamples > 0) Console.WriteLine($"input_bytes_per_frame: {inputBytes / inputSamples} bytes");
    }

    static double At(List<double> list, int i) => i < list.Count ? list[i] : 0;

    /// <summary>The median of a phase over the counted frames (the draw submission alone: the rasteriser may finish it later).</summary>
    static void Median(string name, List<double> ms, int warm)
    {
        var play = Play(ms, warm);
        if (play == null) return;
        Console.WriteLine($"{name}_median_ms: {play[play.Count / 2]:0.000} ms   p99 {play[Math.Min(play.Count - 1, (int)(play.Count * 0.99))]:0.000}");
    }

    /// <summary>The frames after the warm-up, sorted; null if there are none.</summary>
    static List<double>? Play(List<double> ms, int warm)
    {
        int from = warm >= 0 ? warm : Math.Min(WarmUpFrames, ms.Count);
        if (ms.Count <= from) return null;
        var play = ms.GetRange(from, ms.Count - from);
        play.Sort();
        return play;
    }

    static (double Median, double P99) Report(string name, List<double> ms, int warm, string? p99Target = null)
    {
        var play = Play(ms, warm);
        if (play == null) return default;
        double median = play[play.Count / 2], p99 = play[Math.Min(play.Count - 1, (int)(play.Count * 0.99))];
        Console.WriteLine($"{name}_median_ms: {median:0.00} ms");
        Console.WriteLine($"{name}_p99_ms: {p99:0.00} ms" + (p99Target == null ? "" : $"   ({p99Target})"));
        return (median, p99);
    }
}

public readonly record struct SceneRendererStats(int DrawCalls, int Triangles);
