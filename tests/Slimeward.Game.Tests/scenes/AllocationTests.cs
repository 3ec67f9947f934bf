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

    [Theory]
    [InlineData(Drive.Keys)]
    [InlineData(Drive.OnScreenButtons)]
    public void Running_and_jumping_through_the_sandbox_allocates_nothing_beyond_aether(Drive drive)
    {
        var w = new TestWorld();
        LevelBuilder.ContentFolder = TestPaths.Content;
        GameSetup.Register(w.Rt);
        w.Rt.Scenes.LoadNow("Sandbox");
        var controls = GameSetup.CurrentLevel!.Controls;
        var player = new Player(w.Rt, drive, controls, GameSetup.CurrentLevel.Slime!.Transform);

        for (int i = 0; i < WarmUpFrames; i++) player.Frame();
        var physics = w.Rt.Physics;
        long inAether = physics.AetherAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) player.Frame();
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        long engine = total - (physics.AetherAllocatedBytes - inAether);

        // The measured stretch must be play: the slime ran both ways and left the floor.
        Assert.True(player.MaxX - player.MinX > 3, $"ran {player.MaxX - player.MinX} m");
        Assert.True(player.MaxY - player.MinY > 1, $"jumped {player.MaxY - player.MinY} m");
        Assert.Equal(0, engine);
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
