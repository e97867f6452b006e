using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Yard.App.Tests.Support;

/// <summary>
/// A test that runs the game as an ordinary user: as itself when not root, else as nobody through setpriv. Skipped,
/// saying why, when root cannot hand the game to nobody (no setpriv, or the built game is in a folder nobody may read).
/// </summary>
internal sealed class PlayerFactAttribute : ToolFactAttribute
{
    private static readonly Lazy<string?> s_unavailable = new(Probe);

    public PlayerFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
        : base(file, member) => SkipBecause(s_unavailable.Value);

    /// <summary>The user id to run the game as (nobody) when the tests run as root; null otherwise.</summary>
    public static int? User => Environment.UserName == "root" ? 65534 : null;

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "file modes and setpriv are Linux's";
        }

        if (User is null)
        {
            return null;
        }

        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "yard.dll");
            using var probe = Process.Start(new ProcessStartInfo("setpriv", ["--reuid=65534", "--regid=65534", "--clear-groups", "test", "-r", game]) { UseShellExecute = false })!;
            probe.WaitForExit();
            return probe.ExitCode == 0 ? null : $"nobody cannot read {game}, so root cannot run the game as an ordinary user";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"setpriv is missing ({e.Message}); root reads any file, so a read-only save cannot be shown to it";
        }
    }
}
