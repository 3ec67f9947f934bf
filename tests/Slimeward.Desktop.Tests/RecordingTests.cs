using Slimeward.Desktop.Input;
using Slimeward.Engine;

namespace Slimeward.Desktop.Tests;

public class RecordingTests
{
    [Fact]
    public void A_frame_survives_its_line()
    {
        var s = new InputState();
        s.SetKey(Key.Space, true); s.SetKey(Key.Left, true);
        s.Horizontal = -0.5f;
        s.SetPointer(new System.Numerics.Vector2(123.5f, 40), true);
        var f = InputFrame.Capture(s);
        Assert.Equal("-0.5 Space,Left 123.5 40 1", f.ToLine());
        var back = InputFrame.Parse(f.ToLine());
        Assert.Equal(f, back);

        var t = new InputState();
        back.ApplyTo(t);
        Assert.Equal(new[] { Key.Space, Key.Left }, t.HeldKeys.OrderBy(k => k));
        Assert.True(t.PointerHeld);
    }

    [Theory]
    [InlineData("0 - 1 2", "expected 5 fields")]
    [InlineData("2 - 0 0 0", "outside -1..1")]
    [InlineData("0 Jump 0 0 0", "unknown key \"Jump\"")]
    [InlineData("0 - 0 0 yes", "is not 0 or 1")]
    public void A_broken_recording_names_the_file_and_line(string line, string message)
    {
        var path = Path.GetTempFileName();
        File.WriteAllLines(path, new[] { InputRecording.Header, "0 - 0 0 0", line });
        var e = Assert.Throws<ReplayException>(() => InputRecording.Load(path));
        Assert.Contains($"{path}:3: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_file_that_is_not_a_recording_is_refused()
    {
        var path = Path.GetTempFileName();
        File.WriteAllText(path, "{\"json\": true}\n");
        Assert.Contains("is not an input recording", Assert.Throws<ReplayException>(() => InputRecording.Load(path)).Message);
        Assert.Contains("cannot read the replay", Assert.Throws<ReplayException>(() => InputRecording.Load(path + ".missing")).Message);
    }

    [Fact]
    public void A_headless_run_records_what_it_replays()
    {
        var dir = Directory.CreateTempSubdirectory("sw-rec").FullName;
        var replay = Path.Combine(dir, "in.txt");
        File.WriteAllLines(replay, new[] { InputRecording.Header, "1 D 0 0 0", "1 Space,D 0 0 0", "0 - 400 240 1" });
        var record = Path.Combine(dir, "out.txt");
        Assert.Equal(0, Program.Main(new[] { "--headless", "--replay", replay, "--record", record, "--data-dir", dir, "--seed", "3" }));
        // The replay's length sets the frame count when --frames is not given.
        Assert.Equal(File.ReadAllLines(replay), File.ReadAllLines(record));
    }

    [Fact]
    public void A_broken_replay_fails_the_run_with_its_reason_in_the_log()
    {
        var dir = Directory.CreateTempSubdirectory("sw-rec").FullName;
        var replay = Path.Combine(dir, "in.txt");
        File.WriteAllText(replay, "nonsense\n");
        Assert.Equal(1, Program.Main(new[] { "--headless", "--replay", replay, "--data-dir", dir }));
        Assert.Contains("is not an input recording", File.ReadAllText(Path.Combine(dir, FileLogSink.FileName)));
    }

    [Fact]
    public void After_the_replay_ends_nothing_stays_held()
    {
        var p = new Slimeward.Desktop.Input.ReplayPlayer(new List<InputFrame> { new(1, 1UL << (int)Key.Space, default, false) });
        var s = new InputState();
        p.Feed(s);
        Assert.True(s.GetKey(Key.Space));
        p.Feed(s);
        Assert.True(p.Finished);
        Assert.False(s.GetKey(Key.Space));
        Assert.Equal(0f, s.Horizontal);
    }
}
