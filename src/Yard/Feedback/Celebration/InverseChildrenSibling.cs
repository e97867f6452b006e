using Engine;

namespace Yard;

/// <summary>Reverses the order of the object's direct children on <see cref="InverseTransform"/> (preparing a group of blocks).</summary>
public sealed class InverseChildrenSibling : Component
{
    public void InverseTransform() => Inverse(Transform);

    /// <summary>Moves each child, in its current order, to the first place: the children end up reversed.</summary>
    private static void Inverse(Transform parent)
    {
        var children = new Transform[parent.ChildCount];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = parent.GetChild(i);
        }

        for (var i = 0; i < children.Length; i++)
        {
            children[i].SetAsFirstSibling();
        }
    }
}
