using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Yard.App.Tests.Support;

/// <summary>
/// A test of the native build: skipped, saying why, off linux-x64 or without a C toolchain to link it (and, with
/// <see cref="DisplayOptionalFactAttribute.NeedsDisplay"/>, without a display).
/// </summary>
internal sealed class NativeBuildFactAttribute : DisplayOptionalFactAttribute
{
    /// <summary>Why the native build cannot be published here, or null where it can.</summary>
    public static string? Unavailable { get; } = Probe();

    public NativeBuildFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
        : base(file, member) => SkipBecause(Unavailable);

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
        {
            return "the native build is published for linux-x64 only";
        }

        return Programs.OnPath("clang") || Programs.OnPath("gcc")
            ? null
            : "needs a C toolchain to link the native build: clang or gcc (Debian package build-essential)";
    }
}
