/*
 * Checks typed and JSON preferences against the store of a live world. Values written through the
 * manager are read back through it or looked up in the store by key name, and malformed text is
 * put straight into the store to reach the failure path.
 */
using AppCore;
using Engine;

namespace Yard.Tests.Data;

public sealed class DefaultPrefsManagerTests
{
    /// <summary>
    /// Records compare by value, so Equal checks the content after a round trip while Same checks
    /// for the very same object.
    /// </summary>
    public sealed record Progress(int Level, string Name);

    [Fact]
    public void TypedReadsReturnStoredValuesOrDefaults()
    {
        using var world = new World();
        var prefs = new DefaultPrefsManager(new FullJsonClient());

        Assert.Equal(0, prefs.GetInt(PrefsKey.Money));
        Assert.Equal(-1, prefs.GetInt(PrefsKey.Money, -1));
        Assert.Equal(0f, prefs.GetFloat(PrefsKey.AudioMasterVolume));
        Assert.Equal("", prefs.GetString(PrefsKey.Level));
        Assert.Equal("d", prefs.GetString(PrefsKey.Level, "d"));
        Assert.False(prefs.HasKey(PrefsKey.Money));

        prefs.SetInt(PrefsKey.Money, 9);
        prefs.SetFloat(PrefsKey.AudioMasterVolume, 0.5f);
        prefs.SetString(PrefsKey.Level, "x");

        Assert.Equal(9, prefs.GetInt(PrefsKey.Money, -1));
        Assert.Equal(0.5f, prefs.GetFloat(PrefsKey.AudioMasterVolume, 1f));
        Assert.Equal("x", prefs.GetString(PrefsKey.Level, "d"));
        prefs.DeleteKey(PrefsKey.Money);
        // The raw store uses the enum member's name as its key.
        Assert.False(world.Store.HasKey("Money"));
        Assert.True(world.Store.HasKey("Level"));
    }

    [Fact]
    public void JsonValuesRoundTripAndEmptyTextGivesTheDefault()
    {
        using var world = new World();
        var prefs = new DefaultPrefsManager(new FullJsonClient());
        var fallback = new Progress(-1, "none");

        // Nothing is stored yet, so the fallback object itself comes back, not a copy made through
        // JSON.
        Assert.Same(fallback, prefs.Get(PrefsKey.Level, fallback));
        prefs.Set(PrefsKey.Level, new Progress(3, "tower"));

        Assert.Equal(new Progress(3, "tower"), prefs.Get<Progress>(PrefsKey.Level));
        Assert.Equal(new Progress(3, "tower"), prefs.Get(PrefsKey.Level, fallback));
    }

    [Fact]
    public void MalformedJsonIsLoggedAndGivesTheEmptyValueWithOrWithoutADefault()
    {
        using var world = new World();
        var prefs = new DefaultPrefsManager(new FullJsonClient());
        world.Store.SetString("Level", "{not json");
        var fallback = new Progress(1, "d");

        Assert.Null(prefs.Get<Progress>(PrefsKey.Level));
        // Only missing text gives the fallback; unreadable text gives the type's empty value, so
        // 42 below becomes 0. Each of the three reads logs one error.
        Assert.Null(prefs.Get(PrefsKey.Level, fallback));
        Assert.Equal(0, prefs.Get(PrefsKey.Level, 42));
        Assert.Equal(3, world.Log.ErrorCount);
    }
}
