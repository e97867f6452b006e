using System.Globalization;
using Engine;

namespace AppCore;

/// <summary>
/// A pool of copies of one template, kept as children of the pool's own object. Waiting instances are inactive and
/// reused last-in, first-out; handed-out ones are active. Instances are named "Pooled_{template}_{n}", n counting the
/// instances the pool holds when the copy is made. A waiting instance destroyed from outside is dropped when it is
/// found, and the next waiting one is handed out instead.
/// </summary>
public class Pool : Component, IPool
{
    private static readonly Action<IPoolable> NotifyActivated = static p => p._OnActivated();
    private static readonly Action<IPoolable> NotifyDeactivated = static p => p._OnDeactivated();

    [Authored]
    protected SceneObject? _template;

    [Authored]
    protected int _initialCount;

    protected readonly List<SceneObject> _allItemsList;
    protected readonly List<SceneObject> _activeItemsList;
    protected readonly List<SceneObject> _inactiveItemsList;

    private readonly List<SceneObject> _snapshot = [];

    public Pool()
    {
        _allItemsList = [];
        _activeItemsList = [];
        _inactiveItemsList = [];
    }

    public SceneObject? Template => _template;

    /// <summary>Every instance made and not removed, in order of making.</summary>
    public IReadOnlyList<SceneObject> AllItems => _allItemsList;

    /// <summary>Handed-out instances, in the order they were handed out.</summary>
    public IReadOnlyList<SceneObject> ActiveItems => _activeItemsList;

    /// <summary>Waiting instances; the last is handed out next.</summary>
    public IReadOnlyList<SceneObject> InactiveItems => _inactiveItemsList;

    /// <summary>Makes a pool at run time on a new root object and fills it with <paramref name="initialCount"/> waiting instances.</summary>
    public static Pool Create(SceneObject template, int initialCount = 4, string name = "Pool")
    {
        var pool = new SceneObject(name).AddComponent<Pool>();
        pool._template = template;
        pool._initialCount = initialCount;
        pool.Initialize();
        return pool;
    }

    public virtual SceneObject Get()
    {
        SceneObject item;
        while (true)
        {
            if (_inactiveItemsList.Count == 0)
            {
                item = MakeInstance(activeAfterAdding: true);
                break;
            }

            var last = _inactiveItemsList[^1];
            _inactiveItemsList.RemoveAt(_inactiveItemsList.Count - 1);
            if (last.Exists())
            {
                _activeItemsList.Add(last);
                last.SetActive(true);
                item = last;
                break;
            }

            _allItemsList.Remove(last);
        }

        Notify(item, NotifyActivated);
        return item;
    }

    public virtual T? Get<T>() where T : class => Get().GetComponent<T>();

    public virtual bool Return(SceneObject go)
    {
        if (!_activeItemsList.Remove(go))
        {
            return false;
        }

        _inactiveItemsList.Add(go);
        go.SetActive(false);
        Notify(go, NotifyDeactivated);
        return true;
    }

    public virtual void ReturnAll()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_activeItemsList);
        for (var i = 0; i < _snapshot.Count; i++)
        {
            Return(_snapshot[i]);
        }

        _snapshot.Clear();
    }

    public virtual bool Remove(SceneObject go)
    {
        if (!_allItemsList.Remove(go))
        {
            return false;
        }

        Return(go);
        _inactiveItemsList.Remove(go);
        Objects.Destroy(go);
        return true;
    }

    public virtual void RemoveAll()
    {
        var snapshot = new List<SceneObject>(_allItemsList);
        for (var i = 0; i < snapshot.Count; i++)
        {
            Remove(snapshot[i]);
        }
    }

    protected override void OnCreate() => Initialize();

    /// <summary>Tops the pool up to the initial count with waiting instances; never removes any.</summary>
    protected void Initialize()
    {
        var missing = Math.Max(_initialCount - _allItemsList.Count, 0);
        for (var i = 0; i < missing; i++)
        {
            MakeInstance(activeAfterAdding: false);
        }
    }

    private SceneObject MakeInstance(bool activeAfterAdding)
    {
        if (_template is null)
        {
            throw new InvalidOperationException($"The pool '{Name}' has no template to make instances from.");
        }

        var copy = Objects.Instantiate(_template, Transform);
        copy.Name = string.Format(CultureInfo.InvariantCulture, "Pooled_{0}_{1}", _template.Name, _allItemsList.Count);
        copy.AddComponent<PoolableElement>().Pool = this;
        _allItemsList.Add(copy);
        (activeAfterAdding ? _activeItemsList : _inactiveItemsList).Add(copy);
        if (copy.ActiveSelf != activeAfterAdding)
        {
            copy.SetActive(activeAfterAdding);
        }

        return copy;
    }

    private static void Notify(SceneObject item, Action<IPoolable> notification)
    {
        var components = item.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPoolable poolable && !components[i].IsDestroyed)
            {
                notification(poolable);
                return;
            }
        }
    }
}
