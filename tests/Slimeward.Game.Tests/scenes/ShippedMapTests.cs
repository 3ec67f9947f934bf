using Slimeward.Engine;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Scenes;

/// <summary>
/// Every shipped map builds as the game builds it, with no warning: a property that no longer names a
/// field (a renamed field, a typo) or a reference to nothing is a fault in the map, not a detail.
/// </summary>
public class ShippedMapTests
{
    public static TheoryData<string> Maps()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(TestPaths.Content, "levels"), "*.tmj").Order())
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    [Theory, MemberData(nameof(Maps))]
    public void A_shipped_map_builds_without_a_warning(string scene)
    {
        var w = new TestWorld();
        var log = new Log.MemorySink();
        Log.AddSink(log);
        try
        {
            LevelBuilder.ContentFolder = TestPaths.Content;
            GameSetup.Register(w.Rt);
            w.Rt.Scenes.LoadNow(scene);
            w.Rt.Step(TestWorld.Frame);
        }
        finally { Log.RemoveSink(log); }
        var level = GameSetup.CurrentLevel;
        Assert.NotNull(level);
        Assert.Empty(level!.Warnings);
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Line));
    }
}
