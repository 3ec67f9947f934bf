using System.Text.Json.Nodes;
using Slimeward.Game.Scenes;

namespace Slimeward.Desktop.Bench;

/// <summary>
/// Levels made for the bench from shipped maps, written to a temporary folder: a map stretched
/// sideways by repeating its columns, with the objects of chosen classes repeated along with them.
/// </summary>
public static class WideLevel
{
    /// <summary>The Sandbox map <paramref name="columns"/> tiles wide (its objects once); returns its path.</summary>
    public static string Write(string folder, int columns) => Write(folder, SandboxRun.Scene, columns, $"Wide{columns}");

    /// <summary>
    /// The scene's map repeated <paramref name="copies"/> times side by side; every copy has its own
    /// objects of the given classes (the first copy keeps all of its objects). Returns its path.
    /// </summary>
    public static string Repeat(string folder, string scene, int copies, string name, params string[] repeatedClasses)
    {
        var map = Read(scene, out _);
        int width = map["width"]!.GetValue<int>(), tileWidth = map["tilewidth"]!.GetValue<int>();
        return Write(folder, scene, width * copies, name, (objects, nextId) =>
        {
            var originals = objects.Select(o => o!).ToList();
            for (int copy = 1; copy < copies; copy++)
            foreach (var o in originals)
            {
                if (Array.IndexOf(repeatedClasses, ClassOf(o)) < 0) continue;
                var twin = o.DeepClone().AsObject();
                twin["id"] = nextId++;
                twin["name"] = $"{o["name"]}#{copy}";
                twin["x"] = o["x"]!.GetValue<double>() + copy * width * tileWidth;
                objects.Add(twin);
            }
            return nextId;
        });
    }

    static string ClassOf(JsonNode o) => (o["class"] ?? o["type"])?.GetValue<string>() ?? "";

    static JsonObject Read(string scene, out string source)
    {
        source = LevelBuilder.MapPath(scene);
        return JsonNode.Parse(File.ReadAllText(source))!.AsObject();
    }

    static string Write(string folder, string scene, int columns, string name, Func<JsonArray, int, int>? addObjects = null)
    {
        var map = Read(scene, out var source);
        int width = map["width"]!.GetValue<int>();
        map["width"] = columns;
        int nextId = map["nextobjectid"]?.GetValue<int>() ?? 1000;
        string folderOfMap = Path.GetDirectoryName(source)!;
        // Tilesets and pictures are found next to the original map, wherever the copy is written.
        string Beside(JsonNode file) => Path.GetFullPath(Path.Combine(folderOfMap, file.GetValue<string>()));
        void Stretch(JsonArray layers)
        {
            foreach (var layer in layers)
            {
                var type = layer!["type"]!.GetValue<string>();
                if (type == "group") Stretch(layer["layers"]!.AsArray());
                if (type == "imagelayer" && layer["image"] is JsonNode image && image.GetValue<string>().Length > 0) layer["image"] = Beside(image);
                if (type == "objectgroup" && addObjects != null) nextId = addObjects(layer["objects"]!.AsArray(), nextId);
                if (type != "tilelayer") continue;
                var data = layer["data"]!.AsArray();
                int rows = data.Count / width;
                var wide = new JsonArray();
                for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                    wide.Add(data[r * width + c % width]!.GetValue<long>());
                layer["data"] = wide;
                layer["width"] = columns;
            }
        }
        Stretch(map["layers"]!.AsArray());
        map["nextobjectid"] = nextId;
        foreach (var ts in map["tilesets"]!.AsArray())
            if (ts!["source"] is JsonNode s) ts["source"] = Beside(s);
        var path = Path.Combine(folder, name + ".tmj");
        File.WriteAllText(path, map.ToJsonString());
        return path;
    }
}
