using Slimeward.Game.Sound;

namespace Slimeward.Desktop;

/// <summary>--export-audio DIR: writes every synthesised sound and music track as a WAV file.</summary>
public static class AudioExport
{
    public static int Run(string dir)
    {
        try
        {
            foreach (var file in SoundBank.ExportAll(dir)) Console.WriteLine(file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"slimeward: cannot write the sounds to {dir}: {e.Message}");
            return 1;
        }
    }
}
