namespace Slimeward.Engine.Storage;

/// <summary>The save file was written by a newer version of the game, in a layout this one does not know.</summary>
public sealed class NewerSaveException(string path, long version)
    : Exception($"the save file {path} has layout version {version}; this version of the game knows only {SqliteStore.SchemaVersion}")
{
    public long Version { get; } = version;
}
