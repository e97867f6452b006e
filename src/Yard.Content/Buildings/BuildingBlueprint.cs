namespace Yard.Content;

/// <summary>
/// A building as a list of parts on a rectangular footprint centred at the origin. <see cref="Name"/> names its
/// objects and saved keys; <see cref="DisplayName"/> is what players read.
/// </summary>
public sealed record BuildingBlueprint(string Name, int Width, int Depth, IReadOnlyList<PartBlueprint> Parts)
{
    public string DisplayName { get; init; } = Name;

    public int BlockCount
    {
        get
        {
            var count = 0;
            foreach (var part in Parts)
            {
                count += part.Blocks.Count;
            }

            return count;
        }
    }

    public float Height
    {
        get
        {
            var top = 0f;
            foreach (var part in Parts)
            {
                foreach (var block in part.Blocks)
                {
                    top = MathF.Max(top, part.BaseHeight + block.Y + 0.5f);
                }
            }

            return top;
        }
    }
}
