using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Engine.Persistence;

/// <summary>
/// The saved game on disk: one SQLite file in a data folder (<c>save.db</c> unless named), one row per key. Every
/// commit (one write, or one transaction) is one SQLite transaction in a WAL journal with <c>synchronous=NORMAL</c>,
/// so once it returns, a killed process keeps all of it and never part of it (a power cut may still lose the last
/// commits). Everything is loaded on open and reads are served by the in-memory mirror.
/// <para>At open, a write cut off before its commit is undone from its journal (<see cref="HotJournal"/>) and a WAL
/// of another save beside the file is moved aside (<see cref="ForeignWal"/>). An unreadable save is moved aside
/// (<see cref="MovedAsidePath"/>) and play resumes from the backup beside it (<c>save.db.bak</c>, see
/// <see cref="IKeyValueStore.KeepBackup"/>) when that one reads, else from an empty save, with one error logged
/// either way. A save that cannot be used at all (a directory, read-only, a full disk, locked by another program,
/// someone else's <c>prefs</c>) throws <see cref="SaveUnusableException"/>. A commit the disk refuses later is kept in
/// memory and retried with every later commit (<see cref="HasUnsavedChanges"/>); play goes on. So is one that finds
/// the save locked by another program (the <c>sqlite3</c> shell in a transaction, say): a commit never waits for a
/// lock (<see cref="LockedCommits"/>). A second store on the same folder, in this process or another, throws
/// <see cref="SaveInUseException"/> until this one is disposed. Not thread-safe, like the rest of the world.</para>
/// </summary>
public sealed class SqliteStore : MemoryStore, IDisposable
{
    public const string BackupSuffix = ".bak";

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value ANY) STRICT, WITHOUT ROWID";

    private static readonly object[] s_typeCodes = [(long)StoredType.Int, (long)StoredType.Float, (long)StoredType.String];

    private readonly SaveLock _lock;
    private readonly SqliteConnection _connection;

    // Begin and commit go to SQLite directly: Microsoft.Data.Sqlite retries a statement that meets a lock for as long
    // as the command's time-out (at least a second), and a frame must not wait for another program's lock.
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;

    // Rewrites the save's identity into its header in every commit, so the WAL always holds the header page of its
    // own save (see ForeignWal).
    private readonly sqlite3_stmt _stamp;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;

    // Keys whose committed value only the mirror holds, because the disk refused the commit that carried them.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _unsavedDeleteAll;
    private int _failedCommits;
    private int _lockedCommits;
    private bool _disposed;

    /// <summary>
    /// The names of a store opened with a folder alone (tools and tests): <c>save.db</c>, <c>save.lock</c>, and
    /// "another game" when the folder is taken.
    /// </summary>
    public static readonly DataFolderNames DefaultNames = new("game", "GAME_DATA_DIR", "save.db", "game.log", "save.lock");

    /// <summary>Opens (or creates) the save in <paramref name="folder"/>, creating the folder if needed.</summary>
    public SqliteStore(string folder)
        : this(folder, TimeProvider.System)
    {
    }

    /// <summary>As <see cref="SqliteStore(string)"/>; <paramref name="time"/> stamps the name of a moved-aside save.</summary>
    public SqliteStore(string folder, TimeProvider time)
        : this(folder, DefaultNames, time)
    {
    }

    /// <summary>As <see cref="SqliteStore(string, TimeProvider)"/>, with the application's file names and name.</summary>
    public SqliteStore(string folder, DataFolderNames names, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(time);
        Folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        Directory.CreateDirectory(Folder);
        FilePath = Path.Combine(Folder, names.SaveFileName);
        BackupPath = FilePath + BackupSuffix;
        if (Directory.Exists(FilePath))
        {
            throw new SaveUnusableException(FilePath, "it is a directory, not a file");
        }

        // The lock comes first: an unreadable file is only moved aside when no other game is using it.
        _lock = SaveLock.Acquire(Folder, names);
        try
        {
            var rows = OpenRows(time);
            _connection = OpenForWriting();
            _begin = PrepareRaw("BEGIN IMMEDIATE");
            _commit = PrepareRaw("COMMIT");
            _stamp = PrepareRaw($"PRAGMA user_version = {Identify()}");
            _upsert = Prepare(
                "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
                "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
            _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
            _upsertType = _upsert.Parameters.Add("$type", SqliteType.Integer);
            _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            _delete = Prepare("DELETE FROM prefs WHERE key = $key");
            _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
            _deleteAll = Prepare("DELETE FROM prefs");
            foreach (var (key, value) in rows)
            {
                Load(key, value);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _connection?.Dispose();
            _lock.Dispose();
            throw new SaveUnusableException(FilePath, SaveProblem.Describe(e, Folder), e);
        }
        catch
        {
            _connection?.Dispose();
            _lock.Dispose();
            throw;
        }
    }

    /// <summary>The data folder, as an absolute path.</summary>
    public string Folder { get; }

    /// <summary>The database file, <c>save.db</c> in <see cref="Folder"/>.</summary>
    public string FilePath { get; }

    /// <summary>The last good copy, <c>save.db.bak</c>.</summary>
    public string BackupPath { get; }

    /// <summary>Where an unreadable save found on open was moved; null when the save opened normally.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>True when the save found on open was unreadable and the backup was restored in its place.</summary>
    public bool RestoredFromBackup { get; private set; }

    public override bool HasUnsavedChanges => _unsaved.Count > 0 || _unsavedDeleteAll;

    public override int FailedCommits => _failedCommits;

    /// <summary>How many of <see cref="FailedCommits"/> met a lock another program held on the save.</summary>
    public int LockedCommits => _lockedCommits;

    /// <summary>The open connection, for tests that make the file refuse writes (<c>PRAGMA max_page_count</c>).</summary>
    internal SqliteConnection Connection => _connection;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        if (HasUnsavedChanges)
        {
            RetryUnsaved();
        }

        _disposed = true;
        _begin.Dispose();
        _commit.Dispose();
        _stamp.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
        _lock.Dispose();
    }

    /// <summary>
    /// What the file holds, read back from it: the mirror less the changes the disk refused. The mirror itself when
    /// the file cannot be read.
    /// </summary>
    public IKeyValueStore ReadSaved()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!HasUnsavedChanges)
        {
            return this;
        }

        try
        {
            var rows = SaveReader.TryRead(FilePath, out _);
            if (rows is null)
            {
                return this;
            }

            var saved = new MemoryStore();
            foreach (var (key, value) in rows)
            {
                saved.Load(key, value);
            }

            return saved;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or SaveUnusableException)
        {
            return this;
        }
    }

    /// <summary>Writes the changes the disk refused before, if there are any; true when nothing is left unsaved.</summary>
    public bool RetryUnsaved()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (HasUnsavedChanges)
        {
            Write(false, null);
        }

        return !HasUnsavedChanges;
    }

    private protected override void OnCommit(bool deleteAll, Dictionary<string, StoredValue> pending)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Write(deleteAll, pending);
    }

    private protected override void OnBackup()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (HasUnsavedChanges)
        {
            // The file is behind the game and the disk is refusing writes: the last backup stays the good copy.
            return;
        }

        var partial = BackupPath + "-new";
        try
        {
            File.Delete(partial);
            using (var copy = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = partial,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString()))
            {
                copy.Open();
                _connection.BackupDatabase(copy);

                // A copy without a journal of its own is one file, which the rename below replaces whole.
                SaveReader.Scalar(copy, "PRAGMA journal_mode = DELETE");
            }

            File.Move(partial, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The backup '{BackupPath}' could not be written ({SaveProblem.Describe(e, Folder)}); the previous one is kept.");
            TryDelete(partial);
        }
    }

    /// <summary>
    /// One SQLite transaction with the changes refused before (from the mirror, unless the group overrides them)
    /// and the group. A refusal keeps everything for the next try and lets play go on from memory.
    /// </summary>
    private void Write(bool deleteAll, Dictionary<string, StoredValue>? pending)
    {
        try
        {
            Step(_begin);
            try
            {
                if (deleteAll || _unsavedDeleteAll)
                {
                    _deleteAll.ExecuteNonQuery();
                }

                foreach (var key in _unsaved)
                {
                    if (pending is not null && pending.ContainsKey(key))
                    {
                        continue;
                    }

                    if (TryGetCommitted(key, out var value))
                    {
                        Upsert(key, value);
                    }
                    else
                    {
                        Delete(key);
                    }
                }

                if (pending is not null)
                {
                    foreach (var (key, value) in pending)
                    {
                        if (value.Type == 0)
                        {
                            Delete(key);
                        }
                        else
                        {
                            Upsert(key, value);
                        }
                    }
                }

                Step(_stamp);
                Step(_commit);
            }
            catch
            {
                Rollback();
                throw;
            }
        }
        catch (SqliteException e)
        {
            KeepUnsaved(deleteAll, pending, e);
            return;
        }

        if (HasUnsavedChanges)
        {
            _unsaved.Clear();
            _unsavedDeleteAll = false;
            Log.Warning($"The saved game '{FilePath}' is written again; the progress kept in memory is saved.");
        }
    }

    private void KeepUnsaved(bool deleteAll, Dictionary<string, StoredValue>? pending, SqliteException e)
    {
        var first = !HasUnsavedChanges;
        _failedCommits++;
        if (SaveProblem.IsLocked(e))
        {
            _lockedCommits++;
        }
        if (deleteAll)
        {
            _unsaved.Clear();
            _unsavedDeleteAll = true;
        }

        if (pending is not null)
        {
            foreach (var (key, _) in pending)
            {
                _unsaved.Add(key);
            }
        }

        if (first)
        {
            Log.Error($"The saved game '{FilePath}' could not be written ({SaveProblem.Describe(e, Folder)}). The game goes on from memory " +
                "and tries again at every save; progress is not saved until then.");
        }
    }

    private void Rollback()
    {
        try
        {
            using var rollback = _connection.CreateCommand();
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // SQLite already rolled back on its own (a full disk or an I/O error ends the transaction).
        }
    }

    private void Upsert(string key, StoredValue value)
    {
        _upsertKey.Value = key;
        _upsertType.Value = s_typeCodes[(int)value.Type - 1];

        // A float goes in as the double it widens to, which narrows back to the same float. SQLite turns NaN into
        // NULL; a float row without a value loads as NaN.
        _upsertValue.Value = value.Type switch
        {
            StoredType.Int => value.Int,
            StoredType.Float => double.IsNaN(value.Float) ? DBNull.Value : value.Float,
            _ => value.Text,
        };
        _upsert.ExecuteNonQuery();
    }

    private void Delete(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    /// <summary>The rows to start from: the save's, else the backup's (restored in its place), else none.</summary>
    private List<(string Key, StoredValue Value)> OpenRows(TimeProvider time)
    {
        HotJournal.RollBack(FilePath);
        if (ForeignWal.MoveAsideIfForeign(FilePath, time.GetLocalNow().DateTime) is { } foreign)
        {
            Log.Warning($"The saved game '{FilePath}' had the WAL of another save beside it (one copied in where a game was " +
                $"stopped, say); it was moved to '{foreign}' and the save is read as it is.");
        }

        var rows = SaveReader.TryRead(FilePath, out var problem);
        if (rows is not null)
        {
            return rows;
        }

        MovedAsidePath = CorruptSave.MoveAside(FilePath, time.GetLocalNow().DateTime);
        var backupProblem = "there is none";
        if (File.Exists(BackupPath))
        {
            var backup = TryReadBackup(out backupProblem);
            if (backup is not null)
            {
                File.Copy(BackupPath, FilePath, overwrite: false);
                RestoredFromBackup = true;
                Log.Error($"The saved game '{FilePath}' could not be read ({problem}). It was moved to '{MovedAsidePath}' " +
                    $"and play resumes from the backup '{BackupPath}' of {File.GetLastWriteTime(BackupPath):yyyy-MM-dd HH:mm:ss}.");
                return backup;
            }
        }

        Log.Error($"The saved game '{FilePath}' could not be read ({problem}). It was moved to '{MovedAsidePath}' " +
            $"and the game starts from an empty save (backup: {backupProblem}).");
        return [];
    }

    private List<(string Key, StoredValue Value)>? TryReadBackup(out string problem)
    {
        try
        {
            return SaveReader.TryRead(BackupPath, out problem);
        }
        catch (SaveUnusableException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Loads the SQLite library and readies its code paths with an in-memory database, so that a start-up which calls
    /// this on a worker thread early opens the real file quickly later.
    /// </summary>
    public static void Warm()
    {
        using var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
        connection.Open();
        SaveReader.Scalar(connection, "PRAGMA journal_mode");
    }

    private SqliteConnection OpenForWriting()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,

            // The statements that may still meet a lock (the checks below, a rollback journal's spill) wait this
            // long, one second, for it.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();

            // SQLite opens a file it may not write read-only without a word; such a save would take no progress.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new SaveUnusableException(FilePath, "it is read-only");
            }

            var journal = SaveReader.Scalar(connection, "PRAGMA journal_mode = WAL");
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning($"The saved game '{FilePath}' runs with the '{journal}' journal; the file system refused WAL.");
            }

            SaveReader.Scalar(connection, "PRAGMA synchronous = NORMAL");

            // A write transaction even when the table exists: a save the game could read but never write is refused
            // now, not found out at the first delivery.
            SaveReader.Scalar(connection, "BEGIN IMMEDIATE");
            SaveReader.Scalar(connection, CreateTable);
            SaveReader.Scalar(connection, "COMMIT");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The save's identity, given to a save without one and checkpointed into the file at once: a WAL holding
    /// another identity then belongs to another save.
    /// </summary>
    private long Identify()
    {
        var identity = long.Parse(SaveReader.Scalar(_connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (identity != 0)
        {
            return identity;
        }

        identity = Random.Shared.Next(1, int.MaxValue);
        SaveReader.Scalar(_connection, $"PRAGMA user_version = {identity}");
        SaveReader.Scalar(_connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        return identity;
    }

    private sqlite3_stmt PrepareRaw(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(_connection.Handle, sql, out var statement);
        SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
        return statement;
    }

    /// <summary>Runs a statement without result rows once, without waiting for a lock; a failure throws.</summary>
    private void Step(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        if (rc == raw.SQLITE_DONE)
        {
            raw.sqlite3_reset(statement);
            return;
        }

        var handle = _connection.Handle;
        var failure = new SqliteException(raw.sqlite3_errmsg(handle).utf8_to_string(), rc & 0xFF, raw.sqlite3_extended_errcode(handle));
        raw.sqlite3_reset(statement);
        throw failure;
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover partial copy is replaced by the next backup.
        }
    }
}
