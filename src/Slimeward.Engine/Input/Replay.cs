namespace Slimeward.Engine;

/// <summary>
/// A run of one scene: the input of every frame at a fixed frame time, and the seed of
/// <see cref="GameRandom"/>. Played from the same scene state, it repeats the run exactly.
/// Stored as text (<c>.replay</c>), the same format for recorded and hand-written runs.
/// </summary>
public sealed class Replay
{
    public const float DefaultFrameTime = 1f / 60f;
    public const string Extension = ".replay";

    public string Scene { get; set; } = "";
    public int Seed { get; set; }
    /// <summary>
    /// Seconds per frame; every frame of the run is stepped with it (divided by the player's game
    /// speed, so that a frame is always the same game time and the run repeats at any speed).
    /// </summary>
    public float FrameTime { get; set; } = DefaultFrameTime;
    public List<ReplayFrame> Frames { get; } = new();

    public float Duration => Frames.Count * FrameTime;

    /// <summary>Reads a replay from its text; errors name <paramref name="file"/> and the line.</summary>
    public static Replay Parse(string text, string file = "<replay>") => ReplayParser.Parse(text, file);

    public static Replay Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException(path, 0, e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : $"cannot read: {e.Message}", e);
        }
        return ReplayParser.Parse(text, path);
    }

    /// <summary>The text form: runs of identical frames become one line with a frame count.</summary>
    public string ToText(string? comment = null) => ReplayWriter.Write(this, comment);

    public void Save(string path, string? comment = null) => File.WriteAllText(path, ToText(comment));
}
