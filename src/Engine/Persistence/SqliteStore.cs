using Microsoft.Data.Sqlite;

namespace Engine.Persistence;

/// <summary>
/// The saved game on disk: one SQLite file in a data folder (<c>save.db</c> unless named), one row per key. Every write commits on its own in a
/// WAL journal with <c>synchronous=NORMAL</c>, so once a Set or Delete returns, a killed process keeps it (a power
/// cut may still lose the last commits). Everything is loaded on open and reads are served by the in-memory mirror.
/// <para>An unreadable save is moved aside (<see cref="MovedAsidePath"/>), logged as an error, and the store starts
/// empty. A second store on the same folder, in this process or another, throws <see cref="SaveInUseException"/>
/// until this one is disposed. Not thread-safe, like the rest of the world.</para>
/// </summary>
public sealed class SqliteStore : MemoryStore, IDisposable
{
    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value ANY) STRICT, WITHOUT ROWID";

    private static readonly object[] s_typeCodes = [(long)StoredType.Int, (long)StoredType.Float, (long)StoredType.String];

    private readonly SaveLock _lock;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;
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

        // The lock comes first: an unreadable file is only moved aside when no other game is using it.
        _lock = SaveLock.Acquire(Folder, names);
        try
        {
            var rows = SaveReader.TryRead(FilePath, out var problem);
            if (rows is null)
            {
                MovedAsidePath = CorruptSave.MoveAside(FilePath, time.GetLocalNow().DateTime);
                Log.Error($"The saved game '{FilePath}' could not be read ({problem}). It was moved to '{MovedAsidePath}' " +
                    "and the game starts from an empty save.");
                rows = [];
            }

            _connection = OpenForWriting();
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

    /// <summary>Where an unreadable save found on open was moved; null when the save opened normally.</summary>
    public string? MovedAsidePath { get; }

    private protected override void OnWritten(string key, StoredValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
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

    private protected override void OnDeleted(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    private protected override void OnDeletedAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _deleteAll.ExecuteNonQuery();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
        _lock.Dispose();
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
        }.ToString());
        try
        {
            connection.Open();
            var journal = SaveReader.Scalar(connection, "PRAGMA journal_mode = WAL");
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning($"The saved game '{FilePath}' runs with the '{journal}' journal; the file system refused WAL.");
            }

            SaveReader.Scalar(connection, "PRAGMA synchronous = NORMAL");
            SaveReader.Scalar(connection, CreateTable);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }
}
