using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Engine.Persistence;

/// <summary>
/// A rollback journal left beside a save by a write that was cut off. A save's very first transaction (the one that
/// turns it to WAL) runs with such a journal, so a game killed while creating its save leaves one. SQLite undoes the
/// cut-off write from it at the next open, but only on a connection that may write: a read-only one refuses the
/// whole file as read-only.
/// </summary>
internal static class HotJournal
{
    public const string Suffix = "-journal";

    /// <summary>
    /// Rolls back the cut-off write of <paramref name="savePath"/> when a journal lies beside it, so the save reads
    /// as it was before that write. Throws <see cref="SaveUnusableException"/> when the save needs this but cannot
    /// be opened for writing; a save whose content is unreadable is left for the reader to report.
    /// </summary>
    public static void RollBack(string savePath)
    {
        if (!File.Exists(savePath + Suffix) || !File.Exists(savePath))
        {
            return;
        }

        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = savePath,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();

            // The first read takes the shared lock, and that is where SQLite plays a hot journal back.
            SaveReader.Scalar(connection, "SELECT count(*) FROM sqlite_schema");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_READONLY or raw.SQLITE_CANTOPEN or raw.SQLITE_AUTH)
        {
            throw new SaveUnusableException(savePath,
                $"a write to it was cut off and must be undone from '{Path.GetFileName(savePath + Suffix)}', " +
                "but it cannot be opened for writing", e);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB)
        {
            // Not a database, or damaged: the reader moves it aside with its journal.
        }
    }
}
