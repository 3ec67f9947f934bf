namespace Slimeward.Engine;

/// <summary>The clocks of one runtime. Game time scales with <see cref="TimeScale"/>; real time does not.</summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.005f;

    /// <summary>Scaled frame time; inside a physics-step handler, the fixed step.</summary>
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled game time since start, in seconds.</summary>
    public double Time { get; internal set; }
    public double FixedTime { get; internal set; }
    public double RealtimeSinceStartup { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public long FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    float timeScale = 1f, gameSpeed = 1f;

    /// <summary>
    /// The player's game speed (an assist option), on top of the game's own <see cref="TimeScale"/>:
    /// game time runs at TimeScale × GameSpeed of real time, the fixed step stays the same length of
    /// game time. Kept apart so the game's own pauses and resumes (0 and 1) never undo it.
    /// </summary>
    public float GameSpeed
    {
        get => gameSpeed;
        set => gameSpeed = value > 0 && value <= 4 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "game speed is above 0 and at most 4");
    }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "time scale cannot be negative") : value;
    }
}

/// <summary>The clocks of the runtime being played, in the short form the game code reads.</summary>
public static class Time
{
    static Clock C => Runtime.Current?.Clock ?? throw new InvalidOperationException("no runtime is playing");
    public static float deltaTime => C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float time => (float)C.Time;
    public static float fixedTime => (float)C.FixedTime;
    public static float realtimeSinceStartup => (float)C.RealtimeSinceStartup;
    public static float fixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float timeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static long frameCount => C.FrameCount;
}
