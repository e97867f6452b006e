using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine.Persistence;

/// <summary>
/// Reads a save without changing it: the file is opened read-only, so neither a checkpoint nor the removal of a
/// journal can touch a save that then turns out to be unreadable and is kept for the player.
/// </summary>
internal static class SaveReader
{
    /// <summary>
    /// Every row of <paramref name="path"/> (none when there is no file), or null with the reason when the content
    /// is unreadable. A <c>prefs</c> that is not the game's table (a view, other columns) throws
    /// <see cref="SaveUnusableException"/>; failures of the surroundings (permissions, I/O) are thrown as they are.
    /// </summary>
    public static List<(string Key, StoredValue Value)>? TryRead(string path, out string problem)
    {
        problem = "";
        var rows = new List<(string Key, StoredValue Value)>();
        if (!File.Exists(path))
        {
            return rows;
        }

        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            var check = Scalar(connection, "PRAGMA quick_check");
            if (check != "ok")
            {
                problem = $"integrity check: {check}";
                return null;
            }

            var kind = Scalar(connection, "SELECT type FROM sqlite_schema WHERE name = 'prefs' COLLATE NOCASE");
            if (kind.Length > 0)
            {
                CheckShape(connection, path, kind);
                ReadRows(connection, path, rows);
            }

            return rows;
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            problem = e.Message;
            return null;
        }
    }

    // Content faults: not a database, corrupt pages, or a table of another shape (SQLITE_ERROR from our own fixed
    // statements). Everything else is about the surroundings and would recur with an empty file.
    private static bool IsUnreadable(SqliteException e) => e.SqliteErrorCode is 1 or 11 or 24 or 26;

    /// <summary>
    /// Someone else's table or view under the game's name is not a damaged save: it is left alone and the game
    /// refuses to start on it rather than move aside what might be another program's data.
    /// </summary>
    private static void CheckShape(SqliteConnection connection, string path, string kind)
    {
        if (kind != "table")
        {
            throw new SaveUnusableException(path, $"'prefs' in it is a {kind}, not the game's table");
        }

        var columns = new List<string>();
        var keyIsPrimary = false;
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, pk FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
                keyIsPrimary |= reader.GetString(0) == "key" && reader.GetInt64(1) == 1;
            }
        }

        if (columns is not ["key", "type", "value"])
        {
            throw new SaveUnusableException(path, $"its table 'prefs' has the columns ({string.Join(", ", columns)}), not (key, type, value)");
        }

        if (!keyIsPrimary)
        {
            throw new SaveUnusableException(path, "its table 'prefs' does not have 'key' as its primary key");
        }
    }

    internal static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    private static void ReadRows(SqliteConnection connection, string path, List<(string Key, StoredValue Value)> rows)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var type = reader.GetInt64(1);
            var stored = reader.GetValue(2);

            // The type column says what the game wrote; the value's own storage class says what the file holds. A
            // row edited by hand can disagree: a real or a text under an int row is loaded as what it is, so the
            // game, reading it as an int, sees a value of the wrong kind (and repairs it) instead of a silent 0 or a
            // truncation. A float row without a value is a NaN: SQLite stores NaN as NULL.
            StoredValue? value = (type, stored) switch
            {
                (_, byte[]) => null,
                ((long)StoredType.Int, long n) => n is >= int.MinValue and <= int.MaxValue ? StoredValue.OfInt((int)n) : null,
                ((long)StoredType.Int or (long)StoredType.Float, double real) => StoredValue.OfFloat((float)real),
                ((long)StoredType.Int or (long)StoredType.Float, string text) => StoredValue.OfString(text),
                ((long)StoredType.Float, long n) => StoredValue.OfFloat(n),
                ((long)StoredType.Float, DBNull) => StoredValue.OfFloat(float.NaN),
                ((long)StoredType.String, string text) => StoredValue.OfString(text),
                ((long)StoredType.String, long or double) => StoredValue.OfString(Convert.ToString(stored, CultureInfo.InvariantCulture)!),
                _ => null,
            };
            if (value is { } known)
            {
                rows.Add((key, known));
            }
            else
            {
                Log.Warning($"The saved game '{path}' has an unreadable row (type {type}) under the key '{key}'; it is ignored.");
            }
        }
    }
}
