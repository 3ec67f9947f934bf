namespace Slimeward.Engine.Storage;

/// <summary>
/// What the player should be told once about the save file, on screen as well as in the log:
/// the game still plays, but their progress is not where or how they expect it.
/// </summary>
public enum SaveNotice
{
    /// <summary>The file was damaged; it was kept aside and a fresh save started.</summary>
    Damaged,
    /// <summary>The file or its folder cannot be written: what could be read plays, nothing is saved.</summary>
    NotWritable,
    /// <summary>Another running copy of the game holds the file: nothing is saved.</summary>
    InUse,
    /// <summary>A newer version of the game wrote the file: it is kept as it is, nothing is saved.</summary>
    Newer,
}
