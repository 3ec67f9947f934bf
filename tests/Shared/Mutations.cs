using CsCheck;

namespace Slimeward.Tests;

/// <summary>
/// Inputs for mutation fuzzing: a real file (a shipped map, a replay, a language file, a stored
/// record) with a few edits: bytes flipped, runs cut, copied or repeated, and tokens spliced in
/// that parsers treat specially. CsCheck shrinks a failing list of edits to the fewest and smallest.
/// </summary>
public static class Mutations
{
    /// <summary>How long each fuzz target runs: SLIMEWARD_FUZZ_SECONDS, else a short run for the ordinary suite.</summary>
    public static int Seconds => int.TryParse(Environment.GetEnvironmentVariable("SLIMEWARD_FUZZ_SECONDS"), out int s) && s > 0 ? s : 2;

    public readonly record struct Edit(int Kind, int At, int Length, byte Value, int Token);

    static readonly byte[][] Tokens = new[]
    {
        "null", "[]", "{}", "\"\"", "-1", "0", "2147483648", "-2147483649", "1e309", "NaN", "99999999999999999999",
        "\"\\ud800\"", "\"\\u0000\"", "\\", "\"", ",", ":", "[", "{", "]", "}", "true", "\n", "\t", "#",
        "\xff", "\xc3\x28", "\xed\xa0\x80", "1/0", "-0", "0.0000001", "4096", "65536",
    }.Select(t => t.Select(c => (byte)c).ToArray()).ToArray();

    public static readonly Gen<Edit[]> Edits =
        Gen.Select(Gen.Int[0, 6], Gen.Int[0, int.MaxValue], Gen.Int[1, 64], Gen.Byte, Gen.Int[0, Tokens.Length - 1],
            (k, at, len, b, t) => new Edit(k, at, len, b, t)).Array[1, 12];

    /// <summary>The seed file with the edits applied in order.</summary>
    public static byte[] Apply(byte[] seed, Edit[] edits)
    {
        var data = new List<byte>(seed);
        foreach (var e in edits)
        {
            int at = data.Count == 0 ? 0 : e.At % (data.Count + 1);
            int len = Math.Min(e.Length, data.Count - at);
            switch (e.Kind)
            {
                case 0 when at < data.Count: data[at] = e.Value; break;                          // overwrite a byte
                case 1 when at < data.Count: data[at] ^= (byte)(1 << (e.Value % 8)); break;       // flip a bit
                case 2: data.RemoveRange(at, len); break;                                          // cut a run
                case 3: data.InsertRange(at, data.GetRange(at, len)); break;                       // repeat a run
                case 4: data.InsertRange(at, Tokens[e.Token]); break;                              // splice a token
                case 5: data.RemoveRange(at, len); data.InsertRange(at, Tokens[e.Token]); break;   // replace a run by a token
                case 6: data.RemoveRange(at, data.Count - at); break;                              // truncate
            }
        }
        return data.ToArray();
    }

    public static Gen<(int Seed, Edit[] Edits)> For(int seeds) => Gen.Select(Gen.Int[0, seeds - 1], Edits);
}
