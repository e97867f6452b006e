/*
 * Checks that a world's log file is begun anew past its size limit, and that a file refusing
 * writes loses lines without throwing. Lines go through the static Log and reach the log of the
 * current world.
 */
using Engine.Tests.Persistence;

namespace Engine.Tests.Diagnostics;

[Collection(ProcessConsoleCollection.Name)]
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void PastItsLimitTheFileIsRenamedToDotOneAndANewOneBegun()
    {
        var path = _folder.File("game.log");
        using (var world = new World())
        {
            world.Log.MaxFileBytes = 4096;
            world.Log.OpenFile(path);
            // Even without a prefix these lines take 4,490 bytes with their line ends, so the
            // limit of 4,096 is passed.
            for (var i = 0; i < 200; i++)
            {
                Log.Info($"line {i} of a long run");
            }
        }

        Assert.True(new FileInfo(path).Length <= 4096 + 100, $"the log is {new FileInfo(path).Length} bytes");
        Assert.True(File.Exists(path + ".1"));
        Assert.Contains("line 199 of a long run", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.DoesNotContain("line 0 of", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void AFileThatRefusesWritesNeverStopsTheGame()
    {
        // This Linux device fails each write as a full disk would; where it is missing the test
        // passes without checking anything.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        using var world = new World();
        world.Log.OpenFile("/dev/full");
        var error = Console.Error;
        using var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            for (var i = 0; i < 50; i++)
            {
                Log.Warning($"line {i}");
            }
        }
        finally
        {
            Console.SetError(error);
        }

        Assert.Equal(50, world.Log.DroppedFileLines);
        Assert.Equal(50, world.Log.WarningCount);
        // Fifty dropped lines give one line of error output, so the failure is reported once.
        Assert.Single(captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
