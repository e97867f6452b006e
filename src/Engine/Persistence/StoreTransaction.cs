namespace Engine.Persistence;

/// <summary>
/// One scope of a store transaction (see <see cref="IKeyValueStore.BeginTransaction"/>): <c>using var t =
/// store.BeginTransaction(); …; t.Commit();</c>. A value, so grouping writes allocates nothing.
/// </summary>
public readonly struct StoreTransaction : IDisposable
{
    private readonly MemoryStore? _store;
    private readonly int _scope;

    internal StoreTransaction(MemoryStore store, int scope)
    {
        _store = store;
        _scope = scope;
    }

    /// <summary>Ends this scope keeping its writes; the outermost scope's commit writes the group.</summary>
    public void Commit() => _store?.EndScope(_scope, commit: true);

    /// <summary>Ends the scope if Commit did not: the whole group is abandoned.</summary>
    public void Dispose() => _store?.EndScope(_scope, commit: false);
}
