using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Slimeward.Engine;

namespace Slimeward.Game.Runs;

/// <summary>
/// The best run of a level, kept in the data folder as <c>ghosts/LevelX-Y.replay</c>: a replay of
/// the run's input (so it can be watched with --replay), a header naming the format, the map it was
/// played on and its time, and the slime's path as comment lines the replay reader skips.
/// A file that is missing, damaged, of another format or of another version of the map is not a ghost.
/// </summary>
public sealed record GhostFile(string Scene, string MapHash, float Seconds, Replay Run, GhostPath Path)
{
    public const int Format = 1;
    const string HeaderPrefix = "#ghostrun ";

    public static string FileName(string folder, string scene) => System.IO.Path.Combine(folder, scene + Replay.Extension);

    /// <summary>A short fingerprint of a map file's bytes: a ghost of an edited map no longer fits it.</summary>
    public static string HashOf(string mapPath)
    {
        using var f = File.OpenRead(mapPath);
        return Convert.ToHexString(SHA256.HashData(f), 0, 12).ToLowerInvariant();
    }

    public string ToText()
    {
        var sb = new StringBuilder();
        sb.Append(HeaderPrefix).Append("format=").Append(Format)
          .Append(" map=").Append(MapHash)
          .Append(" seconds=").Append(Seconds.ToString("0.000", CultureInfo.InvariantCulture)).Append('\n');
        sb.Append(Run.ToText($"the best run of {Scene}, {Seconds.ToString("0.00", CultureInfo.InvariantCulture)} s"));
        Path.WriteTo(sb);
        return sb.ToString();
    }

    /// <summary>Writes through a temporary file, so a crash mid-write never leaves half a ghost.</summary>
    public void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        var target = FileName(folder, Scene);
        var tmp = target + ".tmp";
        File.WriteAllText(tmp, ToText());
        File.Move(tmp, target, overwrite: true);
    }

    /// <summary>The level's ghost, or null with the reason when there is none that fits this map.</summary>
    public static GhostFile? TryLoad(string folder, string scene, string mapHash, out string? reason)
    {
        reason = null;
        var file = FileName(folder, scene);
        if (!File.Exists(file)) return null; // no best run yet: nothing to say
        try
        {
            var text = File.ReadAllText(file);
            var lines = text.Split('\n');
            var header = lines.FirstOrDefault(l => l.StartsWith(HeaderPrefix, StringComparison.Ordinal))
                         ?? throw new FormatException("no ghost header");
            var fields = header[HeaderPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(f => f.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1].Trim());
            if (!fields.TryGetValue("format", out var fmt) || fmt != Format.ToString(CultureInfo.InvariantCulture))
                { reason = $"{file} is of another format ({fmt ?? "none"})"; return null; }
            if (!fields.TryGetValue("map", out var map) || map != mapHash)
                { reason = $"{file} was run on another version of the map"; return null; }
            if (!fields.TryGetValue("seconds", out var sec) || !float.TryParse(sec, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                || !float.IsFinite(seconds) || seconds <= 0)
                throw new FormatException("no time");
            var run = Replay.Parse(text, file);
            if (run.Scene != scene) { reason = $"{file} is a run of {run.Scene}"; return null; }
            var path = GhostPath.Read(lines);
            if (path.Count == 0) throw new FormatException("no path");
            return new GhostFile(scene, mapHash, seconds, run, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ReplayFormatException)
        {
            reason = $"{file} is damaged: {e.Message}";
            return null;
        }
    }
}
