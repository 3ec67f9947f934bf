using Slimeward.Engine;
using Slimeward.Engine.Storage;
using Slimeward.Game.Progress;

namespace Slimeward.Game.Tests.progress;

/// <summary>A fresh run: an empty store in memory, reset services, a runtime, and the console and log captured.</summary>
public abstract class ProgressTest : IDisposable
{
    protected readonly MemoryStore store = new();
    protected readonly Runtime runtime = new();
    protected readonly StringWriter console = new();
    protected readonly Log.MemorySink log = new();
    readonly TextWriter savedOut = Log.Out;

    protected ProgressTest()
    {
        PlayerPrefs.Store = store;
        ProcessState.Reset();
        Log.Out = console;
        Log.AddSink(log);
    }

    /// <summary>The game starts again on the same save.</summary>
    protected static void Restart() => ProcessState.Reset();

    protected string[] ConsoleLines => console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    protected void AddScenes(params string[] names)
    {
        foreach (var n in names) runtime.Scenes.Add(n, _ => { });
    }

    protected void LoadScene(string name)
    {
        if (!runtime.Scenes.CanLoad(name)) AddScenes(name);
        runtime.Scenes.LoadNow(name);
    }

    public virtual void Dispose()
    {
        Log.RemoveSink(log);
        Log.Out = savedOut;
    }
}
