/*
 * Runs the inherited contract on a SqliteStore and adds tests that close and reopen it. Reopen
 * swaps the store in _store, so what is read afterwards must have come from the file.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

/// <summary>The store contract on a temp-folder save, checked again after closing and reopening the file.</summary>
public sealed class SqliteStoreContractTests : StoreContractTests, IDisposable
{
    private readonly TempFolder _folder = new();
    private SqliteStore _store;

    public SqliteStoreContractTests() => _store = new SqliteStore(_folder.Path);

    /// <summary>
    /// Read anew on each access, so inherited code follows the store that Reopen put in place.
    /// </summary>
    protected override IKeyValueStore Store => _store;

    [Fact]
    public void EveryValueSurvivesReopening()
    {
        foreach (var row in Values)
        {
            StoreValues.Write(_store, (string)row[0], row[1]);
        }

        Reopen();

        // Equal counts rule out extra keys, which checking the rows alone would not show.
        Assert.Equal(Values.Count, _store.Keys.Count);
        foreach (var row in Values)
        {
            StoreValues.AssertHolds(_store, (string)row[0], row[1]);
        }
    }

    [Fact]
    public void OverwritesTypeChangesAndDeletesSurviveReopening()
    {
        _store.SetInt("overwritten", 1);
        _store.SetInt("overwritten", 2);
        _store.SetFloat("retyped", 1.5f);
        _store.SetString("retyped", "now text");
        _store.SetInt("deleted", 3);
        _store.DeleteKey("deleted");

        Reopen();

        StoreValues.AssertHolds(_store, "overwritten", 2);
        StoreValues.AssertHolds(_store, "retyped", "now text");
        StoreValues.AssertAbsent(_store, "deleted");
        Assert.Equal(2, _store.Keys.Count);

        _store.DeleteAll();
        Reopen();
        Assert.Empty(_store.Keys);
    }

    [Fact]
    public void ACommittedTransactionSurvivesReopeningAndAnAbandonedOneLeavesNoTrace()
    {
        using (var t = _store.BeginTransaction())
        {
            _store.SetInt("money", 5);
            _store.SetInt("level", 2);
            t.Commit();
        }

        // Disposed without Commit, so money must go back to 5.
        using (_store.BeginTransaction())
        {
            _store.SetInt("money", 0);
        }

        Reopen();

        StoreValues.AssertHolds(_store, "money", 5);
        StoreValues.AssertHolds(_store, "level", 2);
        Assert.Equal(2, _store.Keys.Count);
    }

    public void Dispose()
    {
        // The store goes first, so its files are closed when the folder is removed.
        _store.Dispose();
        _folder.Dispose();
    }

    private void Reopen()
    {
        // Dispose must come first: a second store on a folder still in use is refused.
        _store.Dispose();
        _store = new SqliteStore(_folder.Path);
    }
}
