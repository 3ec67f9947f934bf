/*
 * Checks the order of GameSetup.LevelScenes against a temporary folder of maps, where only the
 * file names differ.
 */
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Scenes;

public class LevelOrderTests
{
    [Fact]
    public void Levels_go_by_location_then_number_and_other_maps_after_them_by_name()
    {
        var content = Directory.CreateTempSubdirectory("sw-order").FullName;
        var levels = Directory.CreateDirectory(Path.Combine(content, "levels")).FullName;
        // Level1-x, Level-3 and Level1-2b resemble level names but lack the plain number-number
        // form, so they sort by name with Arena and Sandbox. Level1-10 follows Level1-9 because 10
        // > 9, though as text it would come first.
        foreach (var name in new[] { "Level1-10", "Level2-1", "Level1-2", "Level1-9", "Level1-x", "Level-3", "Level1-2b", "Sandbox", "Arena" })
            File.WriteAllText(Path.Combine(levels, name + ".tmj"), "{}");
        var keep = LevelBuilder.ContentFolder;
        LevelBuilder.ContentFolder = content;
        try
        {
            Assert.Equal(new[] { "Level1-2", "Level1-9", "Level1-10", "Level2-1", "Arena", "Level-3", "Level1-2b", "Level1-x", "Sandbox" },
                GameSetup.LevelScenes());
        }
        finally { LevelBuilder.ContentFolder = keep; Directory.Delete(content, recursive: true); }
    }
}
