using System.Runtime.CompilerServices;

namespace Yard.App.Tests.Support;

/// <summary>A test that fills a small tmpfs; skipped, saying why, where none can be mounted.</summary>
internal sealed class TmpfsFactAttribute : ToolFactAttribute
{
    public TmpfsFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string member = "")
        : base(file, member) => SkipBecause(TmpfsFolder.Unavailable);
}
