using StbImageSharp;

namespace Slimeward.Desktop.Tests;

/// <summary>A comic's page caught in the middle of its turn, in a real window.</summary>
public class ComicWindowTests
{
    static ImageResult Load(string path)
    {
        using var f = File.OpenRead(path);
        return ImageResult.FromStream(f, ColorComponents.RedGreenBlue);
    }

    /// <summary>How many pixels of the box differ by more than a little between two shots.</summary>
    static double Changed(ImageResult a, ImageResult b, int x0, int y0, int x1, int y1)
    {
        int changed = 0, all = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            int i = (y * a.Width + x) * 3, d = 0;
            for (int c = 0; c < 3; c++) d += Math.Abs(a.Data[i + c] - b.Data[i + c]);
            all++;
            if (d > 30) changed++;
        }
        return changed / (double)all;
    }

    [SkippableFact]
    public void A_screenshot_in_the_middle_of_a_turn_shows_the_right_page_curled_over_the_next_ones()
    {
        var dir = Directory.CreateTempSubdirectory("sw-comic").FullName;
        var shots = new Dictionary<string, ImageResult>();
        foreach (var (name, script) in new[] { ("at-rest", "wait 1.3s\n"), ("mid-turn", "wait 1s\npress Right\nwait 0.22s\n") })
        {
            var replay = Path.Combine(dir, name + ".replay");
            File.WriteAllText(replay, "scene Level1-1\n" + script);
            // In the test's own folder: a folder shared by runs in other checkouts could be overwritten mid-test.
            var shot = Path.Combine(dir, "comic-" + name + ".png");
            var (code, stdout, stderr) = WindowTests.RunGame("--replay", replay, "--screenshot", shot, "--data-dir", dir);
            // The comic is not read to its end here.
            Assert.True(code == 1 && stdout.Contains("outcome: not finished"), $"exit {code}\n{stdout}\n{stderr}");
            shots[name] = Load(shot);
        }
        var rest = shots["at-rest"];
        var mid = shots["mid-turn"];
        Assert.Equal((1280, 720), (mid.Width, mid.Height));
        // At 1280 × 720 the book spans x 100–1180, y 75–633; the spine is at x 640.
        // (The texts over the pages fade while a turn is pending; the left page below its caption stays as it was.)
        Assert.True(Changed(rest, mid, 150, 220, 600, 600) < 0.02, "the left page moved while the right one turned");
        double right = Changed(rest, mid, 660, 90, 1170, 620);
        Assert.True(right > 0.2 && right < 0.95, $"{right:P0} of the right page changed: not a page part way through its turn");
        // The grabbed corner has left: the bottom outer corner shows the page underneath, while the top by
        // the spine, where the page hangs, is still the page being turned.
        Assert.True(Changed(rest, mid, 1080, 540, 1160, 610) > 0.8, "the bottom corner of the right page is still in place");
        Assert.True(Changed(rest, mid, 700, 215, 840, 330) < 0.05, "the top of the page by the spine moved");
        // The roll shades the paper: greys darker than anything on the page at rest appear along it.
        int Darker(ImageResult img)
        {
            int n = 0;
            for (int y = 120; y < 600; y += 2)
            for (int x = 700; x < 1150; x += 2)
            {
                int i = (y * img.Width + x) * 3;
                int r = img.Data[i], g = img.Data[i + 1], b = img.Data[i + 2];
                if (Math.Abs(r - g) < 12 && Math.Abs(g - b) < 12 && r is > 90 and < 200) n++;
            }
            return n;
        }
        Assert.True(Darker(mid) > Darker(rest) + 200, $"no shaded paper on the roll ({Darker(mid)} grey pixels, {Darker(rest)} at rest)");
    }
}
