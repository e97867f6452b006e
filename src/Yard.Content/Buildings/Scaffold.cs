using System.Numerics;

namespace Yard.Content;

/// <summary>
/// Where the routes, ladders and decks of one building go. Everything lies on the building's front (−Z). Ladders
/// alternate left and right of the front, the later ones a step further out; the deck of an upper part spans the
/// front at that part's height and ends at the ladders, and workers stand on it to throw their blocks in.
/// </summary>
internal sealed class Scaffold
{
    private const float LadderSideGap = 0.5f;
    private const float LadderStep = 1.0f;
    private const float DeckDepth = 2.6f;

    private readonly BuildingBlueprint blueprint;

    public Scaffold(BuildingBlueprint blueprint)
    {
        this.blueprint = blueprint;
        var ladders = 0;
        foreach (var part in blueprint.Parts)
        {
            if (part.HasLadder)
            {
                ladders++;
            }
        }

        LadderCount = ladders;
        DeckHalfWidth = (blueprint.Width * 0.5f) + LadderSideGap + (((Math.Max(ladders, 1) - 1) / 2) * LadderStep) + 0.5f;
    }

    public int LadderCount { get; }

    /// <summary>Half the building's width along x.</summary>
    public float HalfWidth => blueprint.Width * 0.5f;

    /// <summary>The z of the building's front face.</summary>
    public float Front => -blueprint.Depth * 0.5f;

    public float DeckHalfWidth { get; }

    /// <summary>The z of the outer edge of every deck, where the ladders stand.</summary>
    public float DeckEdge => Front - DeckDepth - 0.1f;

    /// <summary>Centre of a deck at <paramref name="height"/> (its top surface).</summary>
    public Vector3 DeckCentre(float height) => new(0f, height, Front - 0.1f - (DeckDepth * 0.5f));

    public Vector3 DeckSize => new(DeckHalfWidth * 2f, 0.12f, DeckDepth);

    /// <summary>The foot of the <paramref name="slot"/>-th ladder, counted over the parts that have one.</summary>
    public Vector3 LadderFoot(int slot)
    {
        var side = slot % 2 == 0 ? -1f : 1f;
        var x = side * ((blueprint.Width * 0.5f) + LadderSideGap + ((slot / 2) * LadderStep));
        return new Vector3(x, 0f, DeckEdge - 0.15f);
    }
}
