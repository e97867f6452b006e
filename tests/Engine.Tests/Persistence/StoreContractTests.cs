/*
 * Checks that a store gives back int, float and string values exactly, deletes just what it is
 * told to, and treats nested transactions as one group. A derived class supplies Store, and xUnit
 * builds a new instance of that class for each test case, so the property has to yield a store
 * that starts empty and stays the same through the test. The two theories over Values leave
 * writing and checking to StoreValues, while the other tests mostly call the store directly. Many
 * tests end by counting Keys, which catches stray entries that a lookup by key would miss.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

/// <summary>The contract every saved-game store keeps; each store runs it through a derived class.</summary>
public abstract class StoreContractTests
{
    protected abstract IKeyValueStore Store { get; }

    /// <summary>Every key is unique, so the whole table can also be written into one store at once.</summary>
    public static TheoryData<string, object> Values => new()
    {
        { "coins", 0 },
        { "int/min", int.MinValue },
        { "int/max", int.MaxValue },
        { "int/negative", -1 },
        { "float/tenth", 0.1f },
        { "float/third", 1f / 3f },
        { "float/negative-zero", -0f },
        { "float/epsilon", float.Epsilon },
        { "float/max", float.MaxValue },
        { "float/min", float.MinValue },
        { "float/above-2^24", 16777218f },
        { "float/-infinity", float.NegativeInfinity },
        { "float/infinity", float.PositiveInfinity },
        { "float/nan", float.NaN },
        { "string/empty", "" },
        { "string/unicode", "Größe 建筑 🧱 ∑ \u200d" },
        { "string/quotes", "it's \"quoted\" ; DROP TABLE prefs; --" },
        { "string/nul", "a\0b" },
        { "string/long", new string('x', 100_000) },
        { "", "the empty key" },
        { "a'b; DROP TABLE prefs; --", 7 },
        { "' OR '1'='1", 8 },
        { "$key", 9 },
        { "?1 :value @p", 10 },
        { "%_*[]", 11 },
        { "ключ/キー/🔑", 12.5f },
        { " spaced key \t\n", "tabs and newlines" },
        { "nul\0key", 13 },
        { "Case", 1 },
        { "case", 2 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValueReadsBackExactlyUnderItsTypeAndAsTheDefaultUnderOthers(string key, object value)
    {
        StoreValues.Write(Store, key, value);

        StoreValues.AssertHolds(Store, key, value);
        // One write makes one entry, even when the key holds quotes, wildcards, a NUL or no
        // characters at all.
        Assert.Single(Store.Keys);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void WritingUnderAnotherTypeReplacesTheValue(string key, object value)
    {
        // The key goes from string to int before the tested write, so string and float rows change
        // its type while int rows overwrite -5 with the same type. A store that kept an entry per
        // type and left the old one behind would fail the checks below.
        Store.SetString(key, "before");
        Store.SetInt(key, -5);

        StoreValues.Write(Store, key, value);

        StoreValues.AssertHolds(Store, key, value);
        Assert.Single(Store.Keys);
    }

    [Fact]
    public void DeleteRemovesOnlyThatKeyAndDeletingAMissingKeyDoesNothing()
    {
        Store.SetInt("a", 1);
        Store.SetFloat("b", 2f);
        Store.SetString("c", "3");

        Store.DeleteKey("b");
        // The second delete finds the key already gone and the third names one that never existed;
        // neither may throw or touch "a" and "c".
        Store.DeleteKey("b");
        Store.DeleteKey("never written");

        StoreValues.AssertAbsent(Store, "b");
        StoreValues.AssertHolds(Store, "a", 1);
        StoreValues.AssertHolds(Store, "c", "3");
        Assert.Equal(2, Store.Keys.Count);
    }

    [Fact]
    public void ATransactionsWritesAreReadInsideItAndReachTheStoreTogetherAtTheOutermostCommit()
    {
        Store.SetInt("money", 100);
        Store.SetInt("gone", 1);
        using (var outer = Store.BeginTransaction())
        {
            Store.SetInt("money", Store.GetInt("money") - 40);
            using (var inner = Store.BeginTransaction())
            {
                // The missing "level" reads as 0, so this writes 1; "money" was likewise read
                // inside the scope, giving 100 - 40 = 60.
                Store.SetInt("level", Store.GetInt("level") + 1);
                Store.DeleteKey("gone");
                inner.Commit();
            }

            Assert.Equal(60, Store.GetInt("money"));
            Assert.False(Store.HasKey("gone"));
            // Sorted first so that the test does not depend on the order of Keys. "gone" is
            // already missing here although the outer scope is still open.
            Assert.Equal(["level", "money"], Store.Keys.Order(StringComparer.Ordinal));
            outer.Commit();
        }

        StoreValues.AssertHolds(Store, "money", 60);
        StoreValues.AssertHolds(Store, "level", 1);
        StoreValues.AssertAbsent(Store, "gone");
    }

    /// <summary>
    /// With inner false the nested scope commits and the outer one does not; with inner true it is
    /// the other way round. Either missing Commit undoes both scopes, including the DeleteAll, so
    /// "money" goes back to 100 and "bought" is not kept. With inner true, outer.Commit() must also
    /// return without throwing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScopeLeftWithoutCommitAbandonsTheWholeGroup(bool inner)
    {
        Store.SetInt("money", 100);
        using (var outer = Store.BeginTransaction())
        {
            Store.SetInt("money", 0);
            using (var nested = Store.BeginTransaction())
            {
                Store.DeleteAll();
                Store.SetInt("bought", 1);
                if (!inner)
                {
                    nested.Commit();
                }
            }

            if (inner)
            {
                outer.Commit();
            }
        }

        StoreValues.AssertHolds(Store, "money", 100);
        Assert.Single(Store.Keys);

        // The abandoned group leaves nothing behind for the next one.
        using (var next = Store.BeginTransaction())
        {
            Store.SetInt("other", 2);
            next.Commit();
        }

        // These are "money" from before and "other" from this group; a leftover "bought" would
        // make three.
        Assert.Equal(2, Store.Keys.Count);
    }

    [Fact]
    public void DeleteAllInsideATransactionKeepsTheWritesAfterIt()
    {
        Store.SetInt("old", 1);
        using (var t = Store.BeginTransaction())
        {
            // DeleteAll counts at its place in the sequence: it hides "old" at once, and the
            // commit must not let it wipe the later write of "new".
            Store.DeleteAll();
            Assert.False(Store.HasKey("old"));
            Store.SetString("new", "x");
            t.Commit();
        }

        StoreValues.AssertHolds(Store, "new", "x");
        StoreValues.AssertAbsent(Store, "old");
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreAndItKeepsWorking()
    {
        Store.SetInt("a", 1);
        Store.SetString("b", "2");

        Store.DeleteAll();

        Assert.Empty(Store.Keys);
        StoreValues.AssertAbsent(Store, "a");
        Store.SetInt("a", 3);
        StoreValues.AssertHolds(Store, "a", 3);
    }

    [Fact]
    public void NullKeysAndNullStringsAreRefusedWithoutChangingTheStore()
    {
        Store.SetString("kept", "value");

        Assert.Throws<ArgumentNullException>(() => Store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => Store.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => Store.SetString(null!, "x"));
        // This call names an existing key, so a store that cleared the entry before checking its
        // argument would fail below. Only null is refused: the empty key and the empty string are
        // valid rows in Values.
        Assert.Throws<ArgumentNullException>(() => Store.SetString("kept", null!));

        Assert.Equal("value", Store.GetString("kept"));
        Assert.Single(Store.Keys);
    }
}
