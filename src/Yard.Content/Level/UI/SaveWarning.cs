using Engine;

namespace Yard.Content;

/// <summary>Shows its <see cref="line"/> while the saved game has changes the disk refused.</summary>
public sealed class SaveWarning : Component
{
    [Authored]
    public SceneObject? line;

    protected override void OnFrame()
    {
        var unsaved = World.Current.Store.HasUnsavedChanges;
        if (line is not null && line.ActiveSelf != unsaved)
        {
            line.SetActive(unsaved);
        }
    }
}
