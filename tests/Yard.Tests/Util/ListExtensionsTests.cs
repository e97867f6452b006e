/*
 * Checks the list helpers that pick, remove and shuffle elements. Pick turns a picker name from
 * the test data into a call, so one theory can cover several helpers. The helpers take no random
 * source as an argument; the tests of random results create a seeded world first and keep it alive
 * during the calls, which makes those results repeatable.
 */
using AppCore;
using Engine;

namespace Yard.Tests.Util;

public sealed class ListExtensionsTests
{
    public static TheoryData<string> Pickers() => ["GetRandom", "GetRandomAndRemove", "GetFirstAndRemove", "GetLastAndRemove"];

    /// <summary>
    /// The last arm catches any other name, so a name added to Pickers needs its own arm here or it
    /// would silently test GetLastAndRemove.
    /// </summary>
    private static int Pick(List<int> list, string picker) => picker switch
    {
        "GetRandom" => list.GetRandom(),
        "GetRandomAndRemove" => list.GetRandomAndRemove(),
        "GetFirstAndRemove" => list.GetFirstAndRemove(),
        _ => list.GetLastAndRemove(),
    };

    [Theory]
    [MemberData(nameof(Pickers))]
    public void PickingFromAnEmptyListFailsWithListIsEmpty(string picker)
    {
        using var world = new World();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Pick([], picker));
        Assert.Contains("List is empty", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("GetFirstAndRemove", 1, new[] { 2, 3 })]
    [InlineData("GetLastAndRemove", 3, new[] { 1, 2 })]
    public void FirstAndLastAreRemoved(string picker, int expected, int[] rest)
    {
        using var world = new World();
        var list = new List<int> { 1, 2, 3 };
        Assert.Equal(expected, Pick(list, picker));
        Assert.Equal(rest, list);
    }

    [Fact]
    public void GetAndRemoveTakesTheIndexAndFailsWithTheListsOwnErrorOutsideIt()
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Equal("b", list.GetAndRemove(1));
        Assert.Equal(["a", "c"], list);
        // After the removal two elements remain, so index 2 is the first one outside the list. The
        // failed call must leave the list as it was.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetAndRemove(2));
        Assert.Equal(["a", "c"], list);
    }

    [Fact]
    public void RandomPicksReachEveryElementAndRemoveTheOnePicked()
    {
        using var world = new World(new WorldOptions { Seed = 7 });
        var seen = new HashSet<int>();
        // With four elements and 200 picks, the chance of missing a given one is 0.75 to the power
        // of 200, about 1 in 10^25. A fresh list is used for each pick.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(new List<int> { 1, 2, 3, 4 }.GetRandom());
        }

        Assert.Equal([1, 2, 3, 4], seen.Order());

        var list = new List<int> { 1, 2, 3, 4 };
        var taken = list.GetRandomAndRemove();
        Assert.Equal(3, list.Count);
        // This works because the values are distinct: a duplicate of the taken value would still
        // be found in the list.
        Assert.DoesNotContain(taken, list);
    }

    [Fact]
    public void ShuffleOfEmptyAndSingleListsChangesNothing()
    {
        using var world = new World();
        var empty = new List<int>();
        empty.Shuffle();
        Assert.Empty(empty);
        var single = new List<string> { "only" };
        single.Shuffle();
        Assert.Equal(["only"], single);
    }

    [Fact]
    public void ShuffleKeepsTheElementsAndMakesEveryOrderAboutEquallyLikely()
    {
        using var world = new World(new WorldOptions { Seed = 11 });
        var counts = new Dictionary<string, int>();
        const int rounds = 6000;
        for (var i = 0; i < rounds; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            list.Shuffle();
            // The joined elements, such as "2,1,3", name the resulting order and serve as its
            // counter key.
            var key = string.Join(",", list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        // Three elements have 3 × 2 × 1 = 6 orders, so 6000 rounds give about 1000 for each. The
        // band of 200 either way is about seven standard deviations wide, since one is near 29.
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 800, 1200));
    }
}
