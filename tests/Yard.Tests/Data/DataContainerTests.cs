/*
 * Checks the typed properties of the data container against the raw store below them. Each test
 * opens its own world with NewWorld, which creates the core services that DataManager.Instance
 * depends on, and disposes it at the end. A write lands in the store under the property's own
 * name, with booleans as 1 or 0, and a read goes back to the store, so the tests can work from
 * either side.
 */
using AppCore;
using Engine;

namespace Yard.Tests.Data;

public sealed class DataContainerTests
{
    private static World NewWorld()
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        ServicesBootstrap.CreateCoreServices();
        return world;
    }

    [Fact]
    public void EmptyStoreReadsTheDefaultsWithoutWriting()
    {
        using var world = NewWorld();
        var data = DataManager.Instance.DataContainer;

        Assert.Equal(1f, data.AudioMasterVolume);
        Assert.Equal(1f, data.AudioMusicVolume);
        Assert.Equal(1f, data.AudioDefaultVolume);
        Assert.False(data.AudioMasterMuted);
        Assert.False(data.AudioMusicMuted);
        Assert.False(data.AudioDefaultMuted);
        Assert.True(data.TapticEnabled);
        Assert.Equal(0, data.Level);
        Assert.Equal(0, data.Money);
        // The defaults, including 1 for the volumes and true for the taptic flag, come back
        // without being saved, so reading leaves no entries behind.
        Assert.Empty(world.Store.Keys);
    }

    [Fact]
    public void ValuesAreStoredUnderTheMemberNamesWithTheirEncodings()
    {
        using var world = NewWorld();
        var data = DataManager.Instance.DataContainer;

        data.Money = 150;
        data.Level = 3;
        data.AudioMusicVolume = 0.25f;
        data.AudioMasterMuted = true;
        data.TapticEnabled = false;

        Assert.Equal(150, DataManager.Instance.DefaultPrefsManager.GetInt(PrefsKey.Money));
        Assert.Equal(150, world.Store.GetInt("Money"));
        Assert.Equal(3, world.Store.GetInt("Level"));
        Assert.Equal(0.25f, world.Store.GetFloat("AudioMusicVolume"));
        Assert.Equal(1, world.Store.GetInt("AudioMasterMuted"));
        // The fallback of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, world.Store.GetInt("TapticEnabled", -1));
        // Ordinal sorting makes the comparison independent of store order and culture. The exact
        // list also shows that no extra entries were written.
        Assert.Equal(["AudioMasterMuted", "AudioMusicVolume", "Level", "Money", "TapticEnabled"], world.Store.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void AnyNonZeroStoredIntReadsAsTrue(int stored, bool expected)
    {
        using var world = NewWorld();
        // Written straight to the store, since a bool property cannot be given numbers such as 2
        // or -1.
        world.Store.SetInt("TapticEnabled", stored);
        world.Store.SetInt("AudioDefaultMuted", stored);

        Assert.Equal(expected, DataManager.Instance.DataContainer.TapticEnabled);
        Assert.Equal(expected, DataManager.Instance.DataContainer.AudioDefaultMuted);
    }

    [Fact]
    public void EveryReadGoesToTheStore()
    {
        using var world = NewWorld();
        var data = DataManager.Instance.DataContainer;
        // Read once before the store changes, so that a value cached on first use would be caught
        // below.
        Assert.Equal(0, data.Money);

        world.Store.SetInt("Money", 42);

        Assert.Equal(42, data.Money);
    }

    [Fact]
    public void ReadingAndWritingMoneyAllocatesNothing()
    {
        using var world = NewWorld();
        var data = DataManager.Instance.DataContainer;
        // One write and one read run before measuring, to keep first-use costs out of the count.
        // The loop then adds 1 a thousand times to this 1, giving 1001.
        data.Money = 1;
        _ = data.TapticEnabled;

        // Counts only this thread's allocations, so tests running on other threads do not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            data.Money = data.Money + 1;
            _ = data.TapticEnabled;
            _ = data.AudioMasterVolume;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1001, data.Money);
    }
}
