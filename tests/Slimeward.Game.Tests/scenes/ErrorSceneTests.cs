/*
 * Writes two broken maps into a temporary content folder and checks the screen that appears in
 * place of the level. The constructor registers a class whose template throws, Broken writes the
 * maps and opens a menu fixture on the folder, and each test loads a level through that fixture.
 * The template registry and the content folder setting are static, so Dispose puts both into a
 * state other tests can use.
 */
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;
using Slimeward.Game.Tests.Menus;

namespace Slimeward.Game.Tests.Scenes;

/// <summary>A level that cannot be built shows what went wrong, and the player can always get back to the menu.</summary>
public sealed class ErrorSceneTests : IDisposable
{
    const string ThrowingClass = "ThrowsWhenBuilt";
    readonly string content = Directory.CreateTempSubdirectory("sw-error").FullName;

    public ErrorSceneTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        // Registering runs nothing: the exception comes only when a map object of this class is
        // built.
        Templates.Register(ThrowingClass, () => throw new InvalidOperationException("the template cannot be made"));
    }

    public void Dispose()
    {
        // The registry outlives the test: leave a harmless template under the name for the tests that walk every one.
        Templates.Register(ThrowingClass, () => GameObject.CreateTemplate(ThrowingClass));
        // Point the builder back at the real content before the temporary folder is deleted, or
        // later tests would look for levels in a folder that is gone.
        LevelBuilder.ContentFolder = TestPaths.Content;
        Directory.Delete(content, true);
    }

    void Level(string name, string text) => File.WriteAllText(Path.Combine(content, "levels", name + ".tmj"), text);

    static string Map(string objects) => $$"""
        {"type":"map", "orientation":"orthogonal", "width":4, "height":4, "tilewidth":16, "tileheight":16, "infinite":false,
         "tilesets":[], "layers":[{"id":1, "name":"Objects", "type":"objectgroup", "objects":[{{objects}}]}]}
        """;

    MenuFixture Broken()
    {
        Level("Level1-2", "{ not a map");
        // Unlike Level1-2, this map parses; it fails later, when its one object asks for the
        // throwing template.
        Level("Level1-3", Map($$"""{"id":1, "name":"boom", "type":"{{ThrowingClass}}", "x":16, "y":16, "width":16, "height":16}"""));
        return new MenuFixture(content);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "Level1-2", "invalid JSON at line 1" },
        { "Level1-3", "InvalidOperationException: the template cannot be made" },
    };

    [Theory, MemberData(nameof(Failures))]
    public void Any_failure_while_a_level_is_built_shows_the_error_screen(string level, string detail)
    {
        var f = Broken();
        f.Load(level);
        var texts = f.Rt.Objects.SelectMany(o => o.GetComponents<Text>()).ToList();
        Assert.Contains(texts, t => t.text == $"Level \"{level}\" cannot be loaded");
        var body = Assert.Single(texts, t => t.GameObject.Name == "Detail");
        Assert.Contains(detail, body.text);
        Assert.True(body.Wrap);
        Assert.Null(GameSetup.CurrentLevel);
    }

    public static TheoryData<string> WaysBack => new() { "Escape", "Enter", "Space", "click" };

    [Theory, MemberData(nameof(WaysBack))]
    public void The_error_screen_leads_back_to_the_first_screen(string how)
    {
        var f = Broken();
        f.Load("Level1-3");
        f.Seconds(1.5f);
        // Every other entry of WaysBack must be spelled as a Key member, since it is parsed by
        // name.
        if (how == "click") f.Tap(f.Rt.Objects.Single(o => o.Name == "BackButton").GetComponent<Button>()!);
        else f.Press(Enum.Parse<Key>(how));
        f.Frames(2);
        Assert.Equal(f.Rt.Scenes.BuildList[0], f.Rt.Scenes.ActiveSceneName);
    }
}
