/*
 * Checks sprite ids against the atlas from two sides. One test registers the game, loads each
 * scene in the build list, steps it once and looks up the ids that Sprites finds on the live
 * objects. The other uses reflection to look up the constants declared in SpriteIds, whether or
 * not a scene shows them. Both gather the failures first, so one run reports them together.
 */
using Slimeward.Desktop.Art;
using Slimeward.Engine;
using Slimeward.Engine.Rendering;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;
using Slimeward.Game;
using Slimeward.Game.Scenes;

namespace Slimeward.Desktop.Tests;

/// <summary>
/// A sprite is named in the code that places it and again in the art that paints it: every scene of
/// the game is built and every sprite it shows must be one the atlas holds, so a misspelt id is
/// found here and not as an invisible object in play.
/// </summary>
public class SpriteNameTests
{
    [Fact]
    public void Every_sprite_any_scene_shows_is_painted_in_the_atlas()
    {
        var atlas = Atlas.Build();
        var rt = new Runtime();
        Slimeward.Game.Progress.ProcessState.Reset();
        PlayerPrefs.Store = new MemoryStore();
        LevelBuilder.ContentFolder = Path.Combine(AppContext.BaseDirectory, "content");
        GameSetup.Register(rt);
        // A set, because a missing tile repeated over a hundred cells of one tilemap should give
        // one line, not a hundred.
        var missing = new SortedSet<string>();
        int scenes = 0;
        // Iterates over a copy of the build list, so loading scenes inside the loop cannot disturb
        // the enumeration.
        foreach (var scene in rt.Scenes.BuildList.ToArray())
        {
            rt.Scenes.LoadNow(scene);
            rt.Step(1 / 60f);
            scenes++;
            foreach (var (where, id) in Sprites(rt))
                if (!atlas.TryGet(id, out _)) missing.Add($"{scene}: {where} shows \"{id}\"");
        }
        // Guards against an empty pass: with no scenes built, nothing would be missing either.
        Assert.True(scenes > 10, $"only {scenes} scenes were built");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_named_sprite_id_is_painted_in_the_atlas()
    {
        var atlas = Atlas.Build();
        // Reflection sees public nested types and their public fields, and IsLiteral keeps only
        // constants. The cast expects strings: a constant of another type there would throw.
        var ids = typeof(SpriteIds).GetNestedTypes()
            .SelectMany(t => t.GetFields().Where(f => f.IsLiteral).Select(f => (Name: $"{t.Name}.{f.Name}", Id: (string)f.GetRawConstantValue()!)))
            .ToList();
        Assert.True(ids.Count > 80, $"only {ids.Count} ids found");
        var unpainted = ids.Where(i => !atlas.TryGet(i.Id, out _)).Select(i => $"{i.Name} = \"{i.Id}\"");
        Assert.Empty(unpainted);
    }

    /// <summary>
    /// Lazy: it walks the runtime's objects while the caller loops, so it must be used up before
    /// the next scene is loaded. Null and empty ids are passed over as showing nothing.
    /// </summary>
    static IEnumerable<(string Where, string Id)> Sprites(Runtime rt)
    {
        foreach (var go in rt.Objects)
        foreach (var c in go.Components)
        {
            switch (c)
            {
                case SpriteRenderer { Sprite: { Length: > 0 } s }: yield return (go.Name, s); break;
                case SpriteMask { Sprite: { Length: > 0 } m }: yield return (go.Name, m); break;
                case Image { Sprite: { Length: > 0 } i }: yield return (go.Name, i); break;
                case ParticleSystem { Sprite: { Length: > 0 } p }: yield return (go.Name, p); break;
                case Tilemap t:
                    // The bounds start at MinX and MinY, which need not be zero: MinX -2 with
                    // Width 5 visits x from -2 to 2.
                    for (int y = t.MinY; y < t.MinY + t.Height; y++)
                    for (int x = t.MinX; x < t.MinX + t.Width; x++)
                        if (t.GetTile(new Vector2Int(x, y)) is { Length: > 0 } tile) yield return (go.Name, tile);
                    break;
            }
        }
    }
}
