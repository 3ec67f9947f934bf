using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Slimeward.Engine;

namespace Slimeward.Game.Level;

/// <summary>
/// A level's number ("1-4") and the language key of its title, which the map names in its
/// "title" property. The map screen reads the titles of maps it never loads, so only the map's
/// own properties are parsed, once per file.
/// </summary>
public static partial class LevelTitles
{
    public const string TitleProperty = "title";
    /// <summary>Between the number and the title on the intro card and the map.</summary>
    public const string Separator = " · ";

    static readonly Dictionary<string, string?> keys = new(StringComparer.Ordinal);

    [GeneratedRegex(@"^Level(\d+)-(\d+)$")]
    private static partial Regex LevelName();

    /// <summary>"1-4" for "Level1-4"; null for a scene that is not a level.</summary>
    public static string? Number(string sceneName)
    {
        var m = LevelName().Match(sceneName);
        return m.Success ? $"{int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)}-{int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)}" : null;
    }

    /// <summary>The title key of a level scene's map, or null when the map has none (or cannot be read: loading it says why).</summary>
    public static string? KeyOf(string sceneName)
    {
        var path = Slimeward.Game.Scenes.LevelBuilder.MapPath(sceneName);
        lock (keys)
        {
            if (keys.TryGetValue(path, out var known)) return known;
            var key = ReadKey(path);
            keys[path] = key;
            return key;
        }
    }

    static string? ReadKey(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var stream = File.OpenRead(path);
            using var doc = JsonDocument.Parse(stream);
            if (!doc.RootElement.TryGetProperty("properties", out var props) || props.ValueKind != JsonValueKind.Array) return null;
            foreach (var p in props.EnumerateArray())
                if (p.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && n.GetString() == TitleProperty
                    && p.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s)
                    return s;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: the level's title cannot be read: {e.Message}");
        }
        return null;
    }
}
