using Slimeward.Engine.Storage;

namespace Slimeward.Engine.Tests.Storage;

/// <summary>
/// The test assembly run as a program: `dotnet Slimeward.Engine.Tests.dll set-and-wait DIR N` opens
/// the save file in DIR, sets N values of each kind, writes the file DIR/done and waits to be killed.
/// </summary>
public static class ChildProcess
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "set-and-wait")
        {
            var store = SaveFile.Open(args[1]);
            int n = int.Parse(args[2]);
            for (int i = 0; i < n; i++)
            {
                store.SetString($"s{i}", StoreValues.Text(i));
                store.SetInt($"i{i}", i * 7919 - 100_000);
                store.SetFloat($"f{i}", i / 3f);
            }
            File.WriteAllText(Path.Combine(args[1], "done"), "done");
            Thread.Sleep(Timeout.Infinite);
        }
        return 2;
    }
}

public static class StoreValues
{
    public static string Text(int i) => $"{{\"n\":{i},\"слайм\":\"{new string('x', i % 50)}\"}}";
}
