namespace Slimeward.Engine;

/// <summary>
/// Copies of a list, taken before a loop whose handlers may change the list (a component destroyed
/// in OnDisable, a child spawned in OnDestroy), kept for reuse: a new array per loop was garbage on
/// every spawn, activation and removal. Each taker gets its own copy, so loops may nest.
/// </summary>
internal sealed class Snapshots<T>
{
    readonly Stack<List<T>> free = new();

    public List<T> Take(List<T> source)
    {
        var copy = free.Count > 0 ? free.Pop() : new List<T>();
        copy.AddRange(source);
        return copy;
    }

    public void Return(List<T> copy)
    {
        copy.Clear();
        free.Push(copy);
    }
}
