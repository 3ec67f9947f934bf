/*
 * Checks that the sound bank makes its clips with sensible loudness and length, and that exporting
 * them gives WAV files holding the same samples.
 */
using Slimeward.Engine.Audio;
using Slimeward.Game.Sound;

namespace Slimeward.Game.Tests.sound;

public class SoundBankTests
{
    /// <summary>
    /// Loudness as a share of full scale, from 0 for silence to about 1. A clip with no samples
    /// makes Average throw, so it fails the test as well.
    /// </summary>
    static double Rms(AudioClip c) => Math.Sqrt(c.Samples.Average(s => s * (double)s)) / short.MaxValue;

    [Fact]
    public void Every_clip_is_made_and_sounds()
    {
        SoundBank.Prepare();
        var all = SoundBank.All();
        Assert.Equal(12, all.Count);
        Assert.Equal(all.Count, all.Select(c => c.name).Distinct().Count());
        foreach (var c in all)
        {
            Assert.True(Rms(c) > 0.03, $"{c.name} is nearly silent");
            // The cast to int matters: Math.Abs on a short throws for -32768, which has no
            // positive counterpart.
            Assert.True(c.Samples.Max(s => Math.Abs((int)s)) < short.MaxValue, $"{c.name} clips");
        }
        Assert.All(new[] { SoundBank.Jump, SoundBank.Click, SoundBank.Coin, SoundBank.Death }, c => Assert.InRange(c.length, 0.03, 1.0));
        var tracks = SoundBank.LevelTracks();
        Assert.Equal(3, tracks.Length);
        Assert.All(tracks.Append(SoundBank.MenuTheme).Append(SoundBank.MapTheme), c => Assert.InRange(c.length, 12, 40));
        Assert.Equal(3, tracks.Select(c => c.length).Distinct().Count()); // three different pieces, not one three times
    }

    /// <summary>
    /// Reads the header at its fixed places: sample rate at byte 24, bits per sample at 34, data
    /// size at 40, samples from 44. At two bytes each, sample 100 starts at 44 + 200.
    /// </summary>
    [Fact]
    public void Export_writes_one_playable_wav_per_clip()
    {
        var dir = Path.Combine(Path.GetTempPath(), "slimeward-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = SoundBank.ExportAll(dir);
            Assert.Equal(SoundBank.All().Select(c => Path.Combine(dir, c.name + ".wav")), files);
            var bytes = File.ReadAllBytes(Path.Combine(dir, "soundJump.wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
            Assert.Equal(SoundBank.Jump.Samples.Length * 2, BitConverter.ToInt32(bytes, 40));
            Assert.Equal(44 + SoundBank.Jump.Samples.Length * 2, bytes.Length);
            // Checked only after Exists, since a failed export may leave no folder and Delete
            // would then hide the first error.
            Assert.Equal(SoundBank.Jump.Samples[100], BitConverter.ToInt16(bytes, 44 + 200));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
