/*
 * Keeps one list per frame callback and files a component only under the callbacks its type
 * overrides, so a pass does not visit components with nothing to run. Register queues a component,
 * MergePending files it, RunFirstFrames gives it its first-frame callback, and Run then calls it
 * from the list of the requested callback. Run passes over components whose _firstFrameDone is
 * unset, so merging and first frames have to come before it. Compact belongs after the passes,
 * because removing entries during one would shift the indexes it walks by. Facts about types are
 * cached statically and shared by all registries.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>
/// The live components that take frame callbacks, in execution order. Components created during a frame wait in a
/// pending list and join at the start of the next frame; destroyed ones are skipped and compacted after the frame.
/// </summary>
internal sealed class ComponentRegistry
{
    private static readonly ConcurrentDictionary<Type, TypeInfo> TypeInfos = new();
    private static readonly Predicate<Component> IsGone = c => c.IsDestroyed;
    private static readonly Comparison<Component> ByOrder = Compare;

    private readonly List<Component> _pending = [];
    private readonly List<Component> _firstFrame = [];
    private readonly List<Component> _frame = [];
    private readonly List<Component> _afterFrame = [];
    private readonly List<Component> _physics = [];
    /// <summary>
    /// Set when Run meets a destroyed component, so Compact costs nothing in frames without one. A
    /// component destroyed after its turn stays listed until a later Run meets it.
    /// </summary>
    private bool _needsCompaction;

    /// <summary>
    /// Counts list entries: disabled components are included, destroyed ones too until compaction,
    /// and pending ones are not.
    /// </summary>
    public int LiveFrameCount => _frame.Count;

    public void Register(Component c)
    {
        // The flag is not reset in this class, so a component enters the lists once and cannot get
        // a callback twice per frame. After Clear, registering the same component again does
        // nothing.
        if (c._registered)
        {
            return;
        }

        c._registered = true;
        // Fills _typeInfo now, because the sort in MergePending and Compare read it without a null
        // check.
        InfoOf(c);
        _pending.Add(c);
    }

    public void MergePending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _pending.Sort(ByOrder);
        for (var i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            var info = c._typeInfo!;
            if (info.FirstFrame)
            {
                _firstFrame.Add(c);
            }
            else
            {
                // With no first-frame callback to wait for, the component counts as done at once;
                // otherwise Run would skip it forever.
                c._firstFrameDone = true;
            }

            if (info.Frame)
            {
                Insert(_frame, c);
            }

            if (info.AfterFrame)
            {
                Insert(_afterFrame, c);
            }

            if (info.Physics)
            {
                Insert(_physics, c);
            }
        }

        _pending.Clear();
    }

    public bool HasPhysics => _physics.Count > 0;

    public void RunFirstFrames()
    {
        // Compacts in place while walking: components that are still inactive or disabled move
        // down to write and wait for a later frame, while destroyed and finished ones drop out.
        var write = 0;
        var count = _firstFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _firstFrame[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (!c._firstFrameDone && c.IsActiveAndEnabled)
            {
                // Set before the call, so the callback already sees the component as started and
                // an exception in it cannot lead to a second first frame.
                c._firstFrameDone = true;
                Lifecycle.Invoke(c, Lifecycle.Callback.FirstFrame);
                continue;
            }

            if (!c._firstFrameDone)
            {
                _firstFrame[write++] = c;
            }
        }

        // Anything appended during the pass (none is expected: additions go to the pending list) is kept.
        for (var i = count; i < _firstFrame.Count; i++)
        {
            _firstFrame[write++] = _firstFrame[i];
        }

        _firstFrame.RemoveRange(write, _firstFrame.Count - write);
    }

    public void Run(Lifecycle.Callback callback)
    {
        var list = callback switch
        {
            Lifecycle.Callback.Frame => _frame,
            Lifecycle.Callback.AfterFrame => _afterFrame,
            _ => _physics,
        };

        // The count is taken once, and components registered by a callback go to the pending list,
        // so the list being walked does not grow through them.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed)
            {
                _needsCompaction = true;
                continue;
            }

            // Activity is checked at the moment of the call, so a component disabled by an earlier
            // callback in this pass is already skipped.
            if (c._firstFrameDone && c.IsActiveAndEnabled)
            {
                Lifecycle.Invoke(c, callback);
            }
        }
    }

    public void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        _frame.RemoveAll(IsGone);
        _afterFrame.RemoveAll(IsGone);
        _physics.RemoveAll(IsGone);
    }

    public void Clear()
    {
        _pending.Clear();
        _firstFrame.Clear();
        _frame.Clear();
        _afterFrame.Clear();
        _physics.Clear();
    }

    private static void Insert(List<Component> list, Component c)
    {
        // Binary search for the first entry that sorts after c, so c lands behind its equals. With
        // orders 0, 0, 5 and a newer component of order 0, lo goes from 0 to 2, hi drops from 3 to
        // 2, and c is inserted at index 2.
        var lo = 0;
        var hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (Compare(list[mid], c) <= 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        list.Insert(lo, c);
    }

    private static int Compare(Component a, Component b)
    {
        var oa = a._typeInfo!.Order;
        var ob = b._typeInfo!.Order;
        // List.Sort is not stable, so components of equal order are told apart by _sequence, lower
        // first.
        return oa != ob ? oa.CompareTo(ob) : a._sequence.CompareTo(b._sequence);
    }

    /// <summary>The registry's facts about the component's type, found once per type and kept on the component.</summary>
    internal static TypeInfo InfoOf(Component c) => c._typeInfo ??= GetInfo(c.GetType());

    /// <summary>
    /// The lookup comes first to avoid the reflection in TypeInfo's constructor. If two threads
    /// build one at the same time, GetOrAdd hands both the stored instance.
    /// </summary>
    private static TypeInfo GetInfo([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type) =>
        TypeInfos.TryGetValue(type, out var info) ? info : TypeInfos.GetOrAdd(type, new TypeInfo(type));

    /// <summary>What the registry needs of a component type, found once per type and kept on each component.</summary>
    internal sealed class TypeInfo
    {
        public TypeInfo([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
        {
            Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
            FirstFrame = Overrides(type, nameof(Component.OnFirstFrame));
            Frame = Overrides(type, nameof(Component.OnFrame));
            AfterFrame = Overrides(type, nameof(Component.OnAfterFrame));
            Physics = Overrides(type, nameof(Component.OnPhysicsStep));
        }

        public int Order { get; }

        public bool FirstFrame { get; }

        public bool Frame { get; }

        public bool AfterFrame { get; }

        public bool Physics { get; }

        private static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string name)
        {
            // Finds the most derived parameterless method of that name. Without an override it is
            // declared by Component itself, and a method that merely hides the callback with new
            // has a base definition outside Component; both give false. An override inherited from
            // an intermediate class counts.
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
        }
    }
}
