// Tests that run the game in this process share its statics (the store, the log, the console, the
// environment): they stay in one collection, one at a time. The window tests run the game in child
// processes on displays of their own, so their collections (named "window: …") run beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

namespace Slimeward.Desktop.Tests
{
    /// <summary>The replay tests time runs against the wall clock: they run alone, after the parallel ones, so other windows do not slow them.</summary>
    [CollectionDefinition("window: replay", DisableParallelization = true)]
    public sealed class TimedWindowCollection { }
}
