using System.Numerics;
using Slimeward.Engine;
using Slimeward.Engine.UI;
using Slimeward.Game.Scenes;

namespace Slimeward.Game.Tests.Scenes;

/// <summary>
/// Steady play allocates nothing in the engine or the game: garbage made every frame turns into
/// collections that show as hitches. Aether's own allocation inside its steps is not ours and is
/// left out. (Counting bytes, not timing: this holds on any machine.)
/// </summary>
public class AllocationTests
{
    const int WarmUpFrames = 600, MeasuredFrames = 600;

    [Fact]
    public void An_empty_runtime_allocates_nothing_per_frame()
    {
        Slimeward.Game.Progress.ProcessState.Reset();
        var rt = new Runtime();
        rt.StepFrames(WarmUpFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rt.StepFrames(MeasuredFrames);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public enum Drive { Keys, OnScreenButtons }

    /// <summary>
    /// What painting a tile may cost: the tile counter is a JSON record saved on every tile (its text,
    /// ~0.7 KB with the store write), and the achievement query before it (~0.9 KB while no
    /// achievement has been stored, as the list is then built afresh for each query).
    /// </summary>
    const int BytesPerPaintedTile = 2560;

    [Theory]
    [InlineData(Drive.Keys)]
    [InlineData(Drive.OnScreenButtons)]
    public void Running_and_jumping_through_the_sandbox_allocates_nothing_beyond_aether(Drive drive)
    {
        var (engine, _) = Measure(drive, paint: false);
        Assert.Equal(0, engine);
    }

    [Theory]
    [InlineData(Drive.Keys)]
    [InlineData(Drive.OnScreenButtons)]
    public void Painting_the_trail_allocates_only_the_save_of_its_counter(Drive drive)
    {
        var (engine, painted) = Measure(drive, paint: true);
        Assert.True(painted > 5, $"only {painted} tiles painted");
        Assert.True(engine <= painted * BytesPerPaintedTile, $"{engine} B for {painted} painted tiles");
    }

    /// <summary>
    /// The traps' cycles run for ever: a level whose traps move all the time, with the slime standing
    /// where it starts (out of their reach), must not make garbage cycle after cycle.
    /// </summary>
    [Theory]
    [InlineData("Level1-6")] // spikes and axes
    [InlineData("Level1-7")] // presses, their rams and jaws rebuilt as they stretch
    public void Traps_in_motion_allocate_nothing_per_frame(string level)
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        w.Rt.Scenes.LoadNow(level);
        var slime = GameSetup.CurrentLevel!.Slime!;
        // Long enough for every trap to go through several whole cycles in each half.
        const int Warm = 1200, Measured = 1800;
        for (int i = 0; i < Warm; i++) w.Rt.Step(TestWorld.Frame);
        var physics = w.Rt.Physics;
        long inAether = physics.AetherAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Measured; i++) w.Rt.Step(TestWorld.Frame);
        long engine = GC.GetAllocatedBytesForCurrentThread() - before - (physics.AetherAllocatedBytes - inAether);
        Assert.True(slime.IsAlive(), "the slime died: the measure holds a respawn");
        Assert.Equal(0, engine);
    }

    public enum TrapKind { Spike, Axe, Press }

    /// <summary>
    /// One trap of each kind, quick enough to go through dozens of cycles, on a bare object (a
    /// press's collider is rebuilt by physics as it grows, which is not the cycle's cost). The press
    /// is told of a jaw's touch now and then, as its trigger would, so it goes up and back.
    /// </summary>
    [Theory]
    [InlineData(TrapKind.Spike)]
    [InlineData(TrapKind.Axe)]
    [InlineData(TrapKind.Press)]
    public void A_trap_goes_through_its_cycles_without_garbage(TrapKind kind)
    {
        var w = new TestWorld();
        var go = new GameObject(kind.ToString());
        Func<string> state;
        PressTrap? press = null;
        switch (kind)
        {
            case TrapKind.Spike:
                var spike = go.AddComponent<SpikeMove>();
                (spike.SpeedUp, spike.timeSleepUp, spike.SpeedDown, spike.timeSleepDown, spike.vistyp) = (0.1f, 0.05f, 0.1f, 0f, 1f);
                state = () => $"{spike.up}{spike.down}{spike.Permission}";
                break;
            case TrapKind.Axe:
                var axe = go.AddComponent<AxeTrapMove>();
                (axe.maxRotationLeft, axe.maxRotationRight, axe.speedRotation) = (-20, 20, 4);
                state = () => $"{axe.left}{axe.right}";
                break;
            default:
                press = go.AddComponent<PressTrap>();
                (press.SpeedUp, press.SpeedDown) = (0.05f, 0.1f);
                state = () => $"{press.up}{press.down}{press.Permission}";
                break;
        }
        var seen = new HashSet<string>();
        void Frames(int n, bool watch)
        {
            for (int i = 0; i < n; i++)
            {
                if (press != null && i % 30 == 0) press.contakt = true;
                w.Rt.Step(TestWorld.Frame);
                if (watch) seen.Add(state());
            }
        }
        Frames(300, watch: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600, watch: false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(seen.Count >= 2, $"the trap never changed its state: {string.Join(",", seen)}");
    }

    /// <summary>Plays the Sandbox, warmed up, and counts what the engine and game allocated (Aether's own left out).</summary>
    static (long EngineBytes, int Painted) Measure(Drive drive, bool paint)
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        w.Rt.Scenes.LoadNow("Sandbox");
        var controls = GameSetup.CurrentLevel!.Controls;
        var player = new Player(w.Rt, drive, controls, GameSetup.CurrentLevel.Slime!.Transform);

        for (int i = 0; i < WarmUpFrames; i++) player.Frame();
        foreach (var sensor in GameObject.FindObjectsOfType<TileSlimeSpawn>())
        {
            if (!paint) sensor.Enabled = false;
            sensor.lightForSlime = null; // a glow is left once per new cell: a spawn, not a per-frame cost
        }
        int tilesBefore = Achievements.AchievementHandler.AchievementGlobalData.GetInstance().tilesAmount;
        var physics = w.Rt.Physics;
        long inAether = physics.AetherAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) player.Frame();
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        long engine = total - (physics.AetherAllocatedBytes - inAether);
        int painted = Achievements.AchievementHandler.AchievementGlobalData.GetInstance().tilesAmount - tilesBefore;

        // The measured stretch must be play: the slime ran both ways and left the floor.
        Assert.True(player.MaxX - player.MinX > 3, $"ran {player.MaxX - player.MinX} m");
        Assert.True(player.MaxY - player.MinY > 1, $"jumped {player.MaxY - player.MinY} m");
        return (engine, painted);
    }

    /// <summary>Runs right and left, turning every 2 s, and jumps every 0.7 s: by keys, or by the pointer on the HUD buttons.</summary>
    sealed class Player(Runtime rt, Drive drive, Hud.Controls controls, Transform slime)
    {
        const int TurnFrames = 120, JumpFrames = 42;
        int frame;
        public float MinX = float.MaxValue, MaxX = float.MinValue, MinY = float.MaxValue, MaxY = float.MinValue;

        public void Frame()
        {
            var input = rt.Input;
            bool right = frame / TurnFrames % 2 == 0, jump = frame % JumpFrames == 0;
            if (drive == Drive.Keys)
            {
                input.Horizontal = right ? 1 : -1;
                input.SetKey(Key.Space, jump);
            }
            else
            {
                // One pointer: it taps jump, lets go, holds the move button, lets go before the next tap or turn.
                int phase = frame % JumpFrames;
                var target = phase == 0 ? controls.Jump : right ? controls.Right : controls.Left;
                bool release = phase == 1 || phase == JumpFrames - 1 || frame % TurnFrames == TurnFrames - 1;
                input.SetPointer(Centre(target), !release);
            }
            rt.Step(TestWorld.Frame);
            frame++;
            var p = slime.Position;
            MinX = MathF.Min(MinX, p.X); MaxX = MathF.Max(MaxX, p.X);
            MinY = MathF.Min(MinY, p.Y); MaxY = MathF.Max(MaxY, p.Y);
        }

        static Vector2 Centre(Button b)
        {
            var box = b.GetComponent<UIRect>()!.Box;
            return new Vector2(box.X + box.W / 2, box.Y + box.H / 2);
        }
    }
}
