using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.Tiled;

namespace Slimeward.Game.Scenes;

/// <summary>
/// Turns a map's layer parallax factors into moving layers, so what Tiled shows while scrolling is
/// what the level does. A layer is at its own place when the view's centre is on the map's parallax
/// origin. Three kinds, by the factors:
/// <list type="bullet">
/// <item>(1, 1): a plain layer, left alone;</item>
/// <item>(p, 1), lagging only sideways: placed at the depth behind the slime (in front for p above 1)
///   that slides it with the camera by 1 − p (<see cref="ParallaxLaw"/>); alone it carries a
///   <see cref="ParallaxBack"/>, the layers of one group share a <see cref="ParallaxBackManagerTest"/>;</item>
/// <item>anything else (the sky, lagging vertically too): a <see cref="Parallax"/> following the camera by (1 − px, 1 − py).</item>
/// </list>
/// Image layers are backdrops: drawn behind every tile layer, in map order, their picture the
/// sprite "bg/" + the image's file name.
/// </summary>
public sealed class ParallaxLayers
{
    /// <summary>How far a repeated backdrop reaches past the map's edges, in tiles: past the widest view.</summary>
    public const float RepeatMargin = 24f;

    readonly TiledMap map;
    readonly Camera cam;
    readonly Vector2 origin;
    readonly Dictionary<string, ParallaxBackManagerTest> groups = new();
    int backdrops;

    public ParallaxLayers(TiledMap map, Camera cam)
    {
        this.map = map;
        this.cam = cam;
        origin = new TiledCoordinates(map).ToWorld(map.ParallaxOriginX, map.ParallaxOriginY);
    }

    public static bool Moves(in FlatLayer flat) => flat.ParallaxX != 1 || flat.ParallaxY != 1;

    readonly List<(GameObject Content, FlatLayer Flat)> pending = new();

    /// <summary>Marks a built layer to hang under a holder that moves by the layer's factors; a plain layer stays as it is.</summary>
    public void Place(GameObject content, in FlatLayer flat)
    {
        if (Moves(flat)) pending.Add((content, flat));
    }

    /// <summary>
    /// Makes the holders. Called once the camera's follower exists: handlers run in the order they
    /// were added, so the layers read where the camera is this frame, not where it was.
    /// </summary>
    public void Build()
    {
        foreach (var (content, flat) in pending) Hang(content, flat);
        pending.Clear();
    }

    void Hang(GameObject content, in FlatLayer flat)
    {
        if (content.GetComponent<Slimeward.Engine.Physics.TileCollider2D>() != null)
        {
            Log.Warning($"{map.File}: layer \"{flat.Path}\" is solid; its parallax is ignored (ground must stay where the slime meets it)");
            return;
        }
        var at = content.Transform.Position;
        var holder = new GameObject(content.Name + " (parallax)");
        content.Name = flat.Layer.Name;
        if (flat.ParallaxY == 1)
        {
            float depth = ParallaxLaw.DepthFor(1 - flat.ParallaxX, cam);
            holder.Transform.Position = new Vector3(origin, depth);
            content.Transform.SetParent(holder.Transform, worldPositionStays: false);
            content.Transform.LocalPosition = new Vector3(at.X - origin.X, at.Y - origin.Y, 0);
            var group = GroupOf(flat.Path);
            if (group == null)
            {
                holder.AddComponent<ParallaxBack>().cam = cam;
                return;
            }
            holder.AddComponent<ParallaxBackTest>();
            var manager = Manager(group);
            manager.go = Append(manager.go, holder);
            manager.ParallaxBackTest = new ParallaxBackTest?[manager.go.Length];
            return;
        }
        var scale = new Vector3(1 - flat.ParallaxX, 1 - flat.ParallaxY, 0);
        holder.Transform.Position = new Vector3(cam.Transform.Position.XY() * scale.XY(), 0);
        content.Transform.SetParent(holder.Transform, worldPositionStays: false);
        content.Transform.LocalPosition = new Vector3(at.X - scale.X * origin.X, at.Y - scale.Y * origin.Y, 0);
        holder.AddComponent<Parallax>().movementScale = scale;
    }

    /// <summary>An image layer as a backdrop sprite (repeated where the layer repeats), then placed by its factors.</summary>
    public void AddImage(ImageLayer image, in FlatLayer flat)
    {
        if (!flat.Visible || image.Image.Length == 0) return;
        if (image.ImageWidth <= 0 || image.ImageHeight <= 0)
        {
            Log.Warning($"{map.File}: image layer \"{flat.Path}\": the size of \"{image.Image}\" is unknown (no such picture?); skipped");
            return;
        }
        var coords = new TiledCoordinates(map);
        var size = coords.SizeToWorld(image.ImageWidth, image.ImageHeight);
        var topLeft = coords.ToWorld(flat.OffsetX, flat.OffsetY);
        var min = new Vector2(topLeft.X, topLeft.Y - size.Y);
        var span = size;
        if (image.RepeatX) (min.X, span.X) = Repeat(min.X, size.X, 0, map.Width);
        if (image.RepeatY) (min.Y, span.Y) = Repeat(min.Y, size.Y, 0, map.Height);

        var go = new GameObject(flat.Layer.Name);
        go.Transform.Position = new Vector3(min, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteIds.Backdrop.Picture(Path.GetFileNameWithoutExtension(image.Image));
        r.Size = span;
        r.Pivot = Vector2.Zero;
        r.Tiled = image.RepeatX || image.RepeatY;
        r.Color = flat.Tint.WithAlpha(flat.Tint.a * flat.Opacity);
        r.SortingLayer = SortingLayer.Sky;
        r.SortingOrder = ++backdrops;
        Place(go, flat);
    }

    /// <summary>A run of whole copies starting on the layer's own grid and covering [from, to] with the margin.</summary>
    static (float Min, float Span) Repeat(float start, float step, float from, float to)
    {
        float first = start - MathF.Ceiling((start - (from - RepeatMargin)) / step) * step;
        float count = MathF.Ceiling((to + RepeatMargin - first) / step);
        return (first, count * step);
    }

    static string? GroupOf(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? null : path[..slash];
    }

    ParallaxBackManagerTest Manager(string group)
    {
        if (groups.TryGetValue(group, out var m)) return m;
        m = new GameObject(group + " (parallax)").AddComponent<ParallaxBackManagerTest>();
        m.cam = cam;
        groups[group] = m;
        return m;
    }

    static GameObject?[] Append(GameObject?[] list, GameObject item)
    {
        var grown = new GameObject?[list.Length + 1];
        list.CopyTo(grown, 0);
        grown[^1] = item;
        return grown;
    }
}
