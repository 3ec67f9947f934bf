/*
 * Checks how scene names of the form "Level1-2" are parsed, how the next scene is chosen from the
 * scenes added to the runtime, and what a load does to the per-level death count. Tests register
 * scenes first, call LevelTransitionManager, then end the frame before looking at the active
 * scene. Failures are checked by the exception and by the lines captured from the console, whose
 * order and number matter.
 */
using Achievements;
using other;

namespace Slimeward.Game.Tests.progress;

public class LevelTransitionManagerTests : ProgressTest
{
    const string BadName = "Некорректное название сцены при переходе на следующую сцену. Ваше название сцены ";

    /// <summary>
    /// Two-digit levels must be read whole: "Level1-21" is level 21, not 2 or 1.
    /// </summary>
    [Theory]
    [InlineData("Level3-7", 3, 7)]
    [InlineData("Level1-21", 1, 21)]
    [InlineData("Level1-10", 1, 10)]
    [InlineData("Level9-99", 9, 99)]
    [InlineData("Level1-2", 1, 2)]
    public void Scene_names_give_location_and_level(string name, int location, int level)
    {
        Assert.Equal(location, LevelTransitionManager.GetLocationOf(name));
        Assert.Equal(level, LevelTransitionManager.GetLevelOf(name));
    }

    [Fact]
    public void A_name_without_a_location_digit_writes_three_lines_and_raises()
    {
        // Two parses are tried, and the errors name the neighbouring characters 'X' and '-'. The
        // exception that reaches the caller is the second one, which is also printed first.
        var e = Assert.Throws<FormatException>(() => LevelTransitionManager.GetLocationOf("LevelX-Y1"));
        var lines = ConsoleLines;
        Assert.Equal(3, lines.Length);
        Assert.Equal(e.Message, lines[0]);                 // the second parse error first
        Assert.Contains("'X'", lines[0]);
        Assert.Contains("'-'", lines[1]);                  // then the first
        Assert.Equal(BadName + "LevelX-Y1", lines[2]);
    }

    /// <summary>
    /// Covers a letter in place of the level, a digit followed by a letter, and an empty name.
    /// "Level1-1x" must not be accepted as level 1, and the empty name must raise the same
    /// exception type.
    /// </summary>
    [Theory]
    [InlineData("Level1-x")]
    [InlineData("Level1-1x")]
    [InlineData("")]
    public void A_name_without_a_level_number_writes_two_lines_and_raises(string name)
    {
        Assert.Throws<FormatException>(() => LevelTransitionManager.GetLevelOf(name));
        Assert.Equal(2, ConsoleLines.Length);
        Assert.Equal(BadName + name, ConsoleLines[1]);
    }

    /// <summary>
    /// The first entry is the scene being left. From Level2-5 the choice is Level2-6 if present,
    /// else Level3-1, else the menu. Level2-9 leads to Level2-10, so the level is raised as a
    /// number, not as a character.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Level2-5", "Level2-6", "Level3-1" }, "Level2-6")]
    [InlineData(new[] { "Level2-5", "Level3-1" }, "Level3-1")]
    [InlineData(new[] { "Level2-5" }, "NewMainMenu")]
    [InlineData(new[] { "Level2-9", "Level2-10" }, "Level2-10")]
    public void ToNextLevel_goes_to_the_next_level_then_the_next_location_then_the_first_screen(string[] levels, string expected)
    {
        AddScenes("NewMainMenu", "NewMapLevel");
        AddScenes(levels);
        LoadScene(levels[0]);
        LevelTransitionManager.ToNextLevel(levels[0]);
        // The active scene is read only after the frame ends, when the requested change has been
        // carried out.
        runtime.EndFrame();
        Assert.Equal(expected, runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Loading_resets_the_per_level_deaths_even_when_the_load_fails()
    {
        AddScenes("NewMainMenu", "Level1-1");
        LoadScene("Level1-1");
        for (int i = 0; i < 5; i++) AchievementHandler.IncrementAchievement(Achievement.DIE_MORE_THAN_30_TIMER_PER_LEVEL);
        // Shows the count is above zero, so that the zero below can only come from the reset.
        Assert.Equal(5, AchievementHandler.AchievementGlobalData.GetInstance().deathsPerLevel);

        // Level7-7 was not added, so the load raises. The death count must be cleared all the
        // same.
        var e = Assert.ThrowsAny<Exception>(() => LevelTransitionManager.LoadLevel(7, 7));
        Assert.Equal(0, AchievementHandler.AchievementGlobalData.GetInstance().deathsPerLevel);
        Assert.Equal(new[] { e.Message, "Wrong Scene Name. your name is Level7-7" }, ConsoleLines);

        AchievementHandler.IncrementAchievement(Achievement.DIE_MORE_THAN_30_TIMER_PER_LEVEL);
        // Here the name cannot be parsed, so no scene is even chosen, and the count raised to 1
        // just above still returns to 0.
        Assert.Throws<FormatException>(() => LevelTransitionManager.ToNextLevel("Menu"));
        Assert.Equal(0, AchievementHandler.AchievementGlobalData.GetInstance().deathsPerLevel);
    }

    [Fact]
    public void LoadLevel_loads_the_named_scene_and_CanLevelBeLoaded_looks_in_the_build_list()
    {
        AddScenes("NewMainMenu", "Level1-2", "Level1-3", "Level2-1");
        LevelTransitionManager.LoadLevel(1, 2);
        runtime.EndFrame();
        Assert.Equal("Level1-2", runtime.Scenes.ActiveSceneName);
        Assert.True(LevelTransitionManager.CanLevelBeLoaded(2, 1));
        Assert.False(LevelTransitionManager.CanLevelBeLoaded(2, 2));
        // With a string the question is about the level after the named one: "Level1-2" is true
        // because Level1-3 exists, and "Level1-3" is false because Level1-4 does not, although
        // Level1-3 itself is in the list.
        Assert.True(LevelTransitionManager.CanLevelBeLoaded("Level1-2"));
        Assert.False(LevelTransitionManager.CanLevelBeLoaded("Level1-3")); // does not look at the next location
    }
}
