/*
 * Tests PoolsManager, which builds one pool per template and finds it again by the type string of
 * the template's ITypedElement component. The Manager helper assembles a manager from templates in
 * the active scene; tests then take objects with Get and hand them back with Return or Remove.
 * Setup problems are checked through the world's error log and the root objects named "Pool".
 * Asking for an unknown type throws, while Return and Remove answer false for what they cannot
 * take back.
 */
using AppCore;
using Engine;

namespace Yard.Tests.Pooling;

public sealed class PoolsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// world, log and scene, disposed afterwards.
    /// </summary>
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true });

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The names must equal the type strings of the templates, because the typed Get looks a pool
    /// up by the text of its key. An undefined value such as (Kind)7 has the text "7" and finds
    /// none.
    /// </summary>
    public enum Kind
    {
        Coin,
        Spark,
    }

    /// <summary>
    /// The string has to reach the pooled copies too, since Return and Remove find the pool from
    /// the type the instance itself reports.
    /// </summary>
    private sealed class Typed : Component, ITypedElement
    {
        [Authored]
        public string type = "";

        public string TypeAsString => type;
    }

    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Throws when asked for its type, to make Return and Remove fail partway through.
    /// </summary>
    private sealed class BrokenTyped : Component, ITypedElement
    {
        public string TypeAsString => throw new InvalidCastException("no type today");
    }

    /// <summary>
    /// A null type leaves the type component off altogether, which is not the same as an empty type
    /// string.
    /// </summary>
    private static SceneObject Template(string name, string? type)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<Marker>();
        if (type is not null)
        {
            template.AddComponent<Typed>().type = type;
        }

        return template;
    }

    private static PoolsManager Manager(params SceneObject?[] templates) => Manager(null, templates);

    /// <summary>
    /// The object stays inactive while the manager is added and filled in, so activation sets up
    /// the pools with the templates and count in place. The callback runs before the component is
    /// added, which lets a test give the object a child first.
    /// </summary>
    private static PoolsManager Manager(Action<SceneObject>? before, params SceneObject?[] templates)
    {
        var obj = new SceneObject("Pools");
        obj.SetActive(false);
        before?.Invoke(obj);
        var manager = obj.AddComponent<PoolsManager>();
        manager.ObjectsForPooling = templates;
        manager.InitialCountPerType = 2;
        obj.SetActive(true);
        return manager;
    }

    private int Errors(string text) => _world.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void EachTemplateGetsAPoolRegisteredUnderItsTypeString()
    {
        var coin = Template("CoinTemplate", "Coin");
        var manager = Manager(coin, Template("SparkTemplate", "Spark"));

        Assert.Equal(["Coin", "Spark"], manager.AvailableTypes);
        Assert.Same(coin, manager.GetTemplate("Coin"));
        var pools = _world.Scenes.Active.Roots.Where(r => r.Name == "Pool").ToList();
        Assert.Equal(2, pools.Count);
        // Each pool is filled in advance with the InitialCountPerType of 2 that the helper sets.
        Assert.All(pools, p => Assert.Equal(2, p.Transform.ChildCount));

        var handed = manager.Get("Coin");
        Assert.True(handed.ActiveSelf);
        Assert.StartsWith("Pooled_CoinTemplate_", handed.Name, StringComparison.Ordinal);
        Assert.NotNull(manager.Get<Marker>("Spark"));
        Assert.NotNull(manager.Get<Marker, Kind>(Kind.Spark));
        Assert.Equal(0, _world.Log.ErrorCount);
    }

    [Fact]
    public void AManagerWithAChildMakesNoPoolLogsOnceAndIsDisabled()
    {
        var manager = Manager(obj => new SceneObject("Child").Transform.SetParent(obj.Transform), Template("CoinTemplate", "Coin"));

        Assert.False(manager.Enabled);
        Assert.Empty(manager.AvailableTypes);
        Assert.Equal(1, Errors("Remove all children from this game object: Pools"));
        Assert.DoesNotContain(_world.Scenes.Active.Roots, r => r.Name == "Pool");
    }

    [Theory]
    [InlineData("same type string", "Coin", "SecondTemplate")]
    [InlineData("no type component", null, "SecondTemplate")]
    public void ASecondTemplateThatCannotBeRegisteredLeavesAnUnregisteredPool(string _, string? secondType, string name)
    {
        var manager = Manager(Template("CoinTemplate", "Coin"), Template(name, secondType));

        Assert.Equal(["Coin"], manager.AvailableTypes);
        Assert.Equal(1, Errors("No type string was found on the object for pooling 'SecondTemplate'"));
        // The second template still gets its pool object, so there are two roots but one
        // registered type.
        Assert.Equal(2, _world.Scenes.Active.Roots.Count(r => r.Name == "Pool"));
    }

    [Fact]
    public void ATemplateNamedAsARegisteredTypeAndAnEmptyEntryAreSkippedWithAnError()
    {
        // Entries are counted from zero, so the null is entry 1. The last template has a type of
        // its own, but its name equals the registered type "Coin", and that alone gets it skipped.
        var manager = Manager(Template("CoinTemplate", "Coin"), null, Template("Coin", "Other"));

        Assert.Equal(["Coin"], manager.AvailableTypes);
        Assert.Equal(1, Errors("empty entry at 1"));
        Assert.Equal(1, Errors("'Coin' is a duplicate"));
        Assert.Single(_world.Scenes.Active.Roots, r => r.Name == "Pool");
    }

    [Fact]
    public void AManagerWhoseTemplatesAllFailedHasNoTypes() =>
        Assert.Empty(Manager(Template("A", null), Template("B", null)).AvailableTypes);

    [Fact]
    public void UnknownTypesThrowToTheCaller()
    {
        var manager = Manager(Template("CoinTemplate", "Coin"));

        Assert.Throws<KeyNotFoundException>(() => manager.Get("Gem"));
        Assert.Throws<KeyNotFoundException>(() => manager.Get<Marker>("Gem"));
        Assert.Throws<KeyNotFoundException>(() => manager.GetTemplate("Gem"));
        Assert.Throws<KeyNotFoundException>(() => manager.Get<Marker, Kind>((Kind)7));
    }

    [Fact]
    public void ReturnAndRemoveAnswerFalseForAnythingTheyCannotTakeBack()
    {
        var manager = Manager(Template("CoinTemplate", "Coin"));
        // Three ways not to belong: this one has a known type but came from no pool, the next has
        // no type component, and the third has a type without a pool.
        var foreign = Objects.Instantiate(Template("Stranger", "Coin"));
        var untyped = new SceneObject("Untyped");
        var unknown = Objects.Instantiate(Template("Gem", "Gem"));
        var handed = manager.Get("Coin");

        Assert.False(manager.Return(null));
        Assert.False(manager.Return(untyped));
        Assert.False(manager.Return(unknown));
        Assert.False(manager.Return(foreign));
        Assert.False(manager.Remove(foreign));
        Assert.True(foreign.ActiveSelf);

        Assert.True(manager.Return(handed));
        Assert.False(handed.ActiveSelf);
        // It is already back in the pool, so a second return is refused. Remove still accepts it
        // while it rests there, but only once.
        Assert.False(manager.Return(handed));
        Assert.True(manager.Remove(handed));
        Assert.False(manager.Remove(handed));
    }

    [Theory]
    [InlineData("return", "deactivation subscriber")]
    [InlineData("remove", "deactivation subscriber")]
    [InlineData("return", "type component")]
    [InlineData("remove", "type component")]
    public void AFailureInsideTheCallAnswersFalseAndIsLogged(string call, string thrower)
    {
        var manager = Manager(Template("CoinTemplate", "Coin"));
        var handed = manager.Get("Coin");
        if (thrower == "deactivation subscriber")
        {
            handed.GetComponent<PoolableElement>()!.OnDeactivatedEvent += static () => throw new NullReferenceException("subscriber");
        }
        else
        {
            // The working type component must be gone at once, so that the broken one is the only
            // one the manager can find.
            Objects.DestroyImmediate(handed.GetComponent<Typed>()!);
            handed.AddComponent<BrokenTyped>();
        }

        var answer = call == "return" ? manager.Return(handed) : manager.Remove(handed);

        Assert.False(answer);
        Assert.Equal(1, Errors($"could not {call} '{handed.Name}'"));
    }

    [Fact]
    public void ReturnAllAndRemoveAllReachEveryPoolAndThePoolsStayUsable()
    {
        var manager = Manager(Template("CoinTemplate", "Coin"), Template("SparkTemplate", "Spark"));
        var coin = manager.Get("Coin");
        var spark = manager.Get("Spark");

        manager.ReturnAll();
        Assert.False(coin.ActiveSelf);
        Assert.False(spark.ActiveSelf);

        manager.RemoveAll();
        // The step lets the removals complete before existence and child counts are checked.
        _world.Step();
        Assert.False(coin.Exists());
        Assert.All(_world.Scenes.Active.Roots.Where(r => r.Name == "Pool"), p => Assert.Equal(0, p.Transform.ChildCount));

        // The pools are empty now, so this Get has to create a new instance.
        var fresh = manager.Get("Coin");
        Assert.True(fresh.Exists());
        Assert.True(fresh.ActiveSelf);
        Assert.Equal(["Coin", "Spark"], manager.AvailableTypes);
    }

    [Fact]
    public void ReusingInstancesAllocatesNothing()
    {
        var manager = Manager(Template("CoinTemplate", "Coin"));
        // These rounds do the one-time work, such as caching the key's text, before measuring
        // starts. The loop below repeats the same calls and must allocate exactly 0 bytes on this
        // thread.
        for (var i = 0; i < 4; i++)
        {
            manager.Return(manager.Get<Marker, Kind>(Kind.Coin)!.SceneObject);
            manager.Return(manager.Get("Coin"));
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            manager.Return(manager.Get<Marker, Kind>(Kind.Coin)!.SceneObject);
            manager.Return(manager.Get("Coin"));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
