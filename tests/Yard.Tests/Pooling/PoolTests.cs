/*
 * Checks a Pool that copies a template object and hands the copies out, takes them back and
 * destroys them. xUnit builds a new PoolTests for each test, so each one gets its own World and
 * template, and Dispose tears the world down afterwards. Tests create a pool, move instances
 * between its active and inactive lists, then compare those lists with AssertInvariants or by
 * exact order. Destroyed objects are only checked after _world.Step() has run, because the lists
 * change at once but the destruction is expected to be finished after a step.
 */
using AppCore;
using Engine;

namespace Yard.Tests.Pooling;

public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so this world already exists when the template
    /// below is created.
    /// </summary>
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true });
    private readonly SceneObject _template = SceneObject.CreateTemplate("Label");

    public void Dispose() => _world.Dispose();

    /// <summary>Counts the notifications of the first IPoolable on an instance.</summary>
    private sealed class Listener : Component
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// The object must carry a PoolableElement; the "!" only quiets the compiler, so a missing
        /// one ends in a NullReferenceException. The name is read when the event fires, and
        /// attaching twice would record each event twice.
        /// </summary>
        public void Attach(SceneObject obj)
        {
            var element = obj.GetComponent<PoolableElement>()!;
            element.OnActivatedEvent += () => Calls.Add($"on {obj.Name}");
            element.OnDeactivatedEvent += () => Calls.Add($"off {obj.Name}");
        }
    }

    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Ties the three lists together: an active item is in AllItems, not in InactiveItems and
    /// switched on; an inactive one is in AllItems and switched off. Instances stay direct children
    /// of the pool even while handed out.
    /// </summary>
    private static void AssertInvariants(Pool pool)
    {
        foreach (var item in pool.ActiveItems)
        {
            Assert.Contains(item, pool.AllItems);
            Assert.DoesNotContain(item, pool.InactiveItems);
            Assert.True(item.ActiveSelf);
        }

        foreach (var item in pool.InactiveItems)
        {
            Assert.Contains(item, pool.AllItems);
            Assert.False(item.ActiveSelf);
        }

        Assert.All(pool.AllItems, item => Assert.Same(pool.Transform, item.Transform.Parent));
    }

    [Fact]
    public void CreateWithDefaultsHoldsFourNumberedWaitingInstances()
    {
        var pool = Pool.Create(_template);

        Assert.Equal("Pool", pool.Name);
        Assert.Same(_template, pool.Template);
        Assert.Equal(["Pooled_Label_0", "Pooled_Label_1", "Pooled_Label_2", "Pooled_Label_3"], pool.AllItems.Select(i => i.Name));
        Assert.Empty(pool.ActiveItems);
        Assert.All(pool.AllItems, i => Assert.Same(pool, i.GetComponent<PoolableElement>()!.Pool));
        AssertInvariants(pool);
    }

    [Fact]
    public void EmptyPoolGrowsWithoutLimitAndHandsOutActiveInstances()
    {
        var pool = Pool.Create(_template, 0, "Sounds");

        // ToList runs the lazy query once. Without it, each later enumeration of items would call
        // Get again and grow the pool.
        var items = Enumerable.Range(0, 6).Select(_ => pool.Get()).ToList();

        Assert.Equal(Enumerable.Range(0, 6).Select(i => $"Pooled_Label_{i}"), items.Select(i => i.Name));
        Assert.All(items, i => Assert.True(i.ActiveSelf));
        Assert.Equal(items, pool.ActiveItems);
        AssertInvariants(pool);
    }

    [Fact]
    public void WaitingInstancesAreReusedLastInFirstOut()
    {
        var pool = Pool.Create(_template, 2);
        // The waiting list is [0, 1] and Get takes from its end, so 1 comes out before 0.
        // Returning b and then a puts a last, which makes it the next one out.
        var a = pool.Get();
        var b = pool.Get();
        Assert.Equal("Pooled_Label_1", a.Name);
        Assert.Equal("Pooled_Label_0", b.Name);

        pool.Return(b);
        pool.Return(a);

        Assert.Same(a, pool.Get());
        Assert.Same(b, pool.Get());
        Assert.Equal(2, pool.AllItems.Count);
    }

    [Fact]
    public void ReturnAllTakesBackInHandOutOrderSoTheLatestComesOutFirst()
    {
        var pool = Pool.Create(_template, 0);
        var first = pool.Get();
        var second = pool.Get();
        var third = pool.Get();

        pool.ReturnAll();

        Assert.Empty(pool.ActiveItems);
        // Active items are returned in the order they were handed out, so the third ends up at the
        // end of the waiting list, where Get takes from.
        Assert.Equal([first, second, third], pool.InactiveItems);
        Assert.Same(third, pool.Get());
        Assert.Same(second, pool.Get());
        AssertInvariants(pool);
    }

    [Fact]
    public void ReturnOfAnythingNotHandedOutFailsAndChangesNothing()
    {
        var pool = Pool.Create(_template, 1);
        var waiting = pool.AllItems[0];
        var foreign = new SceneObject("Foreign");
        var listener = foreign.AddComponent<Listener>();
        // Get runs before Attach subscribes, so the activation is not recorded. The successful
        // Return below records an "off" entry, and Calls is cleared so that the later empty check
        // covers only the two refused returns.
        listener.Attach(pool.Get());
        var given = pool.ActiveItems[0];
        Assert.True(pool.Return(given));
        listener.Calls.Clear();

        Assert.False(pool.Return(given));
        Assert.False(pool.Return(foreign));
        Assert.Same(waiting, given);
        Assert.False(given.ActiveSelf);
        Assert.True(foreign.ActiveSelf);
        Assert.Empty(listener.Calls);
        AssertInvariants(pool);
    }

    [Fact]
    public void NotificationsFollowActivationAndRemoveNotifiesOnlyHandedOutInstances()
    {
        var pool = Pool.Create(_template, 2);
        var listener = new SceneObject("Listener").AddComponent<Listener>();
        foreach (var item in pool.AllItems)
        {
            listener.Attach(item);
        }

        // Get takes Pooled_Label_1 and leaves 0 waiting. Removing the active one raises "off",
        // removing the waiting one raises nothing, and a second removal is refused.
        var given = pool.Get();
        var waiting = pool.InactiveItems[0];
        Assert.True(pool.Remove(given));
        Assert.True(pool.Remove(waiting));
        Assert.False(pool.Remove(waiting));

        Assert.Equal([$"on {given.Name}", $"off {given.Name}"], listener.Calls);
        Assert.Empty(pool.AllItems);
        _world.Step();
        Assert.False(given.Exists());
        Assert.False(waiting.Exists());
    }

    [Fact]
    public void NumberingCountsTheInstancesHeldSoItCanRepeatAfterARemoval()
    {
        var pool = Pool.Create(_template, 3);
        pool.Remove(pool.AllItems[0]);

        pool.Get();
        pool.Get();
        // Removing number 0 leaves 1 and 2, which the two Gets use up. The third Get must create
        // an instance and numbers it by the count held, 2, so the name appears twice. Names are
        // therefore no unique key.
        var fresh = pool.Get();

        Assert.Equal("Pooled_Label_2", fresh.Name);
        Assert.Equal(2, pool.AllItems.Count(i => i.Name == "Pooled_Label_2"));
    }

    [Fact]
    public void RemoveAllDestroysEveryInstanceAndEmptiesTheLists()
    {
        var pool = Pool.Create(_template, 3);
        pool.Get();

        pool.RemoveAll();
        _world.Step();

        Assert.Empty(pool.AllItems);
        Assert.Empty(pool.ActiveItems);
        Assert.Empty(pool.InactiveItems);
        Assert.Equal(0, pool.Transform.ChildCount);
    }

    [Fact]
    public void GenericGetReturnsTheComponentOrNullAndKeepsTheInstanceOut()
    {
        // The marker has to be on the template before Create, because the waiting copy is made
        // there.
        _template.AddComponent<Marker>();
        var pool = Pool.Create(_template, 1);

        Assert.NotNull(pool.Get<Marker>());
        // A null result still costs an instance: the object was handed out and stays active, which
        // is why two are counted below.
        Assert.Null(pool.Get<Listener>());
        Assert.Equal(2, pool.ActiveItems.Count);
    }

    [Fact]
    public void AWaitingInstanceDestroyedFromOutsideIsDroppedAndTheNextWaitingOneIsUsed()
    {
        var pool = Pool.Create(_template, 3);
        var buried = pool.InactiveItems[0];
        // Of the waiting [0, 1, 2] this destroys 2, the one Get would take next. Get must pass
        // over it and give 1, then 0, without creating a replacement.
        Objects.Destroy(pool.InactiveItems[^1]);
        _world.Step();

        var given = pool.Get();
        var next = pool.Get();

        Assert.Equal("Pooled_Label_1", given.Name);
        Assert.Same(buried, next);
        Assert.Equal(2, pool.AllItems.Count);
        AssertInvariants(pool);
    }

    [Fact]
    public void PoolPlacedInASceneFillsItselfOnCreation()
    {
        var template = SceneObject.CreateTemplate("Text");
        var placed = SceneObject.CreateTemplate("FloatingTexts");
        var pool = placed.AddComponent<ConfiguredPool>();
        pool.Configure(template, 2);

        // No Create call is made here: the copy takes over the configured template and count and
        // fills itself when instantiated.
        var live = Objects.Instantiate(placed).GetComponent<ConfiguredPool>()!;

        Assert.Equal(["Pooled_Text_0", "Pooled_Text_1"], live.AllItems.Select(i => i.Name));
    }

    /// <summary>
    /// Opens the pool's inherited fields to the test. Here _template is the one inherited from
    /// Pool, not the field of the enclosing test class.
    /// </summary>
    private sealed class ConfiguredPool : Pool
    {
        public void Configure(SceneObject template, int count)
        {
            _template = template;
            _initialCount = count;
        }
    }
}
