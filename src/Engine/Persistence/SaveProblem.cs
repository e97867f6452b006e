using Microsoft.Data.Sqlite;

namespace Engine.Persistence;

/// <summary>Says in a few words for the player what kept the saved game from being opened or written.</summary>
internal static class SaveProblem
{
    /// <summary>Free space below which an I/O error is told as a full disk: a few of SQLite's pages and a WAL frame.</summary>
    private const long NearlyFullBytes = 256 * 1024;

    /// <summary>The reason, without a final full stop, for a save in <paramref name="folder"/>.</summary>
    public static string Describe(Exception e, string folder) => e switch
    {
        // SQLite reports some writes to a full disk as I/O errors (the shared-memory index's growth, a sync).
        SqliteException { SqliteErrorCode: 10 } when IsNearlyFull(folder) => "the disk is full",
        SqliteException s when IsLocked(s) => "another program holds a lock on it",
        SqliteException { SqliteErrorCode: 8 } => "it is read-only",
        SqliteException { SqliteErrorCode: 13 } => "the disk is full",
        SqliteException { SqliteErrorCode: 14 } => "it cannot be opened",
        SqliteException s => s.Message.Replace("SQLite Error " + s.SqliteErrorCode + ": ", "", StringComparison.Ordinal).TrimEnd('.'),
        _ => e.Message.TrimEnd('.'),
    };

    /// <summary>SQLITE_BUSY or SQLITE_LOCKED: another connection holds the lock the statement needed.</summary>
    public static bool IsLocked(SqliteException e) => e.SqliteErrorCode is 5 or 6;

    private static bool IsNearlyFull(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace < NearlyFullBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
