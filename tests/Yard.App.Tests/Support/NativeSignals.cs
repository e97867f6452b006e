using System.Runtime.InteropServices;

namespace Yard.App.Tests.Support;

/// <summary>kill(2) of the C library, to signal a child process without a helper program.</summary>
internal static partial class NativeSignals
{
    public static int Send(int pid, int signal) => Kill(pid, signal);

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
