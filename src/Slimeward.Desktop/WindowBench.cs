using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Slimeward.Desktop;

/// <summary>
/// Figures of a --bench window run: frame times of the game, then, in the same window, of a bare
/// loop drawing as many 32 px quads from the same atlas with a plain sprite batch (the reference
/// the game's drawing is held against), and what drawing allocates.
/// </summary>
public sealed class WindowBench
{
    /// <summary>
    /// The first two seconds carry start-up work (shader compiles, glyphs, the first compile of each
    /// code path as play reaches it, the runtime compiling hot code again, optimised, on a core the
    /// rasteriser's threads want); they are not steady play. Start-up has its own figure. Two seconds
    /// of the clock and 120 frames are the same at 60 frames a second; a bench run draws three to four
    /// times as fast, so each phase's frame times count from whichever comes later (from frame 120 in
    /// a run too short for two seconds).
    /// </summary>
    const int WarmUpFrames = 120;
    const double WarmUpSeconds = 2;
    /// <summary>Names a file the game's frame times are written to, a line a frame.</summary>
    public const string FramesFileVariable = "SLIMEWARD_BENCH_FRAMES";
    const int QuadSize = 32;

    readonly List<double> gameMs = new(), bareMs = new();
    // Where a frame's time goes, by phase: the engine's frame (scripts, physics, UI events), building
    // and submitting the draw, and the rest of the tick (the rasteriser finishing, the buffer swap).
    readonly List<double> updateMs = new(), drawMs = new(), bareDrawMs = new();
    readonly Stopwatch clock = new(), section = new(), phase = new();
    int gameWarm = -1, bareWarm = -1, gameCpuFrames, bareCpuFrames;
    double gameCpu, bareCpu;

    static double Cpu() => Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
    int gcAtPlay0 = -1, gcAtPlay1, gcPlay0, gcPlay1;
    long drawBytes, inputBytes;
    double fillPixels;
    int drawSamples, inputSamples, quads, referenceLeft, fillSamples;
    double referenceFill;
    SpriteBatch? batch;

    public bool InReference => referenceLeft > 0;
    public bool ReferenceDone { get; private set; }

    /// <summary>Called once a tick: the time since the last tick goes to the phase running.</summary>
    public void Tick()
    {
        bool bare = ReferenceDone || InReference;
        var list = bare ? bareMs : gameMs;
        if (clock.IsRunning) list.Add(clock.Elapsed.TotalMilliseconds);
        clock.Restart();
        if (!phase.IsRunning) phase.Start();
        if (list.Count < WarmUpFrames || phase.Elapsed.TotalSeconds < WarmUpSeconds) return;
        if (bare && bareWarm < 0) { bareWarm = list.Count; bareCpu = Cpu(); }
        if (!bare && gameWarm < 0)
        {
            gameWarm = list.Count;
            gcAtPlay0 = GC.CollectionCount(0); gcAtPlay1 = GC.CollectionCount(1);
            gameCpu = Cpu();
        }
    }

    public void BeginSection() => section.Restart();
    public void EndUpdate() => updateMs.Add(section.Elapsed.TotalMilliseconds);
    public void EndDraw() => (ReferenceDone || InReference ? bareDrawMs : drawMs).Add(section.Elapsed.TotalMilliseconds);

    /// <summary>The game's play is over: what it collected since the warm-up.</summary>
    void EndPlay()
    {
        if (gameWarm >= 0 && gameCpuFrames == 0) { gameCpu = Cpu() - gameCpu; gameCpuFrames = gameMs.Count - gameWarm; }
        if (gcAtPlay0 < 0 || gcPlay0 != 0 || gcPlay1 != 0) return;
        gcPlay0 = GC.CollectionCount(0) - gcAtPlay0;
        gcPlay1 = GC.CollectionCount(1) - gcAtPlay1;
    }

    public void AddDraw(long bytes, int frame)
    {
        // Counted over the same frames as the frame times: the warm-up's one-off growth is not per frame.
        if (frame <= WarmUpFrames || gameWarm < 0) return;
        drawBytes += bytes;
        drawSamples++;
    }

    public void AddInput(long bytes, int frame)
    {
        if (frame <= WarmUpFrames) return;
        inputBytes += bytes;
        inputSamples++;
    }

    /// <summary>What one frame's drawing filled, in window pixels (every layer over a pixel counts).</summary>
    public void AddFill(double pixels, int frame)
    {
        if (frame <= WarmUpFrames) return;
        fillPixels += pixels;
        fillSamples++;
    }

    /// <summary>The game's frame fill in screens: 1 is one layer over the whole window.</summary>
    public double FillLayers(int width, int height) => fillSamples == 0 ? 0 : fillPixels / (double)fillSamples / Math.Max(1, width * height);

    /// <summary>The bare loop: as many quads as the game drew, filling as many screens as its frames did (at least one).</summary>
    public void StartReference(int quadCount, double layers, int frames)
    {
        EndPlay();
        phase.Reset();
        quads = Math.Max(1, quadCount);
        referenceFill = Math.Max(1, layers);
        referenceLeft = frames;
    }

    /// <summary>
    /// One frame of the bare loop; false once it has run its frames. Its quads are laid edge to edge
    /// over the window, layer after layer, sized so that together they fill what the game's frame did.
    /// </summary>
    public bool DrawReference(GraphicsDevice device, Texture2D atlas)
    {
        batch ??= new SpriteBatch(device);
        var vp = device.Viewport;
        device.Clear(Color.CornflowerBlue);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        int side = Math.Max(1, (int)MathF.Round(MathF.Sqrt((float)(vp.Width * (double)vp.Height * referenceFill / quads))));
        int cols = Math.Max(1, (vp.Width + side - 1) / side), rows = Math.Max(1, (vp.Height + side - 1) / side);
        var src = new Rectangle(0, 0, QuadSize, QuadSize);
        for (int i = 0; i < quads; i++)
        {
            int cell = i % (cols * rows);
            batch.Draw(atlas, new Rectangle(cell % cols * side, cell / cols * side, side, side), src, Color.White);
        }
        batch.End();
        if (--referenceLeft == 0)
        {
            ReferenceDone = true;
            if (bareWarm >= 0) { bareCpu = Cpu() - bareCpu; bareCpuFrames = bareMs.Count + 1 - bareWarm; }
        }
        return !ReferenceDone;
    }

    public void Print(double startupMs, double atlasMs, SceneRendererStats stats)
    {
        // For finding where the slow frames are: one line a frame, "frame total update draw" in ms.
        var dump = Environment.GetEnvironmentVariable(FramesFileVariable);
        if (!string.IsNullOrEmpty(dump))
            File.WriteAllLines(dump, gameMs.Select((ms, i) => $"{i} {ms:0.000} {(i < updateMs.Count ? updateMs[i] : 0):0.000} {(i < drawMs.Count ? drawMs[i] : 0):0.000}"));
        Console.WriteLine($"startup_ms: {startupMs:0} ms");
        Console.WriteLine($"atlas_ms: {atlasMs:0.0} ms");
        var game = Report("frame", gameMs, gameWarm, "target <= 10");
        Median("frame_update", updateMs, gameWarm);
        Median("frame_draw", drawMs, gameWarm);
        if (gameCpuFrames > 0) Console.WriteLine($"frame_cpu_ms: {gameCpu / gameCpuFrames:0.00} ms   (the process's processor time a frame, every thread: the rasteriser's included)");
        Console.WriteLine($"frame_gc_collections: {gcPlay0} gen0, {gcPlay1} gen1");
        Console.WriteLine($"frame_warm_up: {(gameWarm >= 0 ? gameWarm : WarmUpFrames)} frames");
        if (ReferenceDone)
        {
            Console.WriteLine($"bare_quads: {quads} quads");
            Console.WriteLine($"fill_layers: {referenceFill:0.00} screens");
            var bare = Report("bare_frame", bareMs, bareWarm);
            Median("bare_frame_draw", bareDrawMs, bareWarm);
            if (bareCpuFrames > 0) Console.WriteLine($"bare_frame_cpu_ms: {bareCpu / bareCpuFrames:0.00} ms");
            if (game.P99 > 0 && bare.P99 > 0)
                Console.WriteLine($"frame_vs_bare_p99: {game.P99 / bare.P99:0.00} x   (target <= 1.3: as many quads filling as much of the window)");
        }
        Console.WriteLine($"draw_calls: {stats.DrawCalls} calls");
        Console.WriteLine($"triangles: {stats.Triangles} triangles");
        if (drawSamples > 0) Console.WriteLine($"draw_bytes_per_frame: {drawBytes / drawSamples} bytes");
        if (inputSamples > 0) Console.WriteLine($"input_bytes_per_frame: {inputBytes / inputSamples} bytes");
    }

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
        int from = warm >= 0 ? warm : WarmUpFrames;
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
