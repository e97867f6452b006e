using System.Globalization;
using Engine;

namespace Yard;

/// <summary>On <see cref="Rename()"/>, names the direct children after their position: Block_0, Block_1, … by default.</summary>
public sealed class RenameGroup : Component
{
    /// <summary>The name pattern; {0} is the child's position from 0.</summary>
    [Authored]
    public string nameFormat = "Block_{0}";

    public void Rename() => Rename(Transform, nameFormat);

    private static void Rename(Transform parent, string nameFormat)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            parent.GetChild(i).SceneObject.Name = nameFormat.Replace("{0}", i.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }
}
