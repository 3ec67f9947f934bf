/*
 * Builds the real package with its shell script into a temporary folder, then runs the packaged
 * launcher and inspects the folder and the tarball. The steps build on one another: the script
 * must succeed before the launcher can start, and the launcher's headless run writes the log that
 * is read next. The second test leaves the script out and checks Program.SeedJitProfile on two
 * temporary folders.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using StbImageSharp;

namespace Slimeward.Desktop.Tests;

/// <summary>The installable package: built from the checkout by its script, it starts on its own.</summary>
public class PackageTests
{
    /// <summary>
    /// Climbs from the test's output folder to the nearest parent that holds the solution file, so
    /// it does not depend on the working directory or the depth of the build folder.
    /// </summary>
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Slimeward.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside a checkout");
    }

    /// <summary>
    /// Runs a program to its end and returns exit code and output; one that exceeds the limit is
    /// killed and fails the test.
    /// </summary>
    static (int Code, string Out, string Err) Run(string file, TimeSpan limit, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are read while the program runs. Waiting first could hang: a child that fills
        // a pipe nobody reads blocks and does not exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // The whole process tree is killed, because the packaging script starts further programs
        // that would otherwise go on running.
        if (!p.WaitForExit(limit)) { p.Kill(entireProcessTree: true); Assert.Fail($"{file} did not end within {limit}"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void The_packaged_folder_runs_without_the_sdk_and_the_tarball_holds_it_with_its_icon_and_menu_entry()
    {
        var root = RepoRoot();
        var tmp = Directory.CreateTempSubdirectory("sw-package").FullName;
        try
        {
            // The last argument is the folder in which the script leaves the app folder and the
            // tarball.
            var build = Run("bash", TimeSpan.FromMinutes(10), Path.Combine(root, "packaging", "package.sh"), tmp);
            // Uses Assert.True with a message, so that a failed build shows the script's own
            // output.
            Assert.True(build.Code == 0, $"package.sh failed ({build.Code}):\n{build.Out}\n{build.Err}");

            var app = Path.Combine(tmp, "slimeward");
            // Folder and launcher share a name, so the path ends in slimeward/slimeward.
            var exe = Path.Combine(app, "slimeward");
            Assert.True(File.Exists(exe), "no native launcher in the package");
            // Self-contained: the runtime travels with the game.
            Assert.True(File.Exists(Path.Combine(app, "libcoreclr.so")), "the .NET runtime is not in the package");

            var version = Run(exe, TimeSpan.FromMinutes(1), "--version");
            Assert.Equal(0, version.Code);
            // Three numbers with dots and nothing after them but white space, so stray output
            // ahead of or behind the version fails too.
            Assert.Matches(@"^slimeward \d+\.\d+\.\d+\s*$", version.Out);

            // A data folder inside the temporary one keeps the run away from the player's own data
            // and is removed with the rest.
            var data = Path.Combine(tmp, "data");
            var play = Run(exe, TimeSpan.FromMinutes(2), "--headless", "--frames", "10", "--data-dir", data);
            Assert.True(play.Code == 0, $"the packaged game failed ({play.Code}):\n{play.Err}");
            // The run's own lines go to the log file; the console keeps to warnings and errors.
            Assert.Contains("10 frames of scene \"NewMainMenu\"", File.ReadAllText(Path.Combine(data, FileLogSink.FileName)));

            var desktop = File.ReadAllText(Path.Combine(app, "slimeward.desktop"));
            Assert.Contains("Exec=slimeward", desktop);
            Assert.Contains("Icon=slimeward", desktop);
            // The placeholder must have been replaced by the script.
            Assert.DoesNotContain("@VERSION@", desktop);
            using (var f = File.OpenRead(Path.Combine(app, "slimeward.png")))
            {
                var icon = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
                Assert.Equal((256, 256), (icon.Width, icon.Height));
            }

            // Single throws unless exactly one tarball matches, so a missing or second one fails
            // here.
            var tarball = Directory.GetFiles(tmp, "slimeward-*-linux-x64.tar.gz").Single();
            var names = new HashSet<string>();
            // Tar entries can be named ./slimeward/install.sh; trimming the leading dots and
            // slashes gives slimeward/install.sh, the form compared below.
            using (var gz = new GZipStream(File.OpenRead(tarball), CompressionMode.Decompress))
            using (var tar = new TarReader(gz))
                for (var e = tar.GetNextEntry(); e != null; e = tar.GetNextEntry()) names.Add(e.Name.TrimStart('.', '/'));
            foreach (var must in new[] { "slimeward/slimeward", "slimeward/slimeward.desktop", "slimeward/slimeward.png",
                         "slimeward/install.sh", "slimeward/content/levels/Level1-2.tmj" })
                Assert.Contains(must, names);
            // Where a display can be had, the package records its own start for a first start to compile from.
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || GameWindow.Which("xvfb-run") != null)
                Assert.Contains("slimeward/" + Program.JitProfileName, names);
        }
        finally
        {
            Directory.Delete(tmp, recursive: true);
        }
    }

    [Theory]
    // a profile in the data folder already, one shipped beside the program → what the data folder holds after
    [InlineData(null, null, null)]
    [InlineData(null, "shipped", "shipped")]    // a first start begins from the shipped one
    [InlineData("own", "shipped", "own")]       // a later start keeps its own record
    [InlineData("own", null, "own")]
    public void A_first_start_takes_the_shipped_start_up_profile_and_a_later_one_keeps_its_own(string? own, string? shipped, string? after)
    {
        var data = Directory.CreateTempSubdirectory("sw-jit-data").FullName;
        var program = Directory.CreateTempSubdirectory("sw-jit-program").FullName;
        try
        {
            // A null in the table means the file is not created, not that it is empty.
            if (own != null) File.WriteAllText(Path.Combine(data, Program.JitProfileName), own);
            if (shipped != null) File.WriteAllText(Path.Combine(program, Program.JitProfileName), shipped);
            Program.SeedJitProfile(data, program);
            var path = Path.Combine(data, Program.JitProfileName);
            // The distinct texts "own" and "shipped" show which file survived; an expected null
            // means that no profile was created.
            Assert.Equal(after, File.Exists(path) ? File.ReadAllText(path) : null);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            Directory.Delete(program, recursive: true);
        }
    }
}
