using AppCore;
using Engine;

namespace Yard.Tests.Pooling;

/// <summary>The texts of typed pool keys: right for every key, cached per world, and never more than the cap.</summary>
public sealed class PoolKeyTextsTests
{
    private sealed record Key(int Number)
    {
        public override string ToString() => "key " + Number;
    }

    [Fact]
    public void KeysPastTheCapStillGetTheirTextButTheCacheStopsGrowing()
    {
        using var world = new World();
        var count = PoolKeyTexts<Key>.Capacity * 4;
        for (var i = 0; i < count; i++)
        {
            Assert.Equal("key " + i, PoolKeyTexts<Key>.Of(new Key(i)));
        }

        Assert.Equal(PoolKeyTexts<Key>.Capacity, PoolKeyTexts<Key>.CachedCount);

        // A cached key gives the very same text again, so its lookups allocate nothing.
        Assert.Same(PoolKeyTexts<Key>.Of(new Key(0)), PoolKeyTexts<Key>.Of(new Key(0)));
        Assert.Equal("key " + (count - 1), PoolKeyTexts<Key>.Of(new Key(count - 1)));
    }

    [Fact]
    public void TheCacheEndsWithItsWorld()
    {
        var world = new World();
        PoolKeyTexts<Key>.Of(new Key(1));
        Assert.Equal(1, PoolKeyTexts<Key>.CachedCount);
        world.Dispose();

        using var next = new World();
        Assert.Equal(0, PoolKeyTexts<Key>.CachedCount);
        Assert.Equal("key 1", PoolKeyTexts<Key>.Of(new Key(1)));
    }

    [Fact]
    public void ANullKeyIsRefused()
    {
        using var world = new World();
        Assert.Throws<ArgumentNullException>(() => PoolKeyTexts<Key>.Of(null!));
    }
}
