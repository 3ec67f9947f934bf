/*
 * Checks the death counts written as text: the pause panel's "deaths/allowance" with its colour,
 * and the plain count after a level has just started.
 */
using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Engine.UI;

namespace Slimeward.Game.Tests.Level;

public class DeathReadoutTests
{
    /// <summary>
    /// Deaths equal to the allowance still count as within, so 5/5 is green and 6/5 is red. With an
    /// allowance of 0, the first death is already past it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "1/0", false)]
    [InlineData(5, 3, "3/5", true)]
    [InlineData(5, 5, "5/5", true)]
    [InlineData(5, 6, "6/5", false)]
    public void The_pause_readout_shows_deaths_against_the_allowance_green_within_red_past(int deadstar, int deaths, string text, bool green)
    {
        var w = new TestWorld();
        new GameObject("EndOfLevel").AddComponent<FInish>().deadstar = deadstar;
        var counter = new GameObject("LevelManager").AddComponent<AmountDead>();
        // Deaths are counted directly, without a slime or the death routine.
        for (int i = 0; i < deaths; i++) counter.counterDead();
        var label = new GameObject("Label").AddComponent<Text>();
        var readout = new GameObject("PausePanel").AddComponent<PauseDeadText>();
        readout.PausedeadText = label;
        readout.ShowDeadText();
        Assert.Equal(text, label.text);
        Assert.Equal(green ? PauseDeadText.Within : PauseDeadText.Over, label.Color);
    }

    [Fact]
    public void A_fresh_level_starts_the_count_at_zero()
    {
        var w = new TestWorld();
        // Written before AmountDead is added, because its creation is what has to clear the old
        // count; a leftover 4 would show up in the label.
        PlayerPrefs.SetInt(AmountDead.Key, 4); // the last attempt's deaths
        new GameObject("LevelManager").AddComponent<AmountDead>();
        var text = new GameObject("Label").AddComponent<Text>();
        var dead = new GameObject("Dead").AddComponent<DeadText>();
        dead.Deadtext = text;
        dead.WriteDeadText();
        Assert.Equal("Количество смертей:0", text.text);
    }
}
