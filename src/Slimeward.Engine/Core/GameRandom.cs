namespace Slimeward.Engine;

/// <summary>The one source of random numbers; a test or a replay seeds it so a run repeats exactly.</summary>
public static class GameRandom
{
    [ThreadStatic] static Random? current;
    static Random rng => current ??= new Random(Environment.TickCount);

    public static void Seed(int seed) => current = new Random(seed);

    /// <summary>Integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    public static float Value => (float)rng.NextDouble();
}
