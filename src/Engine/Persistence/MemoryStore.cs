namespace Engine.Persistence;

/// <summary>
/// A store that lives only in memory, with the same contract as the saved game. It is also the saved game's
/// in-memory mirror: writes gather in a pending group (one write outside a transaction, or every write of one) that
/// a backing store persists in <see cref="OnCommit"/> before the mirror takes it over.
/// </summary>
public class MemoryStore : IKeyValueStore
{
    /// <summary>
    /// Room for the keys a whole game writes (a few settings and the built count of every building's parts), so
    /// that the first write of a key, mid-play, does not grow the table.
    /// </summary>
    private const int ExpectedKeys = 256;

    private readonly Dictionary<string, StoredValue> _values = new(ExpectedKeys, StringComparer.Ordinal);

    // A pending value of type 0 (default) is a deletion.
    private readonly Dictionary<string, StoredValue> _pending = new(StringComparer.Ordinal);
    private readonly List<int> _openScopes = [];
    private bool _pendingDeleteAll;
    private bool _abandoned;
    private bool _backupRequested;
    private int _nextScope;

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            if (_openScopes.Count == 0)
            {
                return _values.Keys;
            }

            var keys = _pendingDeleteAll ? new HashSet<string>(StringComparer.Ordinal) : new HashSet<string>(_values.Keys, StringComparer.Ordinal);
            foreach (var (key, value) in _pending)
            {
                if (value.Type == 0)
                {
                    keys.Remove(key);
                }
                else
                {
                    keys.Add(key);
                }
            }

            return keys;
        }
    }

    public virtual bool HasUnsavedChanges => false;

    public virtual int FailedCommits => 0;

    /// <summary>True inside a transaction.</summary>
    public bool InTransaction => _openScopes.Count > 0;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) && v.Type == StoredType.Int ? (int)v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var v) && v.Type == StoredType.Float ? (float)v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v.Type == StoredType.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, StoredValue.OfString(value));
    }

    public bool HasKey(string key) => TryGet(key, out _);

    public void DeleteKey(string key)
    {
        if (HasKey(key))
        {
            Put(key, default);
        }
    }

    public void DeleteAll()
    {
        _pending.Clear();
        _pendingDeleteAll = true;
        CommitIfOutside();
    }

    public StoreTransaction BeginTransaction()
    {
        var scope = ++_nextScope;
        _openScopes.Add(scope);
        return new StoreTransaction(this, scope);
    }

    public void KeepBackup()
    {
        if (InTransaction)
        {
            _backupRequested = true;
            return;
        }

        OnBackup();
    }

    internal void Load(string key, StoredValue value) => _values[key] = value;

    internal void EndScope(int scope, bool commit)
    {
        // Only the innermost open scope can end; ending one twice (Commit, then Dispose) does nothing.
        if (_openScopes.Count == 0 || _openScopes[^1] != scope)
        {
            return;
        }

        _openScopes.RemoveAt(_openScopes.Count - 1);
        _abandoned |= !commit;
        if (_openScopes.Count > 0)
        {
            return;
        }

        if (_abandoned)
        {
            Discard();
            return;
        }

        CommitPending();
    }

    /// <summary>
    /// A backing store persists the group here, before the mirror changes: <paramref name="deleteAll"/> first, then
    /// every entry of <paramref name="pending"/> (type 0 deletes the key). Throwing leaves the mirror as it was.
    /// </summary>
    private protected virtual void OnCommit(bool deleteAll, Dictionary<string, StoredValue> pending)
    {
    }

    private protected virtual void OnBackup()
    {
    }

    /// <summary>Reads the mirror as it is, without a pending group.</summary>
    private protected bool TryGetCommitted(string key, out StoredValue value) => _values.TryGetValue(key, out value);

    private bool TryGet(string key, out StoredValue value)
    {
        if (_pending.Count > 0 || _pendingDeleteAll)
        {
            if (_pending.TryGetValue(key, out value))
            {
                return value.Type != 0;
            }

            if (_pendingDeleteAll)
            {
                return false;
            }
        }

        return _values.TryGetValue(key, out value);
    }

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _pending[key] = value;
        CommitIfOutside();
    }

    private void CommitIfOutside()
    {
        if (!InTransaction)
        {
            CommitPending();
        }
    }

    private void CommitPending()
    {
        var backup = _backupRequested;
        _backupRequested = false;
        if (_pending.Count > 0 || _pendingDeleteAll)
        {
            try
            {
                OnCommit(_pendingDeleteAll, _pending);
                if (_pendingDeleteAll)
                {
                    _values.Clear();
                }

                foreach (var (key, value) in _pending)
                {
                    if (value.Type == 0)
                    {
                        _values.Remove(key);
                    }
                    else
                    {
                        _values[key] = value;
                    }
                }
            }
            finally
            {
                _pending.Clear();
                _pendingDeleteAll = false;
            }
        }

        if (backup)
        {
            OnBackup();
        }
    }

    private void Discard()
    {
        _pending.Clear();
        _pendingDeleteAll = false;
        _abandoned = false;
        _backupRequested = false;
    }
}
