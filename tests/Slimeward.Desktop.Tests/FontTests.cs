/*
 * Checks that Fonts.Load takes the game's own font files from the folder it is given, falls back
 * to what the callback returns, and reports itself unavailable when both are missing. The callback
 * lets a test decide what the system offers.
 */
using Slimeward.Desktop.Text;
using Slimeward.Engine;
using StbTrueTypeSharp;

namespace Slimeward.Desktop.Tests;

public class FontTests
{
    [Fact]
    public void The_game_fonts_ship_beside_the_program_and_hold_cyrillic()
    {
        foreach (var file in new[] { Fonts.HeavyFile, Fonts.BoldFile })
        {
            var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, file));
            var info = StbTrueType.CreateFont(bytes, 0);
            // Index 0 is the missing glyph in a TrueType font, so a nonzero index means the
            // character is covered.
            foreach (var ch in "Уровень 1") Assert.NotEqual(0, StbTrueType.stbtt_FindGlyphIndex(info, ch));
        }
        // The callback throws, so merely asking for the system font fails the test.
        using var fonts = Fonts.Load(AppContext.BaseDirectory, () => throw new Exception("the system font is not needed"));
        Assert.True(fonts.Available);
        Assert.Contains("Nunito", fonts.Source);
    }

    [Fact]
    public void Without_the_game_fonts_the_system_font_stands_in_and_without_any_text_is_nothing()
    {
        var empty = Directory.CreateTempSubdirectory("sw-nofont").FullName;
        var log = new Log.MemorySink();
        Log.AddSink(log);
        try
        {
            var sys = Fonts.FindSystemSans();
            // A machine without a system sans font skips this half; the empty case below still
            // runs.
            if (sys != null)
            {
                using var f = Fonts.Load(empty, () => sys);
                Assert.True(f.Available);
                Assert.Equal(sys, f.Source);
            }
            using var none = Fonts.Load(empty, () => null);
            Assert.False(none.Available);
            Assert.Null(none.For(heavy: true));
            Assert.True(log.Contains("no font found"));
        }
        finally { Log.RemoveSink(log); }
    }
}
