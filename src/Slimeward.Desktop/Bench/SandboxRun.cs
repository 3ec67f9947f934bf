using Slimeward.Engine;
using Slimeward.Game;

namespace Slimeward.Desktop.Bench;

/// <summary>
/// The benchmark's play: a level (the Sandbox unless told) with the slime running back and forth and
/// jumping, driven through the same input the keyboard writes (the level's move keys and jump button
/// read it). On a trap level it runs into the first traps again and again, so deaths, respawns and
/// splats are part of the play.
/// </summary>
public sealed class SandboxRun
{
    public const string Scene = SceneNames.Sandbox;
    /// <summary>The trap level with the most traps in motion all the time (spikes and axes), for the same figures.</summary>
    public const string TrapScene = "Level1-6";
    public const float FrameSeconds = Program.FixedFrameSeconds;
    /// <summary>The run direction flips this often.</summary>
    public const double TurnSeconds = 2.0;
    /// <summary>Space is pressed this often.</summary>
    public const double JumpSeconds = 0.7;

    public Runtime Runtime { get; }
    public string SceneName { get; }
    long frame;

    /// <param name="mapPath">A map file to play as the scene, in place of a shipped level (the bench's own maps).</param>
    public SandboxRun(string scene = Scene, string? mapPath = null)
    {
        SceneName = scene;
        Runtime = new Runtime();
        Runtime.UI.SetScreenSize(SlimewardGame.WindowWidth, SlimewardGame.WindowHeight);
        GameSetup.Register(Runtime);
        if (mapPath != null) Runtime.Scenes.Add(scene, _ => Slimeward.Game.Scenes.LevelBuilder.Build(mapPath));
        Load();
    }

    /// <summary>Builds the level afresh, as a scene change does.</summary>
    public void Load()
    {
        Runtime.Scenes.LoadNow(SceneName);
        frame = 0;
    }

    public double PlayedSeconds => frame * (double)FrameSeconds;

    /// <summary>Physics steps run since the runtime started.</summary>
    public long PhysicsSteps => (long)Math.Round(Runtime.Clock.FixedTime / Runtime.Clock.FixedDeltaTime);

    /// <summary>The horizontal axis at a point of the run: right first, then left, and so on.</summary>
    public static float AxisAt(double seconds) => (long)(seconds / TurnSeconds) % 2 == 0 ? 1f : -1f;

    /// <summary>Plays on, for at most a few seconds, until a slime is alive (a trap level may be between a death and the respawn).</summary>
    public void UntilSlimeLives()
    {
        for (int i = 0; i < MaxRespawnFrames && GameObject.FindObjectOfType<JumpManager>() == null; i++) Frames(1);
    }

    const int MaxRespawnFrames = 300;

    /// <summary>Plays on with no key held: the slime stays where it stands.</summary>
    public void IdleFrames(int n)
    {
        var input = Runtime.Input;
        for (int i = 0; i < n; i++)
        {
            input.Horizontal = 0;
            input.SetKey(Key.Space, false);
            Runtime.Step(FrameSeconds);
            frame++;
        }
    }

    public void Frames(int n)
    {
        var input = Runtime.Input;
        for (int i = 0; i < n; i++)
        {
            double t = frame * (double)FrameSeconds, before = t - FrameSeconds;
            input.Horizontal = AxisAt(t);
            bool press = frame == 0 || (long)(t / JumpSeconds) != (long)(before / JumpSeconds);
            input.SetKey(Key.Space, press);
            Runtime.Step(FrameSeconds);
            frame++;
        }
    }
}
