using Engine;

namespace AppCore;

/// <summary>
/// Makes one pool per template on creation and registers it under the type string of the template's
/// <see cref="ITypedElement"/>. Several managers may exist; none is a service. Creation problems are logged and
/// skipped; lookups of unknown types throw to the caller; <see cref="Return"/> and <see cref="Remove"/> answer false
/// instead of failing.
/// </summary>
public class PoolsManager : Component, IPoolsManager
{
    [Authored]
    protected SceneObject?[] _objectsForPooling = [];


    protected readonly Dictionary<string, Pool> _pools = new(StringComparer.Ordinal);

    private readonly List<string> _registrationOrder = [];

    public SceneObject?[] ObjectsForPooling { get => _objectsForPooling; set => _objectsForPooling = value ?? []; }

    /// <summary>The initial size of every pool.</summary>
    [field: Authored]
    public int InitialCountPerType { get; set; } = 4;

    public virtual string[] AvailableTypes => [.. _registrationOrder];

    public virtual SceneObject Get(string typeAsString) => PoolOf(typeAsString).Get();

    public virtual T? Get<T>(string typeAsString) where T : class => PoolOf(typeAsString).Get<T>();

    public virtual T? Get<T, TType>(TType type) where T : class where TType : notnull => Get<T>(PoolKeyTexts<TType>.Of(type));

    public virtual SceneObject GetTemplate(string typeAsString) => PoolOf(typeAsString).Template!;

    public virtual bool Remove(SceneObject? go) => TakeBack(go, remove: true);

    public virtual void RemoveAll()
    {
        for (var i = 0; i < _registrationOrder.Count; i++)
        {
            _pools[_registrationOrder[i]].RemoveAll();
        }
    }

    public virtual bool Return(SceneObject? go) => TakeBack(go, remove: false);

    public virtual void ReturnAll()
    {
        for (var i = 0; i < _registrationOrder.Count; i++)
        {
            _pools[_registrationOrder[i]].ReturnAll();
        }
    }

    protected override void OnCreate()
    {
        if (Transform.ChildCount > 0)
        {
            Enabled = false;
            Log.Error("Remove all children from this game object: " + Name);
            return;
        }

        for (var i = 0; i < _objectsForPooling.Length; i++)
        {
            var template = _objectsForPooling[i];
            if (template is null)
            {
                Log.Error($"The pools manager '{Name}' has an empty entry at {i} in its list of objects for pooling.");
                continue;
            }

            if (_pools.ContainsKey(template.Name))
            {
                Log.Error($"The object for pooling '{template.Name}' is a duplicate: a pool of that type already exists.");
                continue;
            }

            var pool = Pool.Create(template, InitialCountPerType, "Pool");
            var typeAsString = template.GetComponent<ITypedElement>()?.TypeAsString;
            if (typeAsString is null || _pools.ContainsKey(typeAsString))
            {
                Log.Error($"No type string was found on the object for pooling '{template.Name}'.");
                continue;
            }

            _pools.Add(typeAsString, pool);
            _registrationOrder.Add(typeAsString);
        }
    }

    private Pool PoolOf(string typeAsString) =>
        _pools.TryGetValue(typeAsString, out var pool)
            ? pool
            : throw new KeyNotFoundException($"No pool is registered for the type '{typeAsString}'.");

    private bool TryFindPool(SceneObject? go, out Pool pool)
    {
        pool = null!;
        if (!go.Exists())
        {
            return false;
        }

        var typeAsString = go.GetComponent<ITypedElement>()?.TypeAsString;
        return typeAsString is not null && _pools.TryGetValue(typeAsString, out pool!);
    }

    /// <summary>
    /// Hands <paramref name="go"/> back to its pool. Anything that goes wrong on the way, the type component's lookup,
    /// the pool itself or a subscriber of the instance's notifications throwing, answers false and is logged.
    /// </summary>
    private bool TakeBack(SceneObject? go, bool remove)
    {
        try
        {
            return TryFindPool(go, out var pool) && (remove ? pool.Remove(go!) : pool.Return(go!));
        }
        catch (Exception e)
        {
            Log.Error($"The pools manager '{Name}' could not {(remove ? "remove" : "return")} '{go?.Name}': {e}");
            return false;
        }
    }
}
