/*
 * Checks the map files in the repository's content folder in two ways. Maps lists the .tmj files
 * by name, and each name becomes one case of both theories. The first checks that the tileset
 * images exist and then has tmxrasterizer draw the map to a temporary picture; it is skipped where
 * that tool is not on the PATH. The second loads the map as a scene in the game's runtime, steps
 * it and fails on any log line above or below Info.
 */
using System.Diagnostics;
using System.Text.Json;
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Game;
using Slimeward.Game.Scenes;

namespace Slimeward.Desktop.Tests;

/// <summary>Every map in content/levels, as Tiled's own renderer and as the game see it.</summary>
public class ShippedMapsTests
{
    /// <summary>
    /// Climbs from the test binaries until a folder holds both content/levels and Slimeward.slnx.
    /// Asking for the solution file as well means a content folder copied beside the binaries is
    /// not taken for the repository's own.
    /// </summary>
    static string Content
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                var c = Path.Combine(d.FullName, "content");
                if (Directory.Exists(Path.Combine(c, "levels")) && File.Exists(Path.Combine(d.FullName, "Slimeward.slnx"))) return c;
            }
            throw new DirectoryNotFoundException("the repository's content folder was not found above " + AppContext.BaseDirectory);
        }
    }

    public static TheoryData<string> Maps()
    {
        var data = new TheoryData<string>();
        // Directory.GetFiles promises no order, so the names are sorted to keep the case list the
        // same everywhere.
        foreach (var f in Directory.GetFiles(Path.Combine(Content, "levels"), "*.tmj").Order(StringComparer.Ordinal)) data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    /// <summary>
    /// Splits the PATH on ':' as Unix does and gives the first existing file, or null when no
    /// folder has the tool.
    /// </summary>
    static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Where(d => d.Length > 0).Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    [SkippableTheory]
    [MemberData(nameof(Maps))]
    public void Each_shipped_map_renders_in_tiled_with_every_tileset_image_present(string map)
    {
        var tool = Which("tmxrasterizer");
        Skip.If(tool == null, "tmxrasterizer (Debian package tiled) is not installed");
        var path = Path.Combine(Content, "levels", map + ".tmj");
        // tmxrasterizer draws no tiles and still succeeds when an image is missing: look for each one.
        using (var doc = JsonDocument.Parse(File.ReadAllText(path)))
            foreach (var ts in doc.RootElement.GetProperty("tilesets").EnumerateArray())
            {
                // Two different bases: the tileset's source is relative to the map's folder, its
                // image to the tileset's own folder.
                var tsj = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, ts.GetProperty("source").GetString()!));
                using var set = JsonDocument.Parse(File.ReadAllText(tsj));
                var image = Path.Combine(Path.GetDirectoryName(tsj)!, set.RootElement.GetProperty("image").GetString()!);
                Assert.True(File.Exists(image), $"{map}: tileset {tsj} names an image that is not there: {image}");
            }

        // The process id keeps test runs going on at the same time from writing the same picture.
        var png = Path.Combine(Path.GetTempPath(), $"slimeward-map-{map}-{Environment.ProcessId}.png");
        var psi = new ProcessStartInfo(tool!) { RedirectStandardError = true, RedirectStandardOutput = true };
        // Qt's offscreen platform lets the tool run where there is no display.
        psi.Environment["QT_QPA_PLATFORM"] = "offscreen";
        foreach (var a in new[] { "-s", "0.25", path, png }) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            // Stderr is drained in the background while stdout is read; read one after the other,
            // a full stderr pipe could block the tool and the test with it.
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(60_000), $"{map}: tmxrasterizer did not finish");
            Assert.True(p.ExitCode == 0, $"{map}: tmxrasterizer exited {p.ExitCode}: {err.Result}");
            Assert.True(File.Exists(png) && new FileInfo(png).Length > 100, $"{map}: tmxrasterizer wrote no picture");
        }
        finally { File.Delete(png); }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_shipped_map_loads_as_its_scene_with_no_warning(string map)
    {
        // Progress and preferences are static, so values left by an earlier case are cleared
        // before the scene loads.
        Slimeward.Game.Progress.ProcessState.Reset();
        PlayerPrefs.Store = new MemoryStore();
        var sink = new Log.MemorySink();
        Log.AddSink(sink);
        try
        {
            LevelBuilder.ContentFolder = Content;
            var rt = new Runtime();
            rt.UI.SetScreenSize(1280, 720);
            GameSetup.Register(rt);
            rt.Scenes.LoadNow(map);
            // 30 steps of 1/60 s play half a second, so warnings from the first updates are caught
            // as well as those from loading.
            for (int i = 0; i < 30; i++) rt.Step(1f / 60);
            Assert.Equal(map, rt.Scenes.ActiveSceneName);
        }
        finally { Log.RemoveSink(sink); }
        var problems = sink.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Line).ToList();
        Assert.True(problems.Count == 0, $"{map}:\n" + string.Join("\n", problems));
    }
}
