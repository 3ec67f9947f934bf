namespace Slimeward.Engine.Tiled;

/// <summary>A map or tileset that cannot be read. The message names the file and what is wrong with it.</summary>
public sealed class TiledMapException : Exception
{
    /// <summary>The map or tileset file at fault, as the loader was given it.</summary>
    public string File { get; }
    public string Problem { get; }

    public TiledMapException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }
}
