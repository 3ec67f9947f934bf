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
    /// code path as play reaches it); they are not steady play. Start-up has its own figure.
    /// </summary>
    const int WarmUpFrames = 120;
    const int QuadSize = 32;

    readonly List<double> gameMs = new(), bareMs = new();
    readonly Stopwatch clock = new();
    long drawBytes, inputBytes;
    int drawSamples, inputSamples, quads, referenceLeft;
    SpriteBatch? batch;

    public bool InReference => referenceLeft > 0;
    public bool ReferenceDone { get; private set; }

    /// <summary>Called once a tick: the time since the last tick goes to the phase running.</summary>
    public void Tick()
    {
        if (clock.IsRunning) (ReferenceDone || InReference ? bareMs : gameMs).Add(clock.Elapsed.TotalMilliseconds);
        clock.Restart();
    }

    public void AddDraw(long bytes, int frame)
    {
        if (frame <= WarmUpFrames) return;
        drawBytes += bytes;
        drawSamples++;
    }

    public void AddInput(long bytes, int frame)
    {
        if (frame <= WarmUpFrames) return;
        inputBytes += bytes;
        inputSamples++;
    }

    public void StartReference(int quadCount, int frames)
    {
        quads = Math.Max(1, quadCount);
        referenceLeft = frames;
    }

    /// <summary>One frame of the bare loop; false once it has run its frames.</summary>
    public bool DrawReference(GraphicsDevice device, Texture2D atlas)
    {
        batch ??= new SpriteBatch(device);
        var vp = device.Viewport;
        device.Clear(Color.CornflowerBlue);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        int cols = Math.Max(1, vp.Width / QuadSize);
        var src = new Rectangle(0, 0, QuadSize, QuadSize);
        for (int i = 0; i < quads; i++)
            batch.Draw(atlas, new Vector2(i % cols * QuadSize, i / cols % Math.Max(1, vp.Height / QuadSize) * QuadSize), src, Color.White);
        batch.End();
        if (--referenceLeft == 0) ReferenceDone = true;
        return !ReferenceDone;
    }

    public void Print(double startupMs, double atlasMs, SceneRendererStats stats)
    {
        Console.WriteLine($"startup_ms: {startupMs:0} ms");
        Console.WriteLine($"atlas_ms: {atlasMs:0.0} ms");
        Report("frame", gameMs);
        if (ReferenceDone) { Console.WriteLine($"bare_quads: {quads} quads"); Report("bare_frame", bareMs); }
        Console.WriteLine($"draw_calls: {stats.DrawCalls} calls");
        Console.WriteLine($"triangles: {stats.Triangles} triangles");
        if (drawSamples > 0) Console.WriteLine($"draw_bytes_per_frame: {drawBytes / drawSamples} bytes");
        if (inputSamples > 0) Console.WriteLine($"input_bytes_per_frame: {inputBytes / inputSamples} bytes");
    }

    static void Report(string name, List<double> ms)
    {
        if (ms.Count <= WarmUpFrames) return;
        var play = ms.GetRange(WarmUpFrames, ms.Count - WarmUpFrames);
        play.Sort();
        Console.WriteLine($"{name}_median_ms: {play[play.Count / 2]:0.00} ms");
        Console.WriteLine($"{name}_p99_ms: {play[Math.Min(play.Count - 1, (int)(play.Count * 0.99))]:0.00} ms");
    }
}

public readonly record struct SceneRendererStats(int DrawCalls, int Triangles);
