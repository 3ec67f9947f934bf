/*
 * Checks that each death is stored under AmountDead.Key and shortens the death bar, and that a
 * newly added AmountDead clears the stored count.
 */
using Slimeward.Engine;
using Slimeward.Engine.Storage;

namespace Slimeward.Game.Tests.Level;

public class DeathCountTests
{
    /// <summary>
    /// The fill is 1 - deaths / (deadstar + 1), held at 0: with 5 allowed, one death leaves 5/6,
    /// and the sixth empties the bar.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(5, 1, 5 / 6f)]
    [InlineData(5, 5, 1 / 6f)]
    [InlineData(5, 6, 0f)]
    [InlineData(5, 8, 0f)]     // the bar stays empty
    [InlineData(2, 2, 1 / 3f)]
    public void Each_death_is_stored_and_takes_a_step_off_the_bar(int deadstar, int deaths, float fill)
    {
        var rig = new LevelRig(deadstar: deadstar);
        for (int k = 0; k < deaths; k++) Death.instance!.Dead();
        Assert.Equal(deaths, rig.Deaths);
        Assert.Equal(deaths, AmountDead.instance!.amountdeads);
        Assert.Equal(fill, rig.Hud.DeadBar.deadBar!.FillAmount, 4);
    }

    [Fact]
    public void Loading_the_level_again_starts_the_count_over()
    {
        var rig = new LevelRig();
        Death.instance!.Dead();
        Death.instance!.Dead();
        Assert.Equal(2, PlayerPrefs.GetInt(AmountDead.Key));
        // Adding the component is what removes the key, so the next death counts as 1 and not as
        // 3.
        var again = new GameObject("LevelManager").AddComponent<AmountDead>();
        Assert.False(PlayerPrefs.HasKey(AmountDead.Key));
        again.counterDead();
        Assert.Equal(1, PlayerPrefs.GetInt(AmountDead.Key));
    }
}
