using System.Globalization;
using System.Text.RegularExpressions;
using Slimeward.Desktop.Rendering;
using StbImageSharp;

namespace Slimeward.Desktop.Tests;

/// <summary>Backdrops drawn in bands of rows: the same picture as drawn whole, for less fill.</summary>
public sealed class BackdropBandsTests
{
    /// <summary>A picture as rows of alpha: '.' see-through (0), '~' partly (128), '#' solid (255); one column is enough.</summary>
    static PictureRows Rows(string picture) =>
        PictureRows.From(picture.Length, y => picture[y] != '.', y => picture[y] == '#');

    [Theory]
    // Nothing shows: no rows at all.
    [InlineData("......", 0, 0, 0, 0)]
    // Solid through and through: every row, no margin at the picture's own edges (the atlas repeats them).
    [InlineData("######", 0, 6, 0, 6)]
    // Sky above a hill with a solid foot: one see-through row kept above the ridge for the filter,
    // and the solid run starts a row below where the solid rows do.
    [InlineData("...~~###", 2, 8, 6, 8)]
    // A band in the middle: a row of margin on each inner side of both.
    [InlineData("..~####~..", 1, 9, 4, 6)]
    // Two solid rows between see-through ones: nothing is sure to be solid once the filter reads beside them.
    [InlineData("~##~", 0, 4, 0, 0)]
    // The longest of two solid runs is the one kept.
    [InlineData("##~#####~", 0, 9, 4, 7)]
    public void Rows_shown_and_solid_keep_a_row_of_margin_inside_the_picture(string picture, int visibleTop, int visibleBottom, int opaqueTop, int opaqueBottom)
    {
        Assert.Equal(new PictureRows(visibleTop, visibleBottom, opaqueTop, opaqueBottom), Rows(picture));
    }

    [SkippableTheory]
    [InlineData("Level1-13", 150)] // the meadow: sky, clouds, hills and trees over one another
    [InlineData("Level1-10", 150)] // the caves: a solid wall repeated both ways over the sky, pillars, stalactites
    // Played into the turret hall, whose roof and floor are solid across the view: the ground and the slime
    // once went missing there behind a band's scissor rectangle.
    [InlineData("Level1-8", 1120)]
    public void A_level_drawn_with_banded_backdrops_looks_exactly_as_drawn_whole_and_fills_less(string level, int frames)
    {
        // Past the first moments the level is reached by its own replay.
        string[] start = frames <= 150 ? new[] { "--scene", level, "--seed", "3" }
            : new[] { "--replay", Path.Combine(AppContext.BaseDirectory, "content", "replays", level + ".replay") };
        var dir = Directory.CreateTempSubdirectory("sw-bands").FullName;
        (byte[] Pixels, double Fill) Shot(bool whole)
        {
            var shot = Path.Combine(dir, $"{level}-{(whole ? "whole" : "bands")}.png");
            var env = new Dictionary<string, string> { [WorldRenderer.WholeBackdropsVariable] = whole ? "1" : "0" };
            var (code, stdout, stderr) = GameWindow.Run(env, [.. start, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot,
                "--data-dir", Path.Combine(dir, whole ? "w" : "b"), "--bench"]);
            // A replay stopped before its finish says "not finished" (exit 1); that is not a failure here.
            Assert.True(code == 0 || frames > 150 && stdout.Contains("outcome: not finished"), $"exit {code}\n{stderr}");
            var fill = Regex.Match(stdout, @"(?m)^fill_layers: ([\d.]+) screens");
            Assert.True(fill.Success, stdout);
            using var f = File.OpenRead(shot);
            return (ImageResult.FromStream(f, ColorComponents.RedGreenBlue).Data, double.Parse(fill.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        var whole = Shot(true);
        var bands = Shot(false);
        int differ = 0;
        for (int i = 0; i < whole.Pixels.Length; i++) if (whole.Pixels[i] != bands.Pixels[i]) differ++;
        Assert.True(differ == 0, $"{differ} colour channels differ between the backdrops drawn whole and in bands");
        // Each level's backdrops cover the window several times over; the bands leave out at least half a window of it.
        Assert.True(bands.Fill < whole.Fill - 0.5, $"fill {bands.Fill} in bands against {whole.Fill} whole");
    }
}
