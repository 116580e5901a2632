using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Engine.Persistence;

/// <summary>
/// The "prefs" table as a file holds it, and what can be read from it. SQLite keeps whatever a row was
/// given, so any row may hold anything (a kind past 32 bits, NULLs where the table allows them, numbers
/// or bytes for text, one key in many rows); each is read as a sound entry or left out, and named in a problem.
/// </summary>
internal sealed class PrefsTable
{
    public const string Name = "prefs";
    public const string CreateColumns = "(key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL)";
    private const int ShownLength = 60;

    private PrefsTable(bool exists, bool isRight, string? key, string? kind, string? value, string columns)
    {
        Exists = exists;
        IsRight = isRight;
        (_key, _kind, _value) = (key, kind, value);
        Columns = columns;
    }

    private readonly string? _key, _kind, _value;

    public bool Exists { get; }

    /// <summary>Made as the store makes it: the key its primary key, no column without its value, nothing else.</summary>
    public bool IsRight { get; }

    /// <summary>The columns as declared, for messages.</summary>
    public string Columns { get; }

    /// <summary>Why nothing at all can be read from the table (no key or value column), or null.</summary>
    public string? Unreadable => Exists && (_key is null || _value is null) ? $"unexpected prefs table columns: {Columns}" : null;

    public static PrefsTable Of(SqliteConnection connection, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
        var columns = new List<(string Name, string Type, bool NotNull, long Pk)>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                columns.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2) != 0, reader.GetInt64(3)));
        }
        string? Find(string name) => columns.Select(c => c.Name).FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        bool right = columns.Count == 3
            && IsColumn(columns[0], "key", "TEXT", pk: 1)
            && IsColumn(columns[1], "kind", "INTEGER", pk: 0)
            && IsColumn(columns[2], "value", "TEXT", pk: 0);
        string described = string.Join(", ", columns.Select(c =>
            c.Name + (c.Type.Length > 0 ? " " + c.Type : "") + (c.NotNull ? " NOT NULL" : "") + (c.Pk > 0 ? " PRIMARY KEY" : "")));
        return new PrefsTable(columns.Count > 0, right, Find("key"), Find("kind"), Find("value"), described);
    }

    private static bool IsColumn((string Name, string Type, bool NotNull, long Pk) column, string name, string type, long pk) =>
        column.Name == name && string.Equals(column.Type, type, StringComparison.OrdinalIgnoreCase) && column.NotNull && column.Pk == pk;

    /// <summary>Every entry that can be read, the last row of a key winning; what cannot be read is added to <paramref name="problems"/>.</summary>
    public List<PreferenceEntry> Read(SqliteConnection connection, ICollection<string> problems, SqliteTransaction? transaction = null)
    {
        var found = new Dictionary<string, (PreferenceEntry Entry, int Rows)>(StringComparer.Ordinal);
        if (!Exists) return [];
        string select = $"SELECT {Quote(_key!)}, {(_kind is null ? "NULL" : Quote(_kind))}, {Quote(_value!)} FROM prefs";
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // Storage order, so the last row written for a key wins; a table without row numbers has no such order.
        command.CommandText = select + (HasRowIds(connection, transaction) ? " ORDER BY rowid" : "");
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                if (ReadRow(reader.GetValue(0), reader.GetValue(1), reader.GetValue(2), _kind is not null, problems) is not { } entry) continue;
                int rows = found.TryGetValue(entry.Key, out var before) ? before.Rows + 1 : 1;
                found[entry.Key] = (entry, rows);
            }
        }
        foreach (var (key, (entry, rows)) in found)
            if (rows > 1) problems.Add($"Stored \"{Shown(key)}\" is in the table {rows} times; the last row is used: {Describe(entry.Kind, entry.Value)}.");
        return found.Values.Select(f => f.Entry).ToList();
    }

    private static bool HasRowIds(SqliteConnection connection, SqliteTransaction? transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT sql FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";
        return command.ExecuteScalar() is not string sql || !sql.Contains("WITHOUT ROWID", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>One row as an entry, or null when it cannot be one; a row read otherwise than it says is named in a problem.</summary>
    internal static PreferenceEntry? ReadRow(object key, object kind, object value, bool hasKind, ICollection<string> problems)
    {
        if (AsText(key) is not { } name)
        {
            problems.Add($"A stored row has {(key is DBNull ? "no key" : "a key that is not text")} (kind {ShownValue(kind)}, value {ShownValue(value)}); it is left out.");
            return null;
        }
        if (AsText(value) is not { } text)
        {
            problems.Add($"Stored \"{Shown(name)}\" holds {(value is DBNull ? "no value" : "bytes that are not text")}; it reads as absent.");
            return null;
        }
        if (AsKind(kind) is { } stated) return new PreferenceEntry(name, stated, text);

        var guessed = KindOf(text);
        if (hasKind)
            problems.Add($"Stored \"{Shown(name)}\" has the kind {ShownValue(kind)}, not 0 (a whole number), 1 (a float) or 2 (a text); it reads as {Describe(guessed, text)}.");
        return new PreferenceEntry(name, guessed, text);
    }

    /// <summary>The kind a value's text reads as when the row does not say: a whole number, else a finite float, else a text.</summary>
    private static PreferenceKind KindOf(string text)
    {
        if (text.Length <= 64 && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return PreferenceKind.Int;
        if (text.Length <= 64 && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) return PreferenceKind.Float;
        return PreferenceKind.String;
    }

    private static PreferenceKind? AsKind(object kind)
    {
        long? number = kind switch
        {
            long n => n,
            double d when Math.Floor(d) == d && Math.Abs(d) < 1e18 => (long)d,
            string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) => n,
            _ => null,
        };
        return number is >= (long)PreferenceKind.Int and <= (long)PreferenceKind.String ? (PreferenceKind)number.Value : null;
    }

    private static string? AsText(object value) => value switch
    {
        string s => s,
        long n => n.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        byte[] bytes => TryUtf8(bytes),
        _ => null,
    };

    private static string? TryUtf8(byte[] bytes)
    {
        try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { return null; }
    }

    private static string ShownValue(object value) => value switch
    {
        DBNull => "NULL",
        byte[] bytes => AsText(bytes) is { } text ? "\"" + Shown(text) + "\"" : $"{bytes.Length} bytes",
        string s => "\"" + Shown(s) + "\"",
        _ => Shown(AsText(value) ?? "?"),
    };

    /// <summary>A stored value in words, cut short: "the whole number 50", "the text "CoinSkin"".</summary>
    internal static string Describe(PreferenceKind kind, string text) => kind switch
    {
        PreferenceKind.Int => "the whole number " + Shown(text),
        PreferenceKind.Float => "the float " + Shown(text),
        _ => "the text \"" + Shown(text) + "\"",
    };

    private static string Shown(string text) => Logging.Log.Cut(text, ShownLength);

    private static string Quote(string column) => "\"" + column.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
