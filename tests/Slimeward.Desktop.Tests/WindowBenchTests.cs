using Slimeward.Desktop.Bench;

namespace Slimeward.Desktop.Tests;

/// <summary>
/// The window bench's reference: the bare loop takes turns with the game and draws, frame by frame,
/// what the game's frames drew, so its slowest frames are held against frames as full as the game's.
/// </summary>
public class WindowBenchTests
{
    const double Screen = 100;

    [Theory]
    [InlineData(130)] // two whole turns and a short last one
    [InlineData(120)] // the last game frame ends a whole turn
    [InlineData(7)]   // a run shorter than a turn
    public void The_bare_loop_follows_each_turn_of_game_frames_with_the_same_frames(int frames)
    {
        var bench = new WindowBench(frames);
        var drawnBare = new List<(int, double)>();
        bool over = false;
        for (int f = 1; f <= frames && !over; f++)
        {
            bench.Tick();
            Assert.False(bench.InReference);
            // Frame f draws 2f triangles (f quads) over f screens' worth of pixels; the first frames fill less than one screen.
            bench.GameFrameDrawn(2 * f, f * Screen / 3, last: f == frames);
            bool turnDue = f % WindowBench.TurnFrames == 0 || f == frames;
            Assert.Equal(turnDue, bench.InReference);
            while (bench.InReference)
            {
                bench.Tick();
                var (quads, pixels, end) = bench.NextReferenceFrame(Screen);
                drawnBare.Add((quads, pixels));
                over = end;
            }
        }
        Assert.True(over, "the run did not end after the last bare turn");
        var expected = Enumerable.Range(1, frames).Select(f => (f, Math.Max(Screen, f * Screen / 3))).ToList();
        Assert.Equal(expected, drawnBare);
    }
}
