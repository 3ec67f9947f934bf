using System.Diagnostics;
using StbImageSharp;

namespace Slimeward.Desktop.Tests;

/// <summary>
/// Starts the built game in a real window (each on a display of its own) and looks at what it drew.
/// The tests are grouped in nested classes, each its own collection, so the groups run side by side;
/// the helpers stay here, shared.
/// </summary>
public class WindowTests
{
    /// <summary>Runs the game with these arguments in a window on a display of its own.</summary>
    internal static (int Code, string Out, string Err) RunGame(params string[] args) => GameWindow.Run(args);

    /// <summary>The longest row of the slime's core colour: its width (the trail's drips are narrow).</summary>
    static int SlimeWidth(string png)
    {
        using var f = File.OpenRead(png);
        var img = ImageResult.FromStream(f, ColorComponents.RedGreenBlue);
        int best = 0;
        for (int y = 0; y < img.Height; y++)
        {
            int run = 0;
            for (int x = 0; x < img.Width; x++)
            {
                int i = (y * img.Width + x) * 3;
                int r = img.Data[i], g = img.Data[i + 1], b = img.Data[i + 2];
                run = g >= 60 && g <= 150 && r < 70 && b < 70 && g > r + 40 ? run + 1 : 0;
                best = Math.Max(best, run);
            }
        }
        return best;
    }

    [Collection("window: screenshot")]
    public sealed class Screenshot
    {
    [SkippableFact]
    public void A_screenshot_run_draws_the_scene_and_exits_0()
    {
        var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var rec = Path.Combine(dir, "run.replay");
        // Past the bench's warm-up of 120 frames, so the frame figures and the bare loop are measured too.
        const int frames = 150;
        var (code, stdout, stderr) = RunGame("--frames", frames.ToString(), "--screenshot", shot, "--data-dir", dir, "--bench", "--record", rec);
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written");

        using var f = File.OpenRead(shot);
        var img = ImageResult.FromStream(f, ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        var colours = new HashSet<int>();
        for (int i = 0; i < img.Data.Length; i += 3) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        // A blank or one-colour frame has a handful; the sandbox's sky, tiles, UI and text give thousands.
        Assert.True(colours.Count > 500, $"only {colours.Count} distinct colours: the frame looks blank");

        Assert.Matches(@"(?m)^startup_ms: \d+ ms$", stdout);
        Assert.Matches(@"(?m)^frame_p99_ms: [\d.]+ ms   \(target <= 10\)$", stdout);
        // The bare loop fills at least the window once, as the game's sky alone does.
        var fill = System.Text.RegularExpressions.Regex.Match(stdout, @"(?m)^bare_fill_layers: ([\d.]+) screens");
        Assert.True(fill.Success && double.Parse(fill.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 1, stdout);
        Assert.Matches(@"(?m)^frame_vs_bare_p99: [\d.]+ x", stdout);
        // Exactly the frames asked for were stepped (MonoGame's extra update before its loop is not one).
        Assert.Equal(frames, Slimeward.Engine.Replay.Load(rec).Frames.Count);
        // Without a sound device the game says so once and goes on.
        int silent = stderr.Split('\n').Count(l => l.Contains("audio: no sound device, running silent"));
        Assert.True(silent <= 1, stderr);
        Assert.True(File.Exists(Path.Combine(dir, FileLogSink.FileName)));
    }
    }

    /// <summary>Centre of the slime's dark green core in a screenshot, and how many pixels it covers.</summary>
    static (float X, int Count) SlimeCore(string png)
    {
        using var f = File.OpenRead(png);
        var img = ImageResult.FromStream(f, ColorComponents.RedGreenBlue);
        long sx = 0; int n = 0;
        for (int y = 0; y < img.Height; y++)
        for (int x = 0; x < img.Width; x++)
        {
            int i = (y * img.Width + x) * 3;
            int r = img.Data[i], g = img.Data[i + 1], b = img.Data[i + 2];
            if (g >= 60 && g <= 150 && r < 70 && b < 70 && g > r + 40) { sx += x; n++; }
        }
        return (n == 0 ? -1 : sx / (float)n, n);
    }

    [Collection("window: replay")]
    public sealed class Replay
    {
    [SkippableFact]
    public void The_slime_runs_across_the_window_when_a_replay_holds_right()
    {
        var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
        var replay = Path.Combine(dir, "right.replay");
        // The level's intro card dims the first second; the run starts once it is gone.
        File.WriteAllText(replay, "scene Sandbox\nseed 1\nwait 1.3s\nhold Right 1.5s\nend 0.2s\n");
        var early = Path.Combine(dir, "early.png");
        var late = Path.Combine(dir, "late.png");
        foreach (var (frames, shot) in new[] { (75, early), (170, late) })
        {
            var (code, stdout, stderr) = RunGame("--replay", replay, "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", dir);
            // The sandbox has no finish, so the replay's verdict is "not finished".
            Assert.True(code == 1 && stdout.Contains("outcome: not finished"), $"exit {code}\n{stdout}\n{stderr}");
        }
        var a = SlimeCore(early);
        var b = SlimeCore(late);
        Assert.True(a.Count > 800 && b.Count > 800, $"slime not seen: {a.Count} and {b.Count} core pixels");
        // The view looks ahead of a slime running right: on screen it keeps left of the centre while
        // the level scrolls past it (1.5 s at the move speed is several tiles).
        Assert.True(a.X < 600 && b.X < 600, $"the view does not lead the slime: it is at {a.X:0} and {b.X:0} px");
        int scrolled = Changed(Load(early), Load(late), 0, 1280, 120, 700);
        Assert.True(scrolled > 3000, $"the level hardly scrolled: {scrolled} samples changed");
    }

    [SkippableFact]
    public void A_replay_in_the_window_plays_at_real_time()
    {
        var replay = Path.Combine(Directory.CreateTempSubdirectory("sw-window").FullName, "menu.replay");
        File.WriteAllText(replay, "scene NewMainMenu\nend 6s\n");
        // Seconds from the first frame to the exit: the run's wall time less its start-up, which the log gives.
        double Seconds(params string[] extra)
        {
            var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
            var clock = Stopwatch.StartNew();
            var (code, _, stderr) = RunGame(new[] { "--replay", replay, "--data-dir", dir }.Concat(extra).ToArray());
            double wall = clock.Elapsed.TotalSeconds;
            Assert.True(code == 0, $"exit {code}\n{stderr}");
            var line = File.ReadAllLines(Path.Combine(dir, FileLogSink.FileName)).Single(l => l.Contains("first frame"));
            var ms = System.Text.RegularExpressions.Regex.Match(line, @"first frame (\d+) ms").Groups[1].Value;
            return wall - double.Parse(ms, System.Globalization.CultureInfo.InvariantCulture) / 1000;
        }
        double paced = Seconds();
        Assert.True(paced >= 5.8, $"360 frames of 1/60 s took only {paced:0.0} s in the window");
        // --fast is as fast as drawing allows, which under a software display on a busy machine may be
        // little more than real time, so only its running to the end is asserted.
        Seconds("--fast");
    }

    [SkippableFact]
    public void A_click_shorter_than_a_frame_presses_the_button()
    {
        var xvfb = GameWindow.Which("xvfb-run");
        var xdotool = GameWindow.Which("xdotool");
        Skip.If(xvfb == null || xdotool == null, "needs xvfb-run and xdotool to click the window from outside");
        var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
        var dll = Path.Combine(AppContext.BaseDirectory, "slimeward.dll");
        // xdotool's click is a press and a release sent together: both land between two frames.
        // Play sits at (577, 190) on the 853 × 480 canvas, (865, 285) in the 1280 × 720 window.
        // Once the first frame is up and the menu's opening has cleared, one click; then up to 6 s for the map.
        var log = Path.Combine(dir, FileLogSink.FileName);
        var script = $"dotnet '{dll}' --scene NewMainMenu --windowed --data-dir '{dir}' & pid=$!; " +
            $"for i in $(seq 300); do grep -q 'first frame' '{log}' 2>/dev/null && break; sleep 0.1; done; sleep 2; " +
            "xdotool mousemove 865 285 click 1; " +
            $"for i in $(seq 60); do grep -q 'StarContainer' '{log}' 2>/dev/null && break; sleep 0.1; done; kill $pid; wait $pid; exit 0";
        var psi = new ProcessStartInfo(xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", "-c", script }) psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(90_000)) { p.Kill(entireProcessTree: true); Assert.Fail("the run did not end"); }
        }
        // The level map's star service writes its line to the log when the map opens.
        Assert.True(File.Exists(log) && File.ReadAllText(log).Contains("StarContainer is NOT null."), "the quick click on Play did not open the map");
    }

    static bool Yellow((int R, int G, int B) p) => p.R > 200 && p.G > 160 && p.B < 120;

    [SkippableFact]
    public void The_map_shows_its_page_dots_and_a_click_on_one_turns_the_page()
    {
        var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
        var first = Path.Combine(Screens, "map-page-dots.png");
        var second = Path.Combine(Screens, "map-page-dots-second-page.png");
        var (code, _, stderr) = RunGame("--scene", "NewMapLevel", "--frames", "90", "--screenshot", first, "--data-dir", dir);
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        // The dots sit in a row under the pages, 40 canvas units (60 px) apart; the bright one is the page in view.
        static (float X, int Count) Bright(ImageResult img)
        {
            long sum = 0; int n = 0;
            for (int y = 620; y < 646; y++)
                for (int x = 400; x < 880; x++)
                    if (Yellow(Pixel(img, x, y))) { sum += x; n++; }
            return (n == 0 ? -1 : sum / (float)n, n);
        }
        var a = Bright(Load(first));
        Assert.True(a.Count > 60 && a.X < 640, $"no bright first dot left of the middle: {a.Count} samples at {a.X:0}");
        // A tap on the next dot: 60 px right of the bright one, in canvas units (1280 × 720 shows 853 × 480).
        var replay = Path.Combine(dir, "dots.replay");
        File.WriteAllText(replay, $"scene NewMapLevel\nwait 1.5s\ntap {(int)MathF.Round((a.X + 60) / 1.5f)},422\nend 2s\n");
        (code, _, stderr) = RunGame("--replay", replay, "--screenshot", second, "--data-dir", dir);
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        var b = Bright(Load(second));
        Assert.True(b.Count > 60 && MathF.Abs(b.X - (a.X + 60)) < 6, $"the click did not turn the page: bright dot at {b.X:0}, expected {a.X + 60:0}");
    }

    static bool Orange((int R, int G, int B) p) => p.R > 220 && p.G is > 90 and < 180 && p.B < 90;

    [SkippableFact]
    public void A_level_played_with_the_keyboard_hides_the_touch_buttons_and_a_click_in_play_brings_them_back()
    {
        var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
        var keys = Path.Combine(Screens, "level-touch-buttons-hidden.png");
        var mouse = Path.Combine(Screens, "level-touch-buttons-shown.png");
        var replay = Path.Combine(dir, "mouse.replay");
        File.WriteAllText(replay, "scene Level1-3\nseed 1\nwait 1.2s\ntap 400,200\nend 1s\n");
        foreach (var (args, shot) in new[] { (new[] { "--replay", LevelReplay("Level1-3"), "--frames", "240" }, keys), (new[] { "--replay", replay }, mouse) })
        {
            var (code, stdout, stderr) = RunGame(args.Concat(new[] { "--screenshot", shot, "--data-dir", dir }).ToArray());
            Assert.True(code == 1 && stdout.Contains("outcome: not finished"), $"exit {code}\n{stdout}\n{stderr}");
        }
        // The jump button's corner, bottom right.
        int hidden = Count(Load(keys), 1100, 540, 1250, 690, Orange), shown = Count(Load(mouse), 1100, 540, 1250, 690, Orange);
        Assert.True(hidden < 200, $"the jump button shows for a keyboard player: {hidden} orange samples");
        Assert.True(shown > 2000, $"the jump button did not come back after a click in play: {shown} orange samples");
    }

    [SkippableFact]
    public void Closing_the_settings_with_a_change_asks_to_save_or_discard()
    {
        var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
        var shot = Path.Combine(Screens, "settings-close-prompt.png");
        var replay = Path.Combine(dir, "settings.replay");
        // The gear, then the music switch, then the close button (canvas units of a 16:9 window).
        File.WriteAllText(replay, "scene NewMainMenu\nwait 1.5s\ntap 517,362\nwait 0.5s\ntap 355,128\nwait 0.3s\ntap 721,71\nend 0.5s\n");
        var (code, _, stderr) = RunGame("--replay", replay, "--screenshot", shot, "--data-dir", dir);
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        var img = Load(shot);
        Assert.True(Cream(Pixel(img, 640, 300)), $"no question card in the middle: {Pixel(img, 640, 300)}");
        var save = Pixel(img, 795, 450);                              // the green Save answer, right
        Assert.True(save.G > save.R + 40, $"no Save answer: {save}");
        Assert.True(Count(img, 360, 430, 600, 470, Orange) > 300, "no Discard answer");
    }
    }

    static ImageResult Shot(string path)
    {
        using var f = File.OpenRead(path);
        return ImageResult.FromStream(f, ColorComponents.RedGreenBlue);
    }

    static int Colours(ImageResult img)
    {
        var colours = new HashSet<int>();
        for (int i = 0; i < img.Data.Length; i += 3) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        return colours.Count;
    }

    [Collection("window: menus")]
    public sealed class Menus
    {
    [SkippableTheory]
    [InlineData("NewMainMenu")]
    [InlineData("NewMapLevel")]
    [InlineData("Shop2")]
    [InlineData("SettingsDemo.ru")]
    [InlineData("SettingsDemo.en")]
    [InlineData("AchievementsDemo.ru")]
    [InlineData("AchievementsDemo.en")]
    public void Each_menu_screen_draws_in_the_window(string scene)
    {
        var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
        var shot = Path.Combine(Screens, scene + ".png");
        var (code, _, stderr) = RunGame("--scene", scene, "--frames", "60", "--screenshot", shot, "--data-dir", dir);
        Assert.True(code == 0, $"exit {code}\n{stderr}");
        Assert.DoesNotContain("error", stderr.Split('\n').Where(l => !l.StartsWith("ALSA")).Select(l => l.ToLowerInvariant()).Where(l => !l.Contains("audio")));
        var img = Shot(shot);
        Assert.True(Colours(img) > 500, $"{scene}: the frame looks blank");
    }

    [SkippableFact]
    public void Tapping_play_on_the_main_menu_brings_up_the_level_map()
    {
        var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
        var replay = Path.Combine(dir, "play.replay");
        // The play button sits right of centre on the 853 × 480 canvas of a 16:9 window.
        File.WriteAllText(replay, "scene NewMainMenu\nwait 1.2s\ntap 577,190\nend 2.5s\n");
        var before = Path.Combine(dir, "menu.png");
        var after = Path.Combine(dir, "map.png");
        foreach (var (frames, shot) in new[] { (60, before), (220, after) })
        {
            // A replay that finishes no level says so and exits 1; anything else is a failure.
            var (code, stdout, stderr) = RunGame("--replay", replay, "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", dir);
            // A replay that never reached a level has no verdict.
            Assert.True(code == 0 && !stdout.Contains("outcome:"), $"exit {code}\n{stdout}\n{stderr}");
        }
        // The menu stands on soil at the bottom of the window; the map has only hills there.
        static bool Soil(ImageResult img)
        {
            int i = ((img.Height - 20) * img.Width + img.Width / 2) * 3;
            return img.Data[i] > img.Data[i + 1] + 30;
        }
        Assert.True(Soil(Shot(before)), "the main menu was not on screen");
        Assert.False(Soil(Shot(after)), "the level map did not come up after the play button");
    }
    }

    /// <summary>
    /// Screenshots of the test levels are kept here, to be looked at after a run: one folder per checkout
    /// (its name and a hash of its path), so runs in two checkouts at once never write the same file.
    /// </summary>
    static readonly string Screens = Directory.CreateDirectory(Path.Combine(Slimeward.Tests.TestTemp.Shared, "slimeward-screens", CheckoutName())).FullName;

    static string CheckoutName()
    {
        var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
        var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(root)))[..8].ToLowerInvariant();
        return $"{Path.GetFileName(root.TrimEnd(Path.DirectorySeparatorChar))}-{hash}";
    }

    static string LevelReplay(string level) => Path.Combine(AppContext.BaseDirectory, "content", "replays", level + ".replay");

    static ImageResult Load(string png)
    {
        using var f = File.OpenRead(png);
        return ImageResult.FromStream(f, ColorComponents.RedGreenBlue);
    }

    static (int R, int G, int B) Pixel(ImageResult img, int x, int y)
    {
        int i = (y * img.Width + x) * 3;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    static int Count(ImageResult img, int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
            if (match(Pixel(img, x, y))) n++;
        return n;
    }

    static bool Cream((int R, int G, int B) p) => p.R > 240 && p.G > 225 && p.B > 195;
    static bool Gold((int R, int G, int B) p) => p.R > 220 && p.G is > 170 and < 225 && p.B < 120;

    [Collection("window: levels")]
    public sealed class Levels
    {
    [SkippableFact]
    public void A_test_level_in_play_shows_the_slime_the_level_and_the_hud()
    {
        var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
        var shot = Path.Combine(Screens, "level-in-play.png");
        // 800 frames of Level1-2 (300 of them its opening cut scene): the slime is on the first wood ledge.
        var (code, stdout, stderr) = RunGame("--replay", LevelReplay("Level1-2"), "--frames", "800", "--screenshot", shot, "--data-dir", dir);
        Assert.True(code == 1 && stdout.Contains("outcome: not finished"), $"exit {code}\n{stdout}\n{stderr}");
        var core = SlimeCore(shot);
        Assert.True(core.Count > 800, $"slime not seen: {core.Count} core pixels");
        var img = Load(shot);
        Assert.False(Cream(Pixel(img, 640, 300)), "a panel covers the level");
        var pauseButton = Pixel(img, 72, 70);                        // the HUD's orange pause button, top left
        Assert.True(pauseButton.R > 200 && pauseButton.B < 120, $"no pause button: {pauseButton}");
    }

    [SkippableFact]
    public void The_meadows_opening_cut_scene_is_framed_close_and_play_then_widens_the_view()
    {
        var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
        // 1.8 s in, the dropped-in slime waits under the ruins in the cut scene's close framing; at
        // 9.3 s the player's slime sits at the respawn point in the level's wider view.
        var during = Path.Combine(Screens, "cut-scene.png");
        var after = Path.Combine(Screens, "cut-scene-after.png");
        foreach (var (shot, frames) in new[] { (during, "110"), (after, "560") })
        {
            var (code, _, stderr) = RunGame("--scene", "Level1-2", "--frames", frames, "--screenshot", shot, "--data-dir", dir);
            Assert.True(code == 0, $"exit {code}\n{stderr}");
        }
        var (close, wide) = (SlimeWidth(during), SlimeWidth(after));
        Assert.True(wide > 30, $"no slime in play: {wide} px wide");
        // Lens 3 against 5.2: the slime is some 1.7 times as wide in the cut scene.
        Assert.True(close > 1.4f * wide, $"the cut scene is not framed closer: the slime is {close} px wide, {wide} px in play");
        var skip = Pixel(Load(during), 600, 628);                 // the orange skip pill, bottom centre
        Assert.True(skip.R > 200 && skip.B < 140, $"no skip button: {skip}");
        var none = Pixel(Load(after), 600, 628);
        Assert.False(none.R > 200 && none.G is > 100 and < 180 && none.B < 140, $"the skip button stays after the scene: {none}");
    }

    [SkippableFact]
    public void A_trap_level_in_play_shows_its_traps_moving()
    {
        var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
        // Level1-7's deaths replay waits under the first of the presses, so the camera stands still while
        // the rams come down: half a second later the presses' part of the window has changed, the bare
        // wall beside them has not.
        var early = Path.Combine(Screens, "trap-level-in-play.png");
        var later = Path.Combine(Screens, "trap-level-in-play-later.png");
        foreach (var (shot, frames) in new[] { (early, "268"), (later, "292") })
        {
            var (code, stdout, stderr) = RunGame("--replay", LevelReplay("Level1-7-deaths"), "--frames", frames, "--screenshot", shot, "--data-dir", dir);
            Assert.True(code == 1 && stdout.Contains("outcome: not finished"), $"exit {code}\n{stdout}\n{stderr}");
        }
        Assert.True(SlimeCore(early).Count > 800, "slime not seen");
        var (a, b) = (Load(early), Load(later));
        // The view looks ahead of the slime, which stands left of centre: the presses span the middle,
        // the bare wall is left of the first.
        int presses = Changed(a, b, 380, 1060, 240, 470), wall = Changed(a, b, 100, 360, 250, 420);
        Assert.True(presses > 400, $"the presses' part of the window hardly changed: {presses} samples");
        Assert.True(wall < presses / 10, $"the bare wall changed as much as the presses ({wall} against {presses}): the camera moved");
    }
    }

    /// <summary>Samples of a rectangle (every second pixel) that differ clearly between two shots.</summary>
    static int Changed(ImageResult a, ImageResult b, int x0, int x1, int y0, int y1)
    {
        int changed = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var (p, q) = (Pixel(a, x, y), Pixel(b, x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        return changed;
    }

    [Collection("window: pause")]
    public sealed class Pause
    {
    [SkippableFact]
    public void Escape_in_a_test_level_shows_the_pause_panel_with_the_death_count()
    {
        var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
        var replay = Path.Combine(dir, "pause.replay");
        // Level1-4's deaths replay up to its planned fall and the respawn at the checkpoint, then Escape.
        File.WriteAllText(replay, "scene Level1-4\nseed 9\nwait 1s\nhold Right 1.1s\nhold Right+Space 2f\nhold Right 9.7s\nhold Right+Space 2f\nhold Right 3.3s\n" +
            "hold Right+Space 2f\nhold Right 3.5s\nhold Right+Space 2f\nhold Right 5s\nwait 2s\npress Escape\nend 0.5s\n");
        var shot = Path.Combine(Screens, "pause-panel.png");
        var (code, stdout, stderr) = RunGame("--replay", replay, "--screenshot", shot, "--data-dir", dir);
        Assert.True(code == 1 && stdout.Contains("outcome: not finished"), $"exit {code}\n{stdout}\n{stderr}");
        var img = Load(shot);
        Assert.True(Cream(Pixel(img, 640, 300)), $"no panel card in the middle: {Pixel(img, 640, 300)}");
        var cont = Pixel(img, 640, 420);                             // the green Continue button
        Assert.True(cont.G > cont.R + 40, $"no Continue button: {cont}");
        // The death readout "1/1" in green, right of the skull.
        Assert.True(Count(img, 500, 272, 600, 310, p => p.G > p.R + 60 && p.G > 120) > 40, "no green death count on the panel");
    }
    }

    [Collection("window: end of level")]
    public sealed class EndOfLevel
    {
    [SkippableFact]
    public void The_end_of_level_panel_shows_three_stars_and_the_new_achievements_after_a_replay_reaches_the_finish()
    {
        var dir = Directory.CreateTempSubdirectory("sw-window").FullName;
        var shot = Path.Combine(Screens, "end-of-level.png");
        // The screenshot is of the replay's last frame, a second after the slime reached the flag.
        var (code, stdout, stderr) = RunGame("--replay", LevelReplay("Level1-4-deaths"), "--screenshot", shot, "--data-dir", dir);
        Assert.True(code == 0 && stdout.Contains("outcome: finished"), $"exit {code}\n{stdout}\n{stderr}");
        var img = Load(shot);
        foreach (var (x, y) in new[] { (508, 205), (640, 185), (771, 205) })
            Assert.True(Gold(Pixel(img, x, y)), $"star at {x},{y} is not gold: {Pixel(img, x, y)}");
        // The run died from a fall and took all three stars: two entries, each with its bronze medal.
        int medals = Count(img, 190, 370, 1090, 450, p => p.R > 200 && p.G is > 130 and < 190 && p.B < 130);
        Assert.True(medals > 600, $"only {medals} medal pixels: the achievements are not shown");
    }
    }
}
