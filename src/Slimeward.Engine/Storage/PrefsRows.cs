using Microsoft.Data.Sqlite;

namespace Slimeward.Engine.Storage;

/// <summary>
/// Reads the rows of the prefs table. A row this build cannot use (a kind it does not know, a NULL
/// or a value of another type than its kind says) is passed over and left in the file untouched:
/// one odd row must not cost the player the rest of their save.
/// </summary>
static class PrefsRows
{
    public static List<KeyValuePair<string, StoredValue>> Read(SqliteConnection connection)
    {
        var rows = new List<KeyValuePair<string, StoredValue>>();
        var skipped = new List<string>();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.GetValue(0) is not string key) continue;
            if (Value(r.GetValue(1), r.GetValue(2)) is { } v) rows.Add(new(key, v));
            else skipped.Add(key);
        }
        if (skipped.Count > 0)
            Log.Warning($"The save file holds {skipped.Count} value(s) this version cannot read ({string.Join(", ", skipped.Take(5).Select(k => $"\"{k}\""))}); they are left as they are.");
        return rows;
    }

    static StoredValue? Value(object kind, object value) => (kind is long k ? (StoredKind)k : (StoredKind)(-1), value) switch
    {
        (StoredKind.String, string s) => StoredValue.Of(s),
        (StoredKind.String, DBNull) => StoredValue.Of(""),
        (StoredKind.Int, long n) when n is >= int.MinValue and <= int.MaxValue => StoredValue.Of((int)n),
        (StoredKind.Float, double d) => StoredValue.Of((float)d),
        (StoredKind.Float, long n) => StoredValue.Of((float)n),
        _ => null,
    };
}
