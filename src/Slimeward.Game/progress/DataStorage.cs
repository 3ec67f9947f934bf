namespace Menu.Scripts.Data;

/// <summary>Reads and writes one stored record; every load reads the store afresh.</summary>
public abstract class DataStorage<T>
{
    protected DataStorage() { }

    public abstract T Load();

    /// <summary>Replaces the whole stored text.</summary>
    public abstract void Save(T obj);
}
