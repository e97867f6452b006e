using System.Numerics;
using Engine;

namespace Yard.Content.Tests.Content;

/// <summary>The tools the later buildings are drawn and sized with: the sketch, the size fit and the lazy list.</summary>
public sealed class BlueprintToolsTests
{
    /// <summary>Block counts by size: growing, with a dip at 7 as a roof that closes one layer sooner makes.</summary>
    private static readonly int[] Counts = [0, 100, 220, 350, 480, 600, 730, 700, 900, 1000, 1100];

    public static TheoryData<int, int, int, int> Fits => new()
    {
        { 500, 1, 10, 4 },      // between 480 and 600, nearer 480
        { 560, 1, 10, 5 },
        { 710, 1, 10, 7 },      // the dip: 700 is nearer than 730
        { 760, 1, 10, 6 },      // past the dip, 730 still beats 900
        { 5000, 1, 10, 10 },    // beyond the range: the largest
        { 10, 1, 10, 1 },       // below it: the smallest
        { 1000, 2, 5, 5 },      // the range bounds the answer
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void FitPicksTheSizeWhoseCountComesClosest(int blocks, int low, int high, int size)
    {
        Assert.Equal(size, Landmarks.FitSize(blocks, low, high, Make));
        Assert.Equal(Counts[size], Landmarks.Fit(blocks, low, high, Make).BlockCount);
    }

    [Fact]
    public void AnEmptySizeRangeIsRefused() =>
        Assert.Throws<ArgumentException>(() => Landmarks.Fit(100, 5, 4, Make));

    [Fact]
    public void ASketchLeavesTakenCellsOutOfLaterPartsAndStartsEachPartAtItsLowestLayer()
    {
        var s = new BlueprintSketch("Test", "Test Building", 3, 2);
        s.Fill(0, 2, (x, z) => true);
        s.EndPart("Lower", Color.White);
        s.Fill(1, 3, (x, z) => x == 1);
        s.Add(9, 4, 0);     // off the grid: ignored
        s.EndPart("Upper", Color.Black);
        s.EndPart("Nothing", Color.Red);
        var blueprint = s.Build();

        Assert.Equal(["Lower", "Upper"], blueprint.Parts.Select(p => p.Name));
        var (lower, upper) = (blueprint.Parts[0], blueprint.Parts[1]);
        Assert.Equal(12, lower.Blocks.Count);
        Assert.Equal((0f, false), (lower.BaseHeight, lower.HasLadder));

        // Layer 1 of column x = 1 was already the lower part's; the upper part starts on layer 2, over a ladder.
        Assert.Equal(4, upper.Blocks.Count);
        Assert.Equal((2f, true), (upper.BaseHeight, upper.HasLadder));
        Assert.Equal(new Vector3(0f, 0.5f, -0.5f), upper.Blocks[0]);

        // Build order: bottom layer first, then front row first, then left to right.
        Assert.Equal(new Vector3(-1f, 0.5f, -0.5f), lower.Blocks[0]);
        Assert.Equal(new Vector3(0f, 0.5f, -0.5f), lower.Blocks[1]);
        Assert.Equal(new Vector3(-1f, 0.5f, 0.5f), lower.Blocks[3]);
        Assert.Equal(new Vector3(1f, 1.5f, 0.5f), lower.Blocks[^1]);
        Assert.Equal("Test Building", blueprint.DisplayName);
    }

    [Fact]
    public void ASketchWithCellsAfterItsLastPartIsNotBuilt()
    {
        var s = new BlueprintSketch("Test", "Test", 2, 2);
        s.Add(0, 0, 0);

        Assert.Throws<InvalidOperationException>(s.Build);
    }

    [Fact]
    public void TheListMakesEachBlueprintOnceWhenItIsFirstReadFromAnyThread()
    {
        var made = new int[3];
        var list = new BlueprintList([.. Enumerable.Range(0, 3).Select(i => (Func<BuildingBlueprint>)(() =>
        {
            Interlocked.Increment(ref made[i]);
            return Make(i + 1);
        }))]);

        Assert.Equal(3, list.Count);
        Assert.Equal([0, 0, 0], made);

        Parallel.For(0, 64, _ => Assert.Equal(Counts[3], list[2].BlockCount));
        Assert.Equal([0, 0, 1], made);
        Assert.Equal([Counts[1], Counts[2], Counts[3]], list.Select(b => b.BlockCount));
        Assert.Equal([1, 1, 1], made);
    }

    private static BuildingBlueprint Make(int size) =>
        new("Size" + size, 1, 1, [new PartBlueprint("Part", 0f, Color.White, [.. Enumerable.Repeat(Vector3.Zero, Counts[size])], HasLadder: false)]);
}
