using System.Runtime.CompilerServices;

namespace Yard.App.Tests.Window;

/// <summary>A window test that also sends pointer input: skipped, saying why, without a display or without xdotool.</summary>
public sealed class PointerWindowFactAttribute : WindowFactAttribute
{
    public PointerWindowFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
        : base(file, member) =>
        SkipBecause(Xdo.IsAvailable ? null : "needs xdotool to move and click the pointer (Debian package xdotool)");
}
