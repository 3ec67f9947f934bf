/*
 * Runs the game through Program.Main inside the test process, without a window, and judges it by
 * exit code, console error text and the log file in a temporary data folder. The crash tests call
 * Program.Guarded directly: it turns an unexpected exception into a log entry and an exit code,
 * but lets a UsageException through. Console.Error, DISPLAY and the Log sinks belong to the whole
 * process, so a test that changes one puts it back in a finally block.
 */
using Slimeward.Engine;

namespace Slimeward.Desktop.Tests;

public class HeadlessTests
{
    [Fact]
    public void Headless_steps_the_scene_with_no_display_and_logs_to_the_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("sw-headless").FullName;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // Setting null removes the variable, so a run that needed a display could not find one
        // here.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try { Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "30", "--data-dir", dir })); }
        finally { Environment.SetEnvironmentVariable("DISPLAY", display); }
        Assert.Contains("headless: 30 frames of scene \"NewMainMenu\"", File.ReadAllText(Path.Combine(dir, FileLogSink.FileName)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_warnings_and_errors_and_the_log_file_every_line_unless_verbose(bool verbose)
    {
        var dir = Directory.CreateTempSubdirectory("sw-headless").FullName;
        var err = new StringWriter();
        var keep = Console.Error;
        Console.SetError(err);
        var args = new List<string> { "--headless", "--scene", "NewMapLevel", "--frames", "5", "--data-dir", dir };
        if (verbose) args.Add("--verbose");
        try { Assert.Equal(0, Program.Main(args.ToArray())); }
        finally { Console.SetError(keep); }
        // The map's star service writes a diagnostic line per level row.
        Assert.Contains("StarContainer is NOT null.", File.ReadAllText(Path.Combine(dir, FileLogSink.FileName)));
        // Checks both directions: the line must be on the console with --verbose and absent
        // without it.
        Assert.Equal(verbose, err.ToString().Contains("StarContainer is NOT null."));
    }

    [Fact]
    public void An_unknown_scene_is_a_usage_error()
    {
        var dir = Directory.CreateTempSubdirectory("sw-headless").FullName;
        var err = new StringWriter();
        var keep = Console.Error;
        Console.SetError(err);
        // Exit code 2 is the usage error, as for a bad option.
        try { Assert.Equal(2, Program.Main(new[] { "--headless", "--scene", "Level9-9", "--data-dir", dir })); }
        finally { Console.SetError(keep); }
        Assert.Contains("no scene named \"Level9-9\"", err.ToString());
    }
}

public class CrashLogTests
{
    [Fact]
    public void An_exception_nothing_handled_reaches_the_log_file_with_its_trace_and_a_crash_exit_code()
    {
        var dir = Directory.CreateTempSubdirectory("sw-crash").FullName;
        try
        {
            // The inner block closes the sink before the file is read, so buffered lines are on
            // disk by then.
            using (var file = new FileLogSink(dir))
            {
                Log.AddSink(file);
                try { Assert.Equal(Program.CrashExitCode, Program.Guarded(() => throw new InvalidOperationException("a bug in a frame"))); }
                finally { Log.RemoveSink(file); }
            }
            var log = File.ReadAllText(Path.Combine(dir, FileLogSink.FileName));
            Assert.Contains("the game stopped on an unhandled exception: System.InvalidOperationException: a bug in a frame", log);
            // The lambda that throws carries this method's name in its stack frame, so finding the
            // name proves the trace was logged, not just the message.
            Assert.Contains(nameof(An_exception_nothing_handled_reaches_the_log_file_with_its_trace_and_a_crash_exit_code), log);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Usage_errors_are_not_crashes()
    {
        Assert.Throws<Slimeward.Game.UsageException>(() => Program.Guarded(() => throw new Slimeward.Game.UsageException("bad")));
    }
}
