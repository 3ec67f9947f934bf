namespace Slimeward.Desktop;

/// <summary>
/// --export-audio DIR: writes every synthesised sound as a WAV file. PLACEHOLDER until the sound
/// synthesiser lands: it says so and fails rather than pretend it wrote something.
/// </summary>
public static class AudioExport
{
    public static int Run(string dir)
    {
        Console.Error.WriteLine($"slimeward: --export-audio is not available yet (no synthesised sounds are registered); nothing was written to {dir}");
        return 1;
    }
}
