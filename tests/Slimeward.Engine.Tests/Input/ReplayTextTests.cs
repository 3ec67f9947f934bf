/*
 * Checks the replay text format in both directions: what frames a script turns into, which error a
 * bad script gives, and what text a list of frames is written as. Small helpers build the expected
 * frames, so a table row can set a line of script beside its frames. Reading tests parse text and
 * compare the frames or the exception. Writing tests go through ToText, and the round trips parse
 * the result again and require scene, seed, frame time and frames to match exactly.
 */
using System.Numerics;
using Slimeward.Engine;

namespace Slimeward.Engine.Tests.Input;

public class ReplayTextTests
{
    const string Header = "scene Sandbox\nseed 7\nframetime 1/60\n";

    /// <summary>
    /// The pointer rests here until a script moves it, so frames with keys alone carry this
    /// position.
    /// </summary>
    static readonly Vector2 Origin = Vector2.Zero;
    static ReplayFrame Keys(params Key[] k) => new(KeySet.Of(k), 0, Origin, false);
    static ReplayFrame Idle(float x = 0, float y = 0) => ReplayFrame.Idle(new Vector2(x, y));
    static ReplayFrame Down(float x, float y) => new(KeySet.Empty, 0, new Vector2(x, y), true);
    static ReplayFrame[] Times(int n, ReplayFrame f) => Enumerable.Repeat(f, n).ToArray();
    /// <summary>
    /// Joins runs of frames end to end, in the order in which the script's lines would give them.
    /// </summary>
    static ReplayFrame[] Seq(params ReplayFrame[][] parts) => parts.SelectMany(p => p).ToArray();

    [Fact]
    public void The_header_sets_scene_seed_and_frame_time()
    {
        var r = Replay.Parse("# a comment\n\nscene Level1-3   # trailing comment\nseed -12\nframetime 1/50\n");
        Assert.Equal("Level1-3", r.Scene);
        Assert.Equal(-12, r.Seed);
        Assert.Equal(1f / 50, r.FrameTime);
        // A header without input lines is a valid replay of no frames.
        Assert.Empty(r.Frames);

        var d = Replay.Parse("scene S\n");
        Assert.Equal(0, d.Seed);
        Assert.Equal(Replay.DefaultFrameTime, d.FrameTime);
        // The frame time may be a plain number of seconds as well as a fraction.
        Assert.Equal(0.02f, Replay.Parse("scene S\nframetime 0.02").FrameTime);
    }

    /// <summary>One input line after the header, and the frames it must give.</summary>
    public static TheoryData<string, ReplayFrame[]> Lines => new()
    {
        { "hold Right 1.2s", Times(72, Keys(Key.Right)) },
        { "hold right 40f", Times(40, Keys(Key.Right)) },
        { "hold Right+Space 0.3s", Times(18, Keys(Key.Right, Key.Space)) },
        { "hold Right 0.0251s", Times(2, Keys(Key.Right)) },           // 1.506 frames: rounded to whole frames
        { "wait 0.5s", Times(30, Idle()) },
        { "end 3f", Times(3, Idle()) },
        { "press Space", Seq(Times(1, Keys(Key.Space)), Times(1, Idle())) },
        { "press Space\npress Space", Seq(Times(1, Keys(Key.Space)), Times(1, Idle()), Times(1, Keys(Key.Space)), Times(1, Idle())) },
        { "axis -1 0.8s", Times(48, new ReplayFrame(KeySet.Empty, -1, Origin, false)) },
        { "axis 0.25 hold Left 2f", Times(2, new ReplayFrame(KeySet.Of(Key.Left), 0.25f, Origin, false)) },
        { "tap 120,400", Seq(Times(1, Down(120, 400)), Times(1, Idle(120, 400))) },
        { "tap 120,400\nwait 2f", Seq(Times(1, Down(120, 400)), Times(3, Idle(120, 400))) }, // the pointer rests where it was let go
        { "drag 600,240 -> 200,240 5f", Seq(new[] { Down(600, 240), Down(500, 240), Down(400, 240), Down(300, 240), Down(200, 240) }, Times(1, Idle(200, 240))) },
        { "drag 0,0 -> 10,20 1f", Seq(Times(1, Down(10, 20)), Times(1, Idle(10, 20))) },
        { "pointer 1.5,2 2f", Times(2, Down(1.5f, 2)) },
        { "pointer 30,40 up 1f", Times(1, Idle(30, 40)) },
        { "hold A axis 1 pointer 5,6 1f", Times(1, new ReplayFrame(KeySet.Of(Key.A), 1, new Vector2(5, 6), true)) },
    };

    /// <summary>
    /// Seconds become frames by multiplying with 60 and rounding: 1.2 s gives 72, and 0.0251 s
    /// gives 1.506, so 2. A drag includes both ends, so 400 units in 5 frames move by 400 / 4 = 100
    /// each; a drag of one frame lands on the end point at once. Taps and drags add one frame with
    /// the pointer up, and a following wait keeps the pointer there.
    /// </summary>
    [Theory, MemberData(nameof(Lines))]
    public void Each_line_kind_gives_its_frames(string lines, ReplayFrame[] expected)
    {
        var r = Replay.Parse(Header + lines);
        Assert.Equal(expected, r.Frames);
    }

    [Fact]
    public void A_hand_written_script_adds_its_lines_up()
    {
        var r = Replay.Parse("""
            # Sandbox: run right, jump the ledge
            scene Sandbox
            seed 7
            frametime 1/60
            hold Right 1.2s          # hold a key for a time
            press Space              # down for one frame, then up
            wait 0.5s
            hold Right+Space 0.3s    # several keys together
            axis -1 0.8s             # the stick
            tap 120,400              # pointer down one frame, up next
            drag 600,240 -> 200,240 0.4s
            end 3s                   # keep running this long after the last input
            """, "sandbox.replay");
        // One term per input line, 377 in all. The taps and presses count 2, and the drag is 0.4 s
        // = 24 frames plus 1 for letting go.
        Assert.Equal(72 + 2 + 30 + 18 + 48 + 2 + 24 + 1 + 180, r.Frames.Count);
        Assert.Equal(Keys(Key.Space), r.Frames[72]);
        // The lines before the drag make 72 + 2 + 30 + 18 + 48 + 2 = 172 frames, so this index is
        // its first frame, still at the start point.
        Assert.Equal(Down(600, 240), r.Frames[172]);
        Assert.Equal(Idle(200, 240), r.Frames[^1]);
    }

    /// <summary>The file's text, the line the message must name, and a fragment of the problem.</summary>
    public static TheoryData<string, int, string> Errors => new()
    {
        { Header + "hold Jump 1s", 4, "unknown key \"Jump\"" },
        { Header + "hold None 1s", 4, "unknown key \"None\"" },
        { Header + "hold 3 1s", 4, "unknown key \"3\"" },
        { Header + "hold Right+ 1s", 4, "bad key list" },
        { Header + "hold Right 1.2", 4, "bad duration \"1.2\"" },
        { Header + "hold Right -1s", 4, "bad duration" },
        { Header + "hold Right 1x", 4, "bad duration" },
        { Header + "wait 0f", 4, "at least one frame" },
        { Header + "wait 0.001s", 4, "shorter than one frame" },
        { Header + "wait 99999999f", 4, "longer than" },
        { Header + "wait 1s\nwait 9999999s", 5, "longer than" },
        { Header + "hold Right", 4, "needs a value and a duration" },
        { Header + "hold Right axis 1s", 4, "\"axis\" needs a value" },
        { Header + "hold Right hold Left 1s", 4, "\"hold\" twice" },
        { Header + "hold Right jump 1s", 4, "unexpected \"jump\"" },
        { Header + "axis 2 1s", 4, "bad axis value \"2\"" },
        { Header + "axis NaN 1s", 4, "bad axis value" },
        { Header + "tap 120;400", 4, "bad point \"120;400\"" },
        { Header + "tap 120, 400", 4, "\"tap\" takes 1 value" },
        { Header + "drag 1,1 2,2 1s", 4, "drag X,Y -> X,Y DURATION" },
        { Header + "press Space 1s", 4, "\"press\" takes 1 value" },
        { Header + "jump 1s", 4, "unknown command \"jump\"" },
        { Header + "end 1s\nwait 1s", 5, "end must be the last line" },
        { "scene S\nwait 1s\nseed 3", 3, "must come before the first input" },
        { Header + "seed 3", 4, "a second \"seed\"" },
        { Header + "frametime 1/30", 4, "a second \"frametime\"" },
        { Header + "wait 1s 2s", 4, "\"wait\" takes 1 value" },
        { Header + "wait", 4, "\"wait\" takes 1 value" },
        { Header + $"wait {ReplayParser.MaxFrames}f\nwait 1f", 5, "longer than" },
        { Header + $"wait {ReplayParser.MaxFrames + 1}f", 4, "longer than" },
        { "scene S\nseed x", 2, "bad seed \"x\"" },
        { "scene S\nframetime 0", 2, "bad frame time" },
        { "scene S\nframetime 1/0", 2, "bad frame time" },
        { "scene S\nframetime 2", 2, "bad frame time" },
        { "scene A B", 1, "\"scene\" takes 1 value" },
        { "seed 3\nwait 1s", 0, "no \"scene\" line" },
    };

    [Theory, MemberData(nameof(Errors))]
    public void Errors_name_the_file_the_line_and_the_problem(string text, int line, string problem)
    {
        var e = Assert.Throws<ReplayFormatException>(() => Replay.Parse(text, "runs/sandbox.replay"));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith(line > 0 ? $"runs/sandbox.replay:{line}: " : "runs/sandbox.replay: ", e.Message);
    }

    [Fact]
    public void The_shortest_step_and_the_longest_run_are_accepted()
    {
        Assert.Single(Replay.Parse(Header + "wait 1f", "a.replay").Frames);
        // 0.0167 s is 1.002 frames and rounds to 1. The 0.001 s among the error rows is 0.06
        // frames, rounds to 0 and is refused.
        Assert.Single(Replay.Parse(Header + "hold Right 0.0167s", "a.replay").Frames); // one frame at 1/60, rounded
        // The total lands exactly on the limit, which is still allowed; one more frame is an
        // error.
        Assert.Equal(ReplayParser.MaxFrames, Replay.Parse(Header + $"wait {ReplayParser.MaxFrames - 1}f\nwait 1f", "a.replay").Frames.Count);
    }

    [Fact]
    public void Windows_line_ends_read_the_same()
    {
        // A carriage return left on the line would become part of its last word, turning the scene
        // into "S\r" and the duration into "2f\r".
        var r = Replay.Parse("scene S\r\nhold Right 2f\r\nend 1f\r\n");
        Assert.Equal(Seq(Times(2, Keys(Key.Right)), Times(1, Idle())), r.Frames);
    }

    [Fact]
    public void A_missing_file_is_a_format_error_naming_it()
    {
        // The new GUID in the name makes sure that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}.replay");
        var e = Assert.Throws<ReplayFormatException>(() => Replay.Load(path));
        // There is no line to point at, so the message has the path alone, and the caller gets the
        // same exception type as for bad text.
        Assert.Equal($"{path}: file not found", e.Message);
    }

    /// <summary>A recorded-looking run: held keys change now and then, the axis follows them, the pointer wanders.</summary>
    static Replay RandomRun(int seed, int frames)
    {
        var rng = new Random(seed);
        // The seed may be negative, and the frame time runs from 1/30 to 1/144, so that header
        // values are tested over a wide range too.
        var r = new Replay { Scene = "Level1-2", Seed = rng.Next(int.MinValue, int.MaxValue), FrameTime = 1f / rng.Next(30, 145) };
        var f = ReplayFrame.Idle(Vector2.Zero);
        for (int i = 0; i < frames; i++)
        {
            // A new state comes about every sixth frame and is repeated in between, which gives
            // the writer runs to merge.
            if (rng.Next(6) == 0)
            {
                var keys = KeySet.Empty;
                foreach (var k in KeySet.All)
                    if (rng.Next(8) == 0) keys = keys.With(k);
                // A third of the picks each give 0, a full -1 or 1, and an arbitrary fraction; the
                // last shows whether floats survive the text without loss.
                float axis = rng.Next(3) switch { 0 => 0, 1 => rng.Next(2) * 2 - 1, _ => (float)(rng.NextDouble() * 2 - 1) };
                bool held = rng.Next(3) == 0;
                // Three times out of four the pointer stays where it was, so the writer also meets
                // new states without a move.
                var pointer = rng.Next(4) == 0 ? new Vector2((float)rng.NextDouble() * 800, (float)rng.NextDouble() * 480) : f.Pointer;
                f = new ReplayFrame(keys, axis, pointer, held);
            }
            r.Frames.Add(f);
        }
        // The idle tail keeps the last pointer position, because a jump would start a new line and
        // the tail could not be written as one "end".
        for (int i = 0; i < 30; i++) r.Frames.Add(ReplayFrame.Idle(f.Pointer));
        return r;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_recorded_run_reads_back_frame_for_frame(int seed)
    {
        var run = RandomRun(seed, 3000);
        var text = run.ToText("recorded on the test bench\nsecond line");
        var back = Replay.Parse(text, "recorded.replay");

        Assert.Equal(run.Scene, back.Scene);
        Assert.Equal(run.Seed, back.Seed);
        Assert.Equal(run.FrameTime, back.FrameTime);
        // Frames are compared by value with no tolerance, so an axis or pointer value that lost a
        // digit in the text would fail here.
        Assert.Equal(run.Frames, back.Frames);
        Assert.StartsWith("# recorded on the test bench\n# second line\nscene Level1-2\n", text);
        // Holds as long as the last random frame is not itself idle: an idle one would be merged
        // into the tail and the count would be above 30. Keep this in mind when adding seeds.
        Assert.EndsWith(" 30f\n", text);
        Assert.Contains("\nend 30f\n", text);
        // About 3000 / 6 = 500 changes of state make roughly as many lines, well below half of the
        // 3030 frames.
        Assert.True(text.Split('\n').Length < run.Frames.Count / 2, "identical frames are written as one line");
    }

    [Fact]
    public void The_writer_compresses_runs_into_lines_a_person_can_read()
    {
        var r = Replay.Parse(Header + "hold Right 40f\nwait 3f\nhold Right+Space 2f\naxis -1 10f\ntap 120,400\nwait 2f\npointer 300,10 up 1f\nhold Left 1f\nend 5f");
        // The text is built from the frames, not from the commands that made them. Keys come out
        // in the set's own order, and the tap becomes one frame of "pointer" whose release joins
        // the two waiting frames as "wait 3f". A pointer that moves without being pressed is
        // written with "up", and only the idle run at the very end is called "end".
        Assert.Equal(
            Header + "hold Right 40f\nwait 3f\nhold Space+Right 2f\naxis -1 10f\npointer 120,400 1f\nwait 3f\npointer 300,10 up 1f\nhold Left 1f\nend 5f\n",
            r.ToText());
    }

    [Fact]
    public void An_odd_frame_time_is_written_in_seconds_and_reads_back_exactly()
    {
        // 0.0123 is not one over a whole number (1 / 0.0123 is about 81.3), so the fraction form
        // could not give it back exactly.
        var r = new Replay { Scene = "S", FrameTime = 0.0123f };
        r.Frames.Add(ReplayFrame.Idle(Vector2.Zero));
        var back = Replay.Parse(r.ToText());
        Assert.Equal(0.0123f, back.FrameTime);
        Assert.Contains("frametime 0.0123\n", r.ToText());
    }
}
