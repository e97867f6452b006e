using System.Collections;

namespace Yard.Content;

/// <summary>
/// A list of blueprints each made the first time it is read, so a run that plays a few levels does not make them
/// all. Safe to read from several threads: each is made once.
/// </summary>
internal sealed class BlueprintList : IReadOnlyList<BuildingBlueprint>
{
    private readonly Lazy<BuildingBlueprint>[] items;

    public BlueprintList(IReadOnlyList<Func<BuildingBlueprint>> makers)
    {
        items = new Lazy<BuildingBlueprint>[makers.Count];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new Lazy<BuildingBlueprint>(makers[i], LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    public int Count => items.Length;

    public BuildingBlueprint this[int index] => items[index].Value;

    public IEnumerator<BuildingBlueprint> GetEnumerator()
    {
        for (var i = 0; i < items.Length; i++)
        {
            yield return items[i].Value;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
