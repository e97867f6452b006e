using QuickPrototyping.UI;

namespace Yard.Tests.Game.UI;

/// <summary>A page that writes "Show name" and "Hide name" to a shared list before doing what a page does.</summary>
internal sealed class RecordingPage : BasePage
{
    public List<string>? calls;

    public override void Show()
    {
        calls?.Add($"Show {Name}");
        base.Show();
    }

    public override void Hide()
    {
        calls?.Add($"Hide {Name}");
        base.Hide();
    }
}
