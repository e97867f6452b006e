/*
 * Puts the save into a broken, read-only, full or locked state, runs the game on it and checks the
 * exit code and the printed lines. Faults met at the start must give exit code 1 and one line,
 * while those met during play must let it go on and end with exit code 4. Most runs happen in this
 * process through InProcessRun; a child process is used where another user or a signal is needed.
 * The helpers at the end prepare a database with plain SQL and poll the save and the log of a
 * running child.
 */
using Engine.Persistence;
using Microsoft.Data.Sqlite;
using Yard.App.Tests.Support;

namespace Yard.App.Tests;

/// <summary>Faults of the data folder and the disk end in one clear line and a failing exit, or in play that goes on from memory.</summary>
public sealed class SaveFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object for each test case, so no case sees the save that another has
    /// damaged.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string SavePath => _data.File("save.db");

    [Theory]
    [InlineData("a directory", "is a directory")]
    [InlineData("a view", "'prefs' in it is a view")]
    [InlineData("other columns", "has the columns (key, type, value, owner)")]
    public void AnUnusableSaveEndsWithOneClearLineAndExitOne(string fault, string reason)
    {
        switch (fault)
        {
            case "a directory":
                Directory.CreateDirectory(SavePath);
                break;
            case "a view":
                // The view has the right name and offers key, type and value, so only its being a
                // view is left to refuse.
                Execute("CREATE TABLE t (key TEXT, type INTEGER, value ANY); CREATE VIEW prefs AS SELECT * FROM t");
                break;
            default:
                Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY, type INTEGER, value ANY, owner TEXT)");
                break;
        }

        var (code, output, error) = InProcessRun.Run(new AppOptions { Headless = true, Frames = 5 }, _data.Path);

        Assert.Equal(1, code);
        Assert.Equal(string.Empty, output);
        // Single turns down a stack trace or a second message as well as silence.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"yard: The saved game '{SavePath}' cannot be used:", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [PlayerFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AReadOnlySaveIsRefusedAtStartInsteadOfPlayingWithoutSaving()
    {
        // A normal run first makes a sound save, so its mode is the only thing wrong with it
        // later.
        Assert.Equal(0, InProcessRun.Run(new AppOptions { Headless = true, Frames = 5 }, _data.Path).Code);
        // File.Delete accepts a missing file, so it does not matter whether SQLite already removed
        // these two when it closed the save.
        File.Delete(SavePath + "-wal");
        File.Delete(SavePath + "-shm");
        File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // The other user needs write and search rights on the folder; without them the start could
        // fail for a reason other than the read-only save.
        const UnixFileMode everyone = (UnixFileMode)0b111_111_111;
        File.SetUnixFileMode(_data.Path, everyone);
        // What the first run left beside the save belongs to the user of this test process, so it
        // is opened up for the child's user too.
        foreach (var file in Directory.GetFiles(_data.Path).Where(f => f != SavePath))
        {
            File.SetUnixFileMode(file, (UnixFileMode)0b110_110_110);
        }

        // Root writes to any file, so the game runs as nobody there, as a player would run it.
        using var child = YardChild.Start(["--headless", "--frames", "5", "--data-dir", _data.Path], PlayerFactAttribute.User);
        var result = child.WaitForExit();

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"yard: The saved game '{SavePath}' cannot be used: it is read-only.", line);
    }

    [PlayerFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ASaveThatNeedsAWriteUndoneButIsReadOnlySaysSoApartFromAPlainReadOnlyOne()
    {
        // This leaves save.db-journal beside the save. SQLite has to roll such a journal back into
        // the database before reading it, which a read-only save does not allow.
        HotJournalSave.Write(SavePath, withProgress: true);
        File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        File.SetUnixFileMode(_data.Path, (UnixFileMode)0b111_111_111);
        // With the journal readable and writable, the mode of the save itself is the only
        // obstacle.
        File.SetUnixFileMode(SavePath + "-journal", (UnixFileMode)0b110_110_110);

        using var child = YardChild.Start(["--headless", "--frames", "5", "--data-dir", _data.Path], PlayerFactAttribute.User);
        var result = child.WaitForExit();

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(
            $"yard: The saved game '{SavePath}' cannot be used: a write to it was cut off and must be undone from " +
            "'save.db-journal', but it cannot be opened for writing.",
            line);
        // The journal is the only way back to a consistent save: deleting it would leave the
        // half-done write in place for good.
        Assert.True(File.Exists(SavePath + "-journal"), "the journal that undoes the write is kept");
    }

    [Fact]
    public void AFirstStartKilledWhileCreatingTheSaveLeavesAFolderTheNextStartPlaysIn()
    {
        // Here the interrupted write is the creation of the save, so there is no progress to lose
        // and the next start has to recover silently at level 0.
        HotJournalSave.Write(SavePath, withProgress: false);

        var (code, output, error) = InProcessRun.Run(new AppOptions { Headless = true, Frames = 5 }, _data.Path);

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, error);
        Assert.StartsWith("level=0 money=", output, StringComparison.Ordinal);
    }

    [TmpfsFact]
    public void AFullDiskAtStartEndsWithOneClearLine()
    {
        using var disk = new TmpfsFolder(64);
        // The disk is filled before the first start, so there is not even a save to open.
        disk.Fill();

        var (code, _, error) = InProcessRun.Run(new AppOptions { Headless = true, Frames = 5 }, disk.Path);

        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("yard: ", line, StringComparison.Ordinal);
        // Stack trace lines carry " at " before the method name, so this catches an exception
        // printed raw.
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
    }

    [TmpfsFact]
    public void AFullDiskUnderASaveOfEarlierPlayIsToldAsFull()
    {
        using var disk = new TmpfsFolder(400);
        // The earlier play has to fit on the disk and end well, or the next start would meet a
        // different fault from the one tested.
        Assert.Equal(0, InProcessRun.Run(new AppOptions { Headless = true, Autoplay = true, Frames = 600 }, disk.Path).Code);
        disk.Fill();

        var (code, _, error) = InProcessRun.Run(new AppOptions { Headless = true, Frames = 5 }, disk.Path);

        // SQLite says "disk I/O error" when the save's shared-memory index cannot grow on the full disk.
        Assert.Equal(1, code);
        Assert.Equal($"yard: The saved game '{disk.File("save.db")}' cannot be used: the disk is full.", error.Trim());
    }

    [TmpfsFact]
    public void ADiskThatFillsDuringPlayKeepsTheGameGoingShowsItAndExitsWithFour()
    {
        // The size must let the start succeed and still run out within the 6000 frames. Size,
        // frames, time scale and seed together decide when that happens, so changing one can turn
        // this into a failed start or a run without a refusal.
        using var disk = new TmpfsFolder(320);

        var (code, output, error) = InProcessRun.Run(
            new AppOptions { Headless = true, Autoplay = true, Frames = 6000, TimeScale = 4f, Seed = 3, DumpUi = true },
            disk.Path);

        Assert.Equal(4, code);
        Assert.Contains("yard: the disk refused to save progress", error, StringComparison.Ordinal);
        Assert.Contains("ui-label", output, StringComparison.Ordinal);
        Assert.Contains("\tProgress is not being saved", output, StringComparison.Ordinal);

        // The crew went on from memory: the run ended levels beyond the start with every frame run.
        var status = output.Split('\n')[0];
        Assert.Contains(" frames=6000 ", status, StringComparison.Ordinal);
        Assert.DoesNotContain("level=0 ", status, StringComparison.Ordinal);

        // The status line and the exit line tell what the save holds.
        using (var world = new Engine.World())
        using (var store = new SqliteStore(disk.Path))
        {
            // Frames and time differ from those of the run, so both are cut off at " frames=". The
            // space put back ends the last number, or earning=1 would also match earning=12.
            Assert.StartsWith(AppRunner.StatusLine(store, 0, 0f).Split(" frames=")[0] + " ", status, StringComparison.Ordinal);
        }

        // Three endings are accepted: no more than the count, progress lost, or everything saved
        // in the end.
        Assert.Matches("yard: the disk refused to save progress \\d+ times(; the progress made after the last save that went through is lost| during the run; it was all saved in the end)\\.", error);
    }

    [Fact]
    public void ASaveLockedByAnotherProgramDuringPlayKeepsTheGameGoingAndTheExitLinesSayWhatIsOnDisk()
    {
        // No frame limit is given, so the child plays until the signal below.
        using var child = YardChild.Start(["--headless", "--autoplay", "--time-scale", "4", "--seed", "3", "--data-dir", _data.Path]);
        // Without pooling, disposing the connection really closes it, and its lock goes with it.
        // It is only prepared here and opened once the game has made the save.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
        // Waiting for money makes sure that the prefs table exists and that the values compared at
        // the end are not all zero.
        WaitUntil(() => SavedMoney() > 0, "the game saved no money");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // An exclusive transaction keeps other connections from writing until it ends, and
            // this one stays open until the test is over.
            begin.CommandText = "BEGIN EXCLUSIVE";
            begin.ExecuteNonQuery();
        }

        // Held under the lock, so nothing the game does afterwards reaches the file.
        var saved = new Dictionary<string, long>(StringComparer.Ordinal);
        using (var read = other.CreateCommand())
        {
            read.CommandText = "SELECT key, value FROM prefs WHERE type = 1";
            using var rows = read.ExecuteReader();
            while (rows.Read())
            {
                saved[rows.GetString(0)] = rows.GetInt64(1);
            }
        }

        var log = _data.File("yard.log");
        // The signal may go out only after the game has met the lock; sent earlier, it could end
        // the run before a save was refused.
        WaitUntil(() => ReadShared(log).Contains("another program holds a lock on it", StringComparison.Ordinal), "the game did not meet the lock");
        var money = saved.GetValueOrDefault("Money");
        child.Signal("TERM");
        var result = child.WaitForExit();

        // Lost progress outweighs the signal: a clean end on SIGTERM would give 143.
        Assert.Equal(4, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("yard: ", StringComparison.Ordinal));
        // Only the ending that reports a loss fits, because the lock is still held when the game
        // exits.
        Assert.Matches(@"^yard: the saved game was locked by another program and refused progress \d+ times; the progress made after the last save that went through is lost\.$", line);

        // The crew played on from memory, but the status line tells what the save holds.
        var expected = $"level={saved.GetValueOrDefault("Level")} money={money} workers={saved.GetValueOrDefault("WorkersLevel")} " +
            $"speed={saved.GetValueOrDefault("SpeedLevel")} earning={saved.GetValueOrDefault("EarnedLevel")} frames=";
        Assert.StartsWith(expected, result.Output.Split('\n')[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Opens a new connection for each poll. Read-only mode matters, since the default mode would
    /// create an empty save.db before the game does. The max in the query gives a row even without
    /// a Money entry, and coalesce makes that 0.
    /// </summary>
    private long SavedMoney()
    {
        try
        {
            using var connection = new SqliteConnection($"Data Source={SavePath};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT coalesce(max(value), 0) FROM prefs WHERE key = 'Money'";
            return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (SqliteException)
        {
            // Not created yet.
            return 0;
        }
    }

    private static string ReadShared(string path)
    {
        try
        {
            // The sharing flags let the game go on writing, renaming or deleting its log while it
            // is read here.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(file);
            return reader.ReadToEnd();
        }
        catch (FileNotFoundException)
        {
            // A log that does not exist yet reads as empty, so the caller goes on polling.
            return "";
        }
    }

    private static void WaitUntil(Func<bool> condition, string failure)
    {
        // 1000 pauses of 20 ms make the 20 s in the message; time spent in the condition comes on
        // top.
        for (var i = 0; i < 1000; i++)
        {
            if (condition())
            {
                return;
            }

            Thread.Sleep(20);
        }

        Assert.Fail(failure + " within 20 s");
    }

    private void Execute(string sql)
    {
        // Opening creates save.db if it is missing. Pooling is off so that no handle stays on the
        // database when the game opens it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SavePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
