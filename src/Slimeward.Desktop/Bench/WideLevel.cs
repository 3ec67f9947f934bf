using System.Text.Json.Nodes;
using Slimeward.Game.Scenes;

namespace Slimeward.Desktop.Bench;

/// <summary>
/// The Sandbox map stretched sideways by repeating its columns, written to a temporary folder: a level
/// many screens wide, to show how loading grows with the width of a map.
/// </summary>
public static class WideLevel
{
    /// <summary>Writes the map <paramref name="columns"/> tiles wide and returns its path.</summary>
    public static string Write(string folder, int columns)
    {
        var source = LevelBuilder.MapPath(SandboxRun.Scene);
        var map = JsonNode.Parse(File.ReadAllText(source))!.AsObject();
        int width = map["width"]!.GetValue<int>();
        map["width"] = columns;
        foreach (var layer in map["layers"]!.AsArray())
        {
            if (layer!["type"]!.GetValue<string>() != "tilelayer") continue;
            var data = layer["data"]!.AsArray();
            int rows = data.Count / width;
            var wide = new JsonArray();
            for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                wide.Add(data[r * width + c % width]!.GetValue<long>());
            layer["data"] = wide;
            layer["width"] = columns;
        }
        // Tilesets are found next to the original map, wherever the copy is written.
        foreach (var ts in map["tilesets"]!.AsArray())
            if (ts!["source"] is JsonNode s) ts["source"] = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, s.GetValue<string>()));
        var path = Path.Combine(folder, $"Wide{columns}.tmj");
        File.WriteAllText(path, map.ToJsonString());
        return path;
    }
}
