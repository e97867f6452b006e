using System.Diagnostics;

namespace Yard.App.Tests.Support;

/// <summary>A small RAM file system mounted on a fresh folder, to fill a disk without filling the machine's.</summary>
internal sealed class TmpfsFolder : IDisposable
{
    private static readonly Lazy<string?> s_unavailable = new(Probe);

    public TmpfsFolder(int kilobytes)
    {
        Path = Directory.CreateTempSubdirectory("yard-tmpfs-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path) != 0)
        {
            throw new InvalidOperationException($"tmpfs could not be mounted on {Path}.");
        }
    }

    public string Path { get; }

    /// <summary>Why no tmpfs can be mounted here (not root, no mount permission), or null when it can.</summary>
    public static string? Unavailable => s_unavailable.Value;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Fills what space is left with one file.</summary>
    public void Fill()
    {
        using var file = new FileStream(File("filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                file.Write(block);
                file.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Dispose()
    {
        Run("umount", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return "mounting a small tmpfs to fill needs root on Linux";
        }

        try
        {
            using var probe = new TmpfsFolder(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"no tmpfs can be mounted here ({e.Message})";
        }
    }

    private static int Run(string file, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, UseShellExecute = false })!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }
}
