namespace Slimeward.Engine;

/// <summary>A replay file that cannot be read: the message names the file, the line and the problem.</summary>
public sealed class ReplayFormatException : Exception
{
    public string File { get; }
    /// <summary>1-based; 0 when the fault is the file as a whole.</summary>
    public int Line { get; }
    public string Problem { get; }

    public ReplayFormatException(string file, int line, string problem, Exception? inner = null)
        : base(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}", inner)
    {
        File = file;
        Line = line;
        Problem = problem;
    }
}
