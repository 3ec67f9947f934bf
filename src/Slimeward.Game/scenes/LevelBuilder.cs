using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Physics;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.Tiled;
using Color = Slimeward.Engine.Color;

namespace Slimeward.Game.Scenes;

/// <summary>What a level scene was built with, for the shell and for tests.</summary>
public sealed class LevelScene
{
    public required TiledMap Map { get; init; }
    public required Camera Camera { get; init; }
    public required FollowCamera Follow { get; init; }
    public required Hud.Controls Controls { get; init; }
    public GameObject? Slime { get; set; }
    public GameObject? RespawnPoint { get; set; }
    public IReadOnlyList<string> Warnings { get; init; } = Array.Empty<string>();
    /// <summary>What each map object became (cut scenes look their tracks' objects up in it).</summary>
    public TemplateProperties? Properties { get; init; }
    /// <summary>World size of the map in tiles (= metres).</summary>
    public Vector2 Size => new(Map.Width, Map.Height);
}

/// <summary>
/// Turns a Tiled map into a level scene: tile layers become tile maps (solid ones also merged
/// colliders tagged "Ground"), map objects become copies of the templates their class names, and
/// the level shell (camera, background, touch controls) is built around them.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Tile layers with colliders; the slime paints "Ground" but not "NoPaint".</summary>
    public static readonly string[] SolidLayers = { "Ground", "NoPaint" };
    public const float CameraSize = 5.2f;
    /// <summary>How far ahead of a running slime and below a falling one the view looks (world units).</summary>
    public const float LookAhead = 3f, FallLook = 2.5f, RiseLook = 2f;

    [ProcessWide("where the program's data files are, set once by the host")]
    public static string ContentFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static string MapPath(string sceneName) => Path.Combine(ContentFolder, "levels", sceneName + ".tmj");

    /// <summary>Builds the level in the scene being loaded. Throws <see cref="TiledMapException"/> for a map that cannot be read.</summary>
    public static LevelScene Build(string mapPath)
    {
        var map = TiledLoader.LoadMap(mapPath);
        var coords = new TiledCoordinates(map);

        var cam = BuildCamera(map);
        var parallax = new ParallaxLayers(map, cam);
        foreach (var flat in map.FlattenLayers())
        {
            if (flat.Layer is TileLayer tiles) parallax.Place(BuildTileLayer(map, tiles, flat), flat);
            else if (flat.Layer is ImageLayer image) parallax.AddImage(image, flat);
        }

        var props = new TemplateProperties(map);
        GameObject? slime = null, respawn = null;
        foreach (var flat in map.FlattenLayers())
        {
            if (flat.Layer is not ObjectLayer objects) continue;
            foreach (var o in objects.Objects)
            {
                var made = SpawnObject(map, coords, o, props);
                if (made == null) continue;
                if (made.CompareTag(Tags.Player)) slime ??= made;
                if (made.CompareTag(Tags.Respawn)) respawn ??= made;
            }
        }
        props.ResolveReferences();

        var follow = cam.GameObject.AddComponent<FollowCamera>();
        follow.LensOrthoSize = CameraSize;
        follow.Bounds = new Vector4(0, 0, map.Width, map.Height);
        // Runs and falls are seen coming: the view leads the slime by a good part of its half width.
        follow.LookAhead = LookAhead;
        follow.FallLook = FallLook;
        follow.RiseLook = RiseLook;
        follow.Follow = slime?.Transform;
        parallax.Build();
        if (slime != null) cam.Transform.Position = new Vector3(slime.Transform.Position.XY(), -10);

        var controls = Hud.Build();
        var level = new LevelScene { Map = map, Camera = cam, Follow = follow, Controls = controls, Slime = slime, RespawnPoint = respawn, Warnings = props.Warnings, Properties = props };
        LevelShell.Build(level);
        return level;
    }

    static Camera BuildCamera(TiledMap map)
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(map.Width / 2f, map.Height / 2f, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        cam.BackgroundColor = map.BackgroundColor ?? Color.FromHex("#9BD8F0");
        var sky = new GameObject("Sky", go.Transform);
        sky.Transform.LocalPosition = new Vector3(0, 0, 10);
        var r = sky.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteIds.Backdrop.Sky;
        r.Size = new Vector2(CameraSize * 2 * 2.4f, CameraSize * 2);
        r.SortingLayer = SortingLayer.Sky;
        return cam;
    }

    static GameObject BuildTileLayer(TiledMap map, TileLayer layer, FlatLayer flat)
    {
        var go = new GameObject(layer.Name);
        var tm = go.AddComponent<Tilemap>();
        tm.SortingLayer = layer.Name switch
        {
            "Background" => SortingLayer.Background,
            "Decor" => SortingLayer.Foreground,
            _ => SortingLayer.Default,
        };
        var tint = flat.Tint.WithAlpha(flat.Tint.a * flat.Opacity);
        bool solid = Array.IndexOf(SolidLayers, layer.Name) >= 0;
        var cells = solid ? new bool[layer.Width, layer.Height] : null;
        int originY = map.Height - layer.StartY - layer.Height;
        // One array for the whole layer, rather than one per row or column it grows by.
        if (flat.Visible && layer.Width > 0 && layer.Height > 0) tm.Reserve(layer.StartX, originY, layer.Width, layer.Height);
        for (int row = 0; row < layer.Height; row++)
        for (int col = 0; col < layer.Width; col++)
        {
            var t = layer.GetTile(layer.StartX + col, layer.StartY + row);
            if (t.IsEmpty) continue;
            int x = layer.StartX + col, y = map.Height - 1 - (layer.StartY + row);
            if (flat.Visible)
                tm.SetCell(new Vector2Int(x, y), new MapTile
                {
                    Tile = $"{t.Tileset!.Name}/{t.LocalId}", Color = tint,
                    FlipX = t.FlipH, FlipY = t.FlipV, FlipDiagonal = t.FlipD,
                });
            if (cells != null) cells[col, layer.Height - 1 - row] = true;
        }
        if (cells == null) return go;
        go.Tag = Tags.Ground;
        go.Layer = layer.Name == "NoPaint" ? Layers.NoPaint : Layers.Ground;
        var collider = go.AddComponent<TileCollider2D>();
        collider.SetCells(cells, 1f, new Vector2(layer.StartX, originY));
        return go;
    }

    static GameObject? SpawnObject(TiledMap map, TiledCoordinates coords, TiledObject o, TemplateProperties props)
    {
        var cls = o.EffectiveClass;
        if (cls.Length == 0) return null;
        var template = Templates.Get(cls);
        if (template == null)
        {
            Log.Warning($"{map.File}: {o} has class \"{cls}\", which names no template; skipped");
            return null;
        }
        var pos = coords.ObjectCenter(o);
        var rot = Mathf.FromEulerZ(TiledCoordinates.AngleToWorld(o.Rotation));
        GameObject made = null!;
        // Build the copy with its handlers held, so the map's properties are in place before Awake.
        Runtime.Current!.Batch(() =>
        {
            made = GameObject.Instantiate(template, new Vector3(pos, 0), rot);
            if (o.Name.Length > 0) made.Name = o.Name;
            props.Apply(o, made);
            if (o.Width > 0 && o.Height > 0) made.GetComponent<MapZone>()?.FitTo(coords.SizeToWorld(o.Width, o.Height));
        });
        return made;
    }
}
