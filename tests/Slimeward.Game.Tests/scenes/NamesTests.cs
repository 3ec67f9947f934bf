/*
 * Checks the strings in use against the constants that declare them, for object tags and for saved
 * keys. Both tests read the declared names by reflection, gather the names really used by loading
 * templates, levels and menus, and report those that are not declared. A constant added to Tags or
 * StoreKeys is therefore accepted without a change here.
 */
using System.Reflection;
using Slimeward.Engine;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Scenes;

/// <summary>Names the game defines once: whatever a template or a level carries is one of them, so a misspelt tag cannot hide.</summary>
public class NamesTests
{
    /// <summary>
    /// The cast and GetValue(null) need the public static fields of Tags to be strings. "Untagged"
    /// is appended so that objects carrying it pass.
    /// </summary>
    static readonly HashSet<string> Known = typeof(Tags).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (string)f.GetValue(null)!).Append("Untagged").ToHashSet();

    [Fact]
    public void Every_tag_on_a_template_or_a_shipped_level_is_one_of_the_games_tags()
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        var seen = new List<(string Where, string Tag)>();
        foreach (var name in Templates.Names)
            foreach (var t in Templates.Get(name)!.GetComponentsInChildren<Transform>(includeInactive: true))
                seen.Add(($"template {name}: {t.GameObject.Name}", t.GameObject.Tag));
        foreach (var level in Directory.GetFiles(Path.Combine(TestPaths.Content, "levels"), "*.tmj"))
        {
            w.Rt.Scenes.LoadNow(Path.GetFileNameWithoutExtension(level));
            foreach (var o in w.Rt.Objects) seen.Add(($"{Path.GetFileName(level)}: {o.Name}", o.Tag));
        }
        // Offenders are turned into text first, so a failure names the template or level and the
        // object.
        Assert.Empty(seen.Where(s => !Known.Contains(s.Tag)).Select(s => $"{s.Where} is tagged \"{s.Tag}\""));
        // Guards against passing on an empty or untagged collection.
        Assert.Contains(seen, s => s.Tag == Tags.Player);
    }

    [Fact]
    public void Every_key_the_game_writes_is_one_of_its_store_keys()
    {
        var known = typeof(Slimeward.Game.Progress.StoreKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetValue(null)!).ToHashSet();
        var f = new Menus.MenuFixture();
        foreach (var scene in new[] { MainMenuScene.Name, LevelMapScene.Name, ShopScene.Name, "Level1-2" }) f.Load(scene);
        // A death and then a finish are forced, so that the keys written on those paths reach the
        // store too.
        Death.instance!.Dead();
        f.Seconds(2);
        FInish.instance!.Score();
        f.Frames(2);
        // Keys with the bought prefix are matched by their start, since their full names are not
        // among the constants.
        Assert.DoesNotContain(f.Store.Keys, k => !known.Contains(k) && !k.StartsWith(ShopScene.BoughtKeyPrefix, StringComparison.Ordinal));
        Assert.Contains(Slimeward.Game.Progress.StoreKeys.Stars, f.Store.Keys);
    }
}
