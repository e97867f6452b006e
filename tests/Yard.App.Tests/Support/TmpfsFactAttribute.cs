namespace Yard.App.Tests.Support;

/// <summary>A test that fills a small tmpfs; skipped, saying why, where none can be mounted.</summary>
internal sealed class TmpfsFactAttribute : FactAttribute
{
    public TmpfsFactAttribute()
    {
        if (TmpfsFolder.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
