using Microsoft.Data.Sqlite;

namespace TestSupport;

/// <summary>A save left as a process killed inside a rollback-journal transaction leaves it.</summary>
public static class HotJournalSave
{
    /// <summary>
    /// Writes <paramref name="savePath"/> and its <c>-journal</c>: a source file is copied with its journal while a
    /// transaction has spilled pages into it (forty large rows, money set to 99), and that transaction is then
    /// abandoned. Undone, the save holds money = 5 when <paramref name="withProgress"/>, else no table at all.
    /// </summary>
    public static void Write(string savePath, bool withProgress)
    {
        const string table = "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value ANY) STRICT, WITHOUT ROWID";
        using var source = new TempFolder();
        var path = source.File("save.db");
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        Execute(connection, "PRAGMA journal_mode = DELETE");
        Execute(connection, "PRAGMA cache_size = 2");
        if (withProgress)
        {
            Execute(connection, table);
            Execute(connection, "INSERT INTO prefs VALUES ('money', 1, 5)");
        }

        Execute(connection, "BEGIN IMMEDIATE");
        if (!withProgress)
        {
            Execute(connection, table);
        }

        for (var i = 0; i < 40; i++)
        {
            Execute(connection, $"INSERT INTO prefs VALUES ('big/{i}', 3, '{new string('b', 3000)}')");
        }

        Execute(connection, "UPDATE prefs SET value = 99 WHERE key = 'money'");
        if (new FileInfo(path + "-journal").Length == 0)
        {
            throw new InvalidOperationException("The transaction did not spill into the file.");
        }

        File.Copy(path, savePath, overwrite: true);
        File.Copy(path + "-journal", savePath + "-journal", overwrite: true);
        Execute(connection, "ROLLBACK");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
