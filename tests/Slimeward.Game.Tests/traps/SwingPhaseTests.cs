using System.Numerics;
using Slimeward.Engine;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Traps;

/// <summary>
/// Bobbing planks and coins swing from the moment they start, not from the game's start: a level
/// opened from the map after minutes of play moves exactly as one opened at once, so its replay holds.
/// </summary>
public class SwingPhaseTests
{
    static float[] PlankPath(float secondsBefore)
    {
        var rig = new LiftRig();
        rig.W.Seconds(secondsBefore);
        var go = GameObject.Instantiate(LiftPieces.MovingPlatform(), new Vector3(10, 8, 0), Quaternion.Identity);
        var path = new float[120];
        for (int i = 0; i < path.Length; i++) { rig.Step(); path[i] = go.Transform.Position.Y; }
        return path;
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(13.3f)]
    public void A_plank_made_later_in_the_game_swings_as_one_made_at_its_start(float later)
    {
        var atOnce = PlankPath(0);
        var afterwards = PlankPath(later);
        // Equal but for the rounding of a later clock reading.
        for (int i = 0; i < atOnce.Length; i++) Assert.InRange(afterwards[i] - atOnce[i], -1e-4f, 1e-4f);
    }

    [Fact]
    public void A_coin_made_later_in_the_game_bobs_as_one_made_at_its_start()
    {
        float[] Path(float before)
        {
            var w = new TestWorld();
            w.Seconds(before);
            var coin = new GameObject("Coin").AddComponent<CoinMove>();
            var path = new float[90];
            for (int i = 0; i < path.Length; i++) { w.Rt.Step(TestWorld.Frame); path[i] = coin.Transform.Position.Y; }
            return path;
        }
        var (atOnce, afterwards) = (Path(0), Path(5.55f));
        for (int i = 0; i < atOnce.Length; i++) Assert.InRange(afterwards[i] - atOnce[i], -1e-4f, 1e-4f);
    }
}
