namespace Slimeward.Desktop.Bench;

/// <summary>The headless figures, in one run so that the game and its references are measured side by side.</summary>
public static class Benchmarks
{
    public static void Run(TextWriter output)
    {
        var f = new Figures(output);
#if DEBUG
        output.WriteLine("# a Debug build: take figures from the Release build (dotnet run -c Release)");
#endif
        SimulationBench.Run(f);
        AllocationBench.Run(f);
        LevelLoadBench.Run(f);
    }
}
