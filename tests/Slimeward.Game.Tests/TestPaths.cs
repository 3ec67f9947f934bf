namespace Slimeward.Game.Tests;

public static class TestPaths
{
    /// <summary>The repository's content folder, found by walking up from the test binaries.</summary>
    public static string Content
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                var c = Path.Combine(d.FullName, "content");
                if (Directory.Exists(Path.Combine(c, "levels"))) return c;
            }
            throw new DirectoryNotFoundException("content/levels not found above " + AppContext.BaseDirectory);
        }
    }
}
