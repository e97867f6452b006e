/*
 * Checks that SqliteStore keeps a saved game through damaged files, foreign locks, refused writes
 * and killed processes. A test typically prepares the folder through a store, a raw SQLite
 * connection or a child process, then opens a store and checks its values, the files beside the
 * save and the world's log. xUnit makes a new instance for each case, so folder and log counts
 * start fresh. A folder admits one store at a time, so a store must be disposed before the next
 * one opens on it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Persistence;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Persistence;

public sealed partial class SqliteStoreTests : IDisposable
{
    /// <summary>
    /// Made on the test's thread and so current there, which is how the store's errors and warnings
    /// reach the log that the tests count.
    /// </summary>
    private readonly World _world = new();
    private readonly TempFolder _folder = new();

    private string SavePath => _folder.File(SqliteStore.DefaultNames.SaveFileName);

    public void Dispose()
    {
        _world.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each name selects a case in WriteUnreadableSave. A new name needs its own case there,
    /// because the default writes a sound database with other columns, which the store refuses
    /// instead of moving aside.
    /// </summary>
    public static TheoryData<string> UnreadableSaves => ["garbage", "text", "garbage after the header", "corrupt pages"];

    [Theory]
    [MemberData(nameof(UnreadableSaves))]
    public void UnreadableSaveIsMovedAsideLoggedAndTheStoreStartsEmpty(string kind)
    {
        WriteUnreadableSave(kind);
        // Read before a store opens the folder, so the moved file can be compared byte for byte
        // with what was there.
        var original = File.ReadAllBytes(SavePath);
        var wal = kind == "garbage" ? WriteCompanion("-wal") : null;

        // SQLite rebuilds the shared-memory index when it reads, and reading a WAL save that has no journal creates
        // an empty one; so the index is only checked to come along, and a journal that was not there must be empty.
        var shm = kind == "garbage" ? WriteCompanion("-shm") : null;

        using (var store = new SqliteStore(_folder.Path))
        {
            var moved = store.MovedAsidePath;
            Assert.NotNull(moved);
            Assert.Matches(CorruptName(), Path.GetFileName(moved));
            Assert.Equal(original, File.ReadAllBytes(moved));
            AssertCompanion(moved, "-wal", wal);
            Assert.True(shm is null || File.Exists(moved + "-shm"));
            Assert.True(_world.Log.Contains(LogLevel.Error, $"'{moved}'"), "the error names the moved file");
            Assert.True(_world.Log.Contains(LogLevel.Error, $"'{SavePath}'"), "the error names the save");

            Assert.Empty(store.Keys);
            // Writing here and reading it back after reopening shows that the fresh save works on
            // disk as well as in memory.
            store.SetInt("coins", 12);
        }

        using var reopened = new SqliteStore(_folder.Path);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(12, reopened.GetInt("coins"));
        // Moved companions also match the pattern, so they are filtered out. Exactly one main file
        // must remain, which shows that the second open moved nothing.
        Assert.Single(Directory.GetFiles(_folder.Path, "save.db.corrupt-*", SearchOption.TopDirectoryOnly), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(1, _world.Log.ErrorCount);
    }

    /// <summary>
    /// Each row pairs a schema with the part of the message that names its fault. SQLite can read
    /// these files, so they are refused with an exception and stay where they are, unlike
    /// unreadable saves.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE prefs (name TEXT, amount REAL)", "columns (name, amount)")]
    [InlineData("CREATE TABLE prefs (key TEXT PRIMARY KEY, type INTEGER, value ANY, note TEXT NOT NULL)", "columns (key, type, value, note)")]
    [InlineData("CREATE TABLE t (key TEXT, type INTEGER, value ANY); CREATE VIEW prefs AS SELECT * FROM t", "is a view")]
    [InlineData("CREATE TABLE prefs (key TEXT, type INTEGER, value ANY)", "primary key")]
    public void APrefsThatIsNotTheGamesTableIsRefusedAndLeftAlone(string schema, string reason)
    {
        // The raw connection is closed before the bytes are read, so the comparison covers only
        // what opening the store might change.
        using (var connection = OpenRaw())
        {
            Execute(connection, schema);
        }

        var original = File.ReadAllBytes(SavePath);

        var refused = Assert.Throws<SaveUnusableException>(() => new SqliteStore(_folder.Path));

        Assert.Contains($"'{SavePath}'", refused.Message, StringComparison.Ordinal);
        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);
        Assert.Equal(original, File.ReadAllBytes(SavePath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "save.db.corrupt-*"));

        // The refusal let go of the folder.
        DataFolder.DeleteSave(SqliteStore.DefaultNames, _folder.Path);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWriteCutOffBeforeItsCommitIsUndoneAtTheNextOpen(bool withProgress)
    {
        // A game killed in its save's first transaction, or in one of a save whose disk refused WAL, leaves the file
        // half written beside the journal that undoes it.
        HotJournalSave.Write(SavePath, withProgress);
        Assert.True(File.Exists(SavePath + "-journal"));

        using (var store = new SqliteStore(_folder.Path))
        {
            Assert.Null(store.MovedAsidePath);
            // With progress, undoing the cut-off transaction leads back to money at 5; without it,
            // to an empty save. In neither case may big/0 appear.
            Assert.Equal(withProgress ? ["money"] : [], store.Keys.Order());
            Assert.Equal(withProgress ? 5 : 0, store.GetInt("money"));
            Assert.False(store.HasKey("big/0"));
            store.SetInt("money", 6);
        }

        Assert.Equal(0, _world.Log.ErrorCount);
        Assert.False(File.Exists(SavePath + "-journal"));
        using var reopened = new SqliteStore(_folder.Path);
        Assert.Equal(6, reopened.GetInt("money"));
    }

    /// <summary>
    /// With its own WAL, the copied save reopens at money 99 and level 3, the values set last. With
    /// a WAL from another folder's store, the save stays at money 5 without a level, and the
    /// foreign WAL is renamed with one warning.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWalLeftBesideTheSaveIsPlayedOnlyWhenItIsTheSavesOwn(bool ownWal)
    {
        using (var store = new SqliteStore(_folder.Path))
        {
            store.SetInt("money", 5);
        }

        // A game still running leaves its last commits in its WAL, as a killed one would.
        using var other = new TempFolder();
        // For the foreign case this store runs in the other folder, so its WAL belongs to a
        // different database from the save it is later put beside.
        using (var running = new SqliteStore(ownWal ? _folder.Path : other.Path))
        {
            running.SetInt("money", 99);
            running.SetInt("level", 3);
            if (ownWal)
            {
                // Copied while the store is open, because SQLite normally writes the WAL into the
                // database and deletes it when the last connection closes. Nothing is written
                // between the two copies, so save and WAL match.
                CopyShared(SavePath, other.File("save.db"));
            }

            CopyShared(running.FilePath + "-wal", other.File("kept-wal"));
        }

        var folder = ownWal ? other.Path : _folder.Path;
        // Put in place only after the running store has closed, so that its closing cannot touch
        // the copy.
        File.Copy(other.File("kept-wal"), Path.Combine(folder, "save.db-wal"));

        using var reopened = new SqliteStore(folder);

        Assert.Equal(ownWal ? (99, 3) : (5, 0), (reopened.GetInt("money"), reopened.GetInt("level")));
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(0, _world.Log.ErrorCount);
        Assert.Equal(ownWal ? 0 : 1, _world.Log.WarningCount);
        var moved = Directory.GetFiles(folder, "save.db-wal.foreign-*");
        Assert.Equal(ownWal ? 0 : 1, moved.Length);
        // The first operand guards the index: with its own WAL nothing was moved, and moved[0]
        // would throw.
        Assert.True(ownWal || _world.Log.Contains(LogLevel.Warning, $"moved to '{moved[0]}'"));
    }

    [Fact]
    public void ASaveThatIsADirectoryIsRefused()
    {
        Directory.CreateDirectory(SavePath);

        var refused = Assert.Throws<SaveUnusableException>(() => new SqliteStore(_folder.Path));

        Assert.Contains("is a directory", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnreadableSaveResumesFromTheBackupTakenAfterTheLastCommit()
    {
        using (var store = new SqliteStore(_folder.Path))
        {
            store.SetInt("level", 3);
            using (var win = store.BeginTransaction())
            {
                store.SetInt("level", 4);
                // Asked for inside the transaction, the backup is taken only after the commit, so
                // it holds level 4 and not the earlier 3.
                store.KeepBackup();
                Assert.False(File.Exists(store.BackupPath), "the backup waits for the commit");
                win.Commit();
            }

            // Comes after the backup, so this value is lost with the damaged save; the missing key
            // below shows which state was restored.
            store.SetInt("money", 99);
        }

        File.WriteAllText(SavePath, "this is not a database\n");
        using var restored = new SqliteStore(_folder.Path);

        Assert.True(restored.RestoredFromBackup);
        Assert.NotNull(restored.MovedAsidePath);
        Assert.Equal(4, restored.GetInt("level"));
        Assert.False(restored.HasKey("money"));
        Assert.Equal(1, _world.Log.ErrorCount);
        Assert.True(_world.Log.Contains(LogLevel.Error, $"resumes from the backup '{restored.BackupPath}'"));
        Assert.Equal(0, _world.Log.WarningCount);
        // A restored store must also accept writes; a failure would throw here.
        restored.SetInt("money", 1);
    }

    [Fact]
    public void AnUnreadableSaveWithAnUnreadableBackupStartsEmptySayingSo()
    {
        File.WriteAllText(SavePath, "not a database");
        File.WriteAllText(SavePath + SqliteStore.BackupSuffix, "not one either");

        using var store = new SqliteStore(_folder.Path);

        Assert.False(store.RestoredFromBackup);
        Assert.Empty(store.Keys);
        Assert.True(_world.Log.Contains(LogLevel.Error, "starts from an empty save"));
        // The unreadable backup stays in place with its content unchanged; only the save makes way
        // for the new one.
        Assert.Equal("not one either", File.ReadAllText(store.BackupPath));
    }

    [Fact]
    public void CommitsTheDiskRefusesStayInMemoryAndAreWrittenTogetherOnceItAcceptsThemAgain()
    {
        using (var store = new SqliteStore(_folder.Path))
        {
            store.SetString("filler", "x");
            store.KeepBackup();
            // Capping the database at its present page count makes a commit that needs another
            // page fail, as on a full disk. SQLite applies the cap to a connection, so it has to
            // be set on the store's own.
            var pages = SaveReader.Scalar(store.Connection, "PRAGMA page_count");
            SaveReader.Scalar(store.Connection, $"PRAGMA max_page_count = {pages}");

            // Each round adds 3,000 characters, so the capped file soon has no room. The last
            // round sets money to 49 * 10 = 490, which must be readable from memory even though
            // the disk refused it.
            for (var i = 0; i < 50; i++)
            {
                using var delivery = store.BeginTransaction();
                store.SetInt("money", i * 10);
                store.SetString($"big/{i}", new string('b', 3000));
                delivery.Commit();
            }

            store.DeleteKey("filler");
            Assert.True(store.HasUnsavedChanges);
            Assert.True(store.FailedCommits > 0);
            Assert.Equal(490, store.GetInt("money"));
            Assert.False(store.HasKey("filler"));
            // Many commits fail, but the log gets one error for the whole run of failures.
            Assert.Equal(1, _world.Log.ErrorCount);
            // Asked for while changes are unsaved; it must not replace the earlier backup, as the
            // last assertion checks.
            store.KeepBackup();

            SaveReader.Scalar(store.Connection, "PRAGMA max_page_count = 1073741823");
            // This commit is the first the disk accepts again, and it carries the changes held
            // back before it.
            store.SetInt("level", 1);
            Assert.False(store.HasUnsavedChanges);
        }

        using var reopened = new SqliteStore(_folder.Path);
        Assert.Equal(490, reopened.GetInt("money"));
        Assert.Equal(1, reopened.GetInt("level"));
        Assert.False(reopened.HasKey("filler"));
        // The keys are money, level and big/0 to big/49, so 1 + 1 + 50 = 52.
        Assert.Equal(52, reopened.Keys.Count);

        // The backup kept while the disk refused writes is still the one from before.
        using var backup = OpenRaw(reopened.BackupPath);
        // The one row is filler, the only key set before the first KeepBackup.
        Assert.Equal("1", SaveReader.Scalar(backup, "SELECT count(*) FROM prefs"));
    }

    [Fact]
    public void CommitsThatMeetAnotherProgramsLockStayInMemoryAndAreWrittenOnceItLetsGo()
    {
        using (var store = new SqliteStore(_folder.Path))
        {
            store.SetInt("money", 1);
            using (var other = OpenRaw())
            {
                // Takes the write lock from a second connection, so the store's commits fail until
                // the ROLLBACK below.
                Execute(other, "BEGIN EXCLUSIVE");
                store.SetInt("money", 2);
                using (var delivery = store.BeginTransaction())
                {
                    store.SetInt("money", 3);
                    store.SetInt("part/0", 4);
                    delivery.Commit();
                }

                Assert.True(store.HasUnsavedChanges);
                // The single SetInt is one commit and the delivery with its two writes is another.
                // Both failed because of the lock, so the two counts agree.
                Assert.Equal((2, 2), (store.FailedCommits, store.LockedCommits));
                Assert.Equal(3, store.GetInt("money"));
                Assert.Equal(1, _world.Log.ErrorCount);
                Assert.True(_world.Log.Contains(LogLevel.Error, "another program holds a lock on it"));
                Assert.False(store.RetryUnsaved());
                Execute(other, "ROLLBACK");
            }

            // Writes what was held back, with the last value for each key: money ends at 3, not at
            // the 2 of the first failed commit.
            Assert.True(store.RetryUnsaved());
            Assert.False(store.HasUnsavedChanges);
        }

        using var reopened = new SqliteStore(_folder.Path);
        Assert.Equal((3, 4), (reopened.GetInt("money"), reopened.GetInt("part/0")));
    }

    [Fact]
    public void ASaveLockedByAnotherProgramAtStartIsRefusedNamingTheLock()
    {
        using (var store = new SqliteStore(_folder.Path))
        {
            store.SetInt("money", 1);
        }

        using var other = OpenRaw();
        Execute(other, "BEGIN EXCLUSIVE");

        // The save itself is sound, so a lock has to end in a refusal that leaves the file for the
        // next start.
        var refused = Assert.Throws<SaveUnusableException>(() => new SqliteStore(_folder.Path));

        Assert.Equal($"The saved game '{SavePath}' cannot be used: another program holds a lock on it.", refused.Message);
    }

    [Fact]
    public void WriterKilledMidTransactionsLeavesEachOneWholeOrNotAtAll()
    {
        var acknowledged = -1;
        using (var writer = new StoreWriterProcess("batches", _folder.Path))
        {
            for (var n = 0; n < 300; n++)
            {
                // Each line is the number of a batch the child reports as written. Reading 300 of
                // them puts the kill in the middle of a steady run of transactions.
                acknowledged = int.Parse(writer.ReadLine(), CultureInfo.InvariantCulture);
            }

            writer.Kill();
        }

        using var store = new SqliteStore(_folder.Path);
        var batch = store.GetInt("batch", -1);
        // The child may have committed further batches before it died, so a higher number is right
        // and a lower one means a lost commit.
        Assert.True(batch >= acknowledged, $"batch {batch}, {acknowledged} was acknowledged");
        for (var k = 0; k < 10; k++)
        {
            // The ten members must carry the same number as batch; a mixture would show a
            // transaction that was only partly kept.
            Assert.Equal(batch, store.GetInt($"member/{k}", -1));
        }
    }

    [Fact]
    public void MovingAsideNeverReusesTheNameOfAnEarlierCorruptSaveOrItsJournal()
    {
        var stem = SavePath + ".corrupt-20240102-030405";
        File.WriteAllText(stem, "first");
        // Only the journal of a second corrupt save exists, not the save itself. The store must
        // still pass over -2, because a file moved there would stand beside a WAL that is not its
        // own, so the expected name ends in -3.
        File.WriteAllText(stem + "-2-wal", "journal of a second");
        WriteUnreadableSave("text");

        using var store = new SqliteStore(_folder.Path, new FixedTime(new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc)));

        Assert.Equal(stem + "-3", store.MovedAsidePath);
        Assert.Equal("first", File.ReadAllText(stem));
        Assert.Equal("journal of a second", File.ReadAllText(stem + "-2-wal"));
        Assert.False(File.Exists(stem + "-2"));
    }

    [Fact]
    public void SecondStoreOnTheSameFolderIsRefusedUntilTheFirstIsDisposed()
    {
        var first = new SqliteStore(_folder.Path);
        first.SetString("owner", "first");

        // The same folder spelled with a dot and a trailing separator must count as the same one,
        // and the message gives the plain path.
        var refused = Assert.Throws<SaveInUseException>(() => new SqliteStore(Path.Combine(_folder.Path, ".") + Path.DirectorySeparatorChar));
        Assert.Equal($"Another game is already running with the data folder '{_folder.Path}'.", refused.Message);
        Assert.Throws<SaveInUseException>(() => DataFolder.DeleteSave(SqliteStore.DefaultNames, _folder.Path));

        // The refused attempts must not disturb the first store, which keeps writing and has its
        // last value read back below.
        first.SetString("owner", "still first");
        first.Dispose();

        using var second = new SqliteStore(_folder.Path);
        Assert.Equal("still first", second.GetString("owner"));
        Assert.Null(second.MovedAsidePath);
    }

    [Fact]
    public void AnotherProcessHoldingTheFolderIsRefusedAndItsLockDiesWithIt()
    {
        using (var holder = new StoreWriterProcess("hold", _folder.Path))
        {
            // Waiting for this line makes sure that the child holds the folder before the test
            // tries to open it.
            Assert.Equal("ready", holder.ReadLine());
            Assert.Throws<SaveInUseException>(() => new SqliteStore(_folder.Path));
            holder.Kill();
        }

        // The lock file outlives its process, so its presence alone must not keep the next store
        // out.
        Assert.True(File.Exists(_folder.File(SqliteStore.DefaultNames.LockFileName)), "the killed process left its lock file");
        using var store = new SqliteStore(_folder.Path);
        Assert.Null(store.MovedAsidePath);
    }

    /// <summary>
    /// The number of lines read before the kill varies, so the child dies at different depths of
    /// its burst.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(1_500)]
    [InlineData(25_000)]
    public void WriterKilledMidBurstLeavesEveryWriteItAcknowledged(int lines)
    {
        // Holds the last acknowledged value for each key; a later line for the same key replaces
        // the earlier one.
        var expected = new Dictionary<string, object>(StringComparer.Ordinal);
        var deleted = new HashSet<string>(StringComparer.Ordinal);
        var last = -1;
        using (var writer = new StoreWriterProcess("burst", _folder.Path))
        {
            for (var n = 0; n < lines; n++)
            {
                var parts = writer.ReadLine().Split('\t');
                var (op, key, value) = (parts[0], parts[1], parts[2]);
                switch (op)
                {
                    case "int":
                        expected[key] = int.Parse(value, CultureInfo.InvariantCulture);
                        break;
                    case "float":
                        // The child sends a float as the integer with the same bits, so no digits
                        // are lost on the way; 1065353216 stands for 1.
                        expected[key] = BitConverter.Int32BitsToSingle(int.Parse(value, CultureInfo.InvariantCulture));
                        break;
                    case "string":
                        expected[key] = value;
                        break;
                    // Gives no expected value; a key is checked for absence only once its del line
                    // has been read.
                    case "doomed":
                        break;
                    case "del":
                        deleted.Add(key);
                        break;
                    default:
                        last = int.Parse(value, CultureInfo.InvariantCulture);
                        break;
                }
            }

            writer.Kill();
        }

        using var store = new SqliteStore(_folder.Path);
        Assert.Null(store.MovedAsidePath);
        Assert.Equal(0, _world.Log.ErrorCount);
        foreach (var (key, value) in expected)
        {
            StoreValues.AssertHolds(store, key, value);
        }

        foreach (var key in deleted)
        {
            Assert.False(store.HasKey(key), key);
        }

        // Later writes the child made before it died may be there too, never fewer.
        Assert.True(store.GetInt("last", -1) >= last, $"last is {store.GetInt("last", -1)}, {last} was acknowledged");
    }

    [Fact]
    public void WritesAfterDisposeThrowAndLeaveTheMirrorAsItWas()
    {
        var store = new SqliteStore(_folder.Path);
        store.SetInt("a", 1);
        store.Dispose();

        // Each call must throw before it changes the values in memory. Reads still work after
        // Dispose, so the assertions below find a at 1, no b and a single key.
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 2));
        Assert.Throws<ObjectDisposedException>(() => store.SetString("b", "x"));
        Assert.Throws<ObjectDisposedException>(() => store.DeleteKey("a"));
        Assert.Throws<ObjectDisposedException>(store.DeleteAll);

        Assert.Equal(1, store.GetInt("a"));
        Assert.False(store.HasKey("b"));
        Assert.Single(store.Keys);
    }

    [Fact]
    public void RowsOfAnUnknownShapeAreSkippedWithAWarning()
    {
        using (var store = new SqliteStore(_folder.Path))
        {
            store.SetInt("good", 1);
        }

        using (var connection = OpenRaw())
        {
            // Three rows that cannot be loaded: an unknown type 9, an integer of 2 to the 40th
            // that does not fit an int, and a NULL value. Each is skipped with its own warning
            // while the good row loads.
            Execute(connection, "INSERT INTO prefs VALUES ('future', 9, 1), ('huge', 1, 1099511627776), ('empty', 3, NULL)");
        }

        using var reopened = new SqliteStore(_folder.Path);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(1, reopened.GetInt("good"));
        Assert.Single(reopened.Keys);
        Assert.Equal(3, _world.Log.WarningCount);
        Assert.True(_world.Log.Contains(LogLevel.Warning, "'future'"));
    }

    [Fact]
    public void AValueEditedToAnotherKindThanItsRowSaysIsLoadedAsWhatItIs()
    {
        using (var store = new SqliteStore(_folder.Path))
        {
            store.SetInt("good", 1);
        }

        using (var connection = OpenRaw())
        {
            // The stored value decides over the type column: 'abc' loads as a string and 3.7 as a
            // float although both rows say 1. The integer 4 under type 2 reads as the float 4, and
            // 12 under type 3 as the string "12". The blob fits no kind and is skipped.
            Execute(connection, "INSERT INTO prefs VALUES ('text', 1, 'abc'), ('real', 1, 3.7), ('blob', 1, x'00ff'), ('count', 2, 4), ('number', 3, 12)");
        }

        using var reopened = new SqliteStore(_folder.Path);
        Assert.Equal(1, reopened.GetInt("good"));
        // GetInt answers with the default -1 because the key now holds a string; it does not throw
        // or convert.
        Assert.Equal(("abc", -1), (reopened.GetString("text"), reopened.GetInt("text", -1)));
        Assert.Equal((3.7f, -1), (reopened.GetFloat("real"), reopened.GetInt("real", -1)));
        Assert.Equal(4f, reopened.GetFloat("count"));
        Assert.Equal("12", reopened.GetString("number"));
        Assert.False(reopened.HasKey("blob"));
        Assert.Equal(1, _world.Log.WarningCount);
        Assert.True(_world.Log.Contains(LogLevel.Warning, "'blob'"));
    }

    [Fact]
    public void TheBundledSqliteIsTheOneLoaded()
    {
        using var store = new SqliteStore(_folder.Path);
        using var connection = OpenRaw(Path.Combine(_folder.Path, "probe.db"));
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT sqlite_version()";
        var version = Version.Parse((string)command.ExecuteScalar()!);
        Assert.True(version >= new Version(3, 37), $"STRICT tables need SQLite 3.37, loaded {version}");

        if (OperatingSystem.IsLinux())
        {
            // Each line of this Linux file describes one mapped region and ends with the path of
            // its file, if it has one, so the last field shows which SQLite library the process
            // loaded.
            var library = File.ReadAllLines("/proc/self/maps").Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries).Last())
                .First(p => p.Contains("sqlite", StringComparison.Ordinal));
            Assert.StartsWith(AppContext.BaseDirectory, library, StringComparison.Ordinal);
            Assert.EndsWith("libe_sqlite3.so", library, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Matches a name with date and time only, such as save.db.corrupt-20240102-030405; one with a
    /// counter, such as -2, does not match.
    /// </summary>
    [GeneratedRegex(@"^save\.db\.corrupt-\d{8}-\d{6}$")]
    private static partial Regex CorruptName();

    private void WriteUnreadableSave(string kind)
    {
        // The fixed seed gives the same junk bytes on each run, so a failure can be repeated.
        var random = new Random(7);
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[8192];
                random.NextBytes(bytes);
                File.WriteAllBytes(SavePath, bytes);
                break;
            case "text":
                File.WriteAllText(SavePath, "this is not a database\n");
                break;
            case "garbage after the header":
                // These 16 bytes open a real SQLite file, so the damage shows only in what follows
                // them: 12,288 random bytes.
                var header = "SQLite format 3\0"u8.ToArray();
                var rest = new byte[4096 * 3];
                random.NextBytes(rest);
                File.WriteAllBytes(SavePath, [.. header, .. rest]);
                break;
            case "corrupt pages":
                // The store is disposed before the file is damaged, so that its rows are in the
                // save itself and the folder is free again.
                using (var store = new SqliteStore(_folder.Path))
                {
                    for (var i = 0; i < 2000; i++)
                    {
                        store.SetString($"key/{i}", new string('v', 40));
                    }
                }

                using (var file = new FileStream(SavePath, FileMode.Open, FileAccess.Write))
                {
                    var junk = new byte[4096 * 4];
                    random.NextBytes(junk);
                    // Junk covers bytes 8,192 to 24,575. The start of the file stays whole, and
                    // 2,000 values of 40 characters make it long enough for the damage to fall
                    // inside it.
                    file.Position = 4096 * 2;
                    file.Write(junk);
                }

                break;
            default:
                using (var connection = OpenRaw())
                {
                    Execute(connection, "CREATE TABLE prefs (name TEXT, amount REAL)");
                    Execute(connection, "INSERT INTO prefs VALUES ('x', 1.0)");
                }

                break;
        }
    }

    /// <summary>Copies a file an open store is using (File.Copy refuses one that is open for writing).</summary>
    private static void CopyShared(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var target = new FileStream(to, FileMode.Create, FileAccess.Write);
        source.CopyTo(target);
    }

    private byte[] WriteCompanion(string suffix)
    {
        // Keeps the low byte of i * 31, so i = 9 gives 279 - 256 = 23; the pattern lets a moved
        // companion be recognised byte for byte.
        var bytes = Enumerable.Range(0, 600).Select(i => (byte)(i * 31)).ToArray();
        File.WriteAllBytes(SavePath + suffix, bytes);
        return bytes;
    }

    private static void AssertCompanion(string moved, string suffix, byte[]? expected)
    {
        // A null means that the test wrote no such companion, so a missing file and an empty one
        // that SQLite made are both accepted.
        if (expected is null)
        {
            Assert.True(!File.Exists(moved + suffix) || new FileInfo(moved + suffix).Length == 0);
            return;
        }

        Assert.Equal(expected, File.ReadAllBytes(moved + suffix));
    }

    private SqliteConnection OpenRaw(string? path = null)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one would
        // keep it open under the store that comes next. The caller disposes the connection.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path ?? SavePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private sealed class FixedTime(DateTime utc) : TimeProvider
    {
        /// <summary>
        /// The time passed in must be of kind Utc, as the caller's is; an unspecified kind would be
        /// taken as local time and shift with the machine's zone.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(utc);

        /// <summary>
        /// With UTC as the local zone, the time stamp in a moved file's name comes out the same
        /// whether the store uses local time or UTC.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
