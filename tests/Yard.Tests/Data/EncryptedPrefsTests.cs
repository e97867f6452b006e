/*
 * Checks the manager that stores a value in readable form with two companion entries: an MD5
 * digest named with _encryption_check and the index of a salt word named with _used_key. A read
 * computes the digest again from the stored value and returns the caller's default if it differs,
 * so edits are noticed but values are not hidden. Most tests write through EncryptedPrefs, change
 * world.Store directly and read again. The world has to exist first, as the manager works on its
 * store.
 */
using System.Security.Cryptography;
using System.Text;
using AppCore;
using Engine;

namespace Yard.Tests.Data;

public sealed class EncryptedPrefsTests
{
    public sealed record Progress(int Level, string Name);

    private static World NewWorld(int seed = 1) => new(new WorldOptions { Seed = seed });

    [Fact]
    public void AValueIsStoredInTheClearWithADigestAndASaltIndex()
    {
        using var world = NewWorld();
        var prefs = new EncryptedPrefs(new FullJsonClient());

        prefs.SetInt(PrefsKey.Money, 5);

        Assert.Equal(5, prefs.GetInt(PrefsKey.Money, -1));
        Assert.Equal(5, world.Store.GetInt("Money"));
        Assert.Matches("^[0-9a-f]{32}$", world.Store.GetString("Money_encryption_check"));
        // There are ten salt words, so the index runs from 0 to 9. The fallback of -1 makes a
        // missing index fail the range check.
        Assert.InRange(world.Store.GetInt("Money_used_key", -1), 0, 9);
        Assert.Equal(3, world.Store.Keys.Count);
    }

    [Fact]
    public void TheDigestIsMd5OfTagKeySaltAndValueText()
    {
        using var world = NewWorld();
        var settings = new EncryptedPrefsSettings();
        // The JSON client may be null because only typed values are used here. The same settings
        // object goes to the manager and into the expected text below.
        var prefs = new EncryptedPrefs(null, settings);

        prefs.SetFloat(PrefsKey.AudioMasterVolume, 1.5f);

        // The salt word is chosen on each write, so the test has to read the index back before it
        // can rebuild the digest.
        var salt = settings.saltWords[world.Store.GetInt("AudioMasterVolume_used_key")];
        // A float enters the text as whole thousandths, so 1.5 becomes 1500.
        var text = $"float:{settings.privateKey}:{salt}:1500";
        var expected = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
        Assert.Equal(expected, world.Store.GetString("AudioMasterVolume_encryption_check"));
    }

    [Fact]
    public void ShippedConstantsHaveTheirDocumentedShape()
    {
        var settings = new EncryptedPrefsSettings();

        Assert.Matches("^[A-Za-z0-9]{20}$", settings.privateKey);
        Assert.Equal(10, settings.saltWords.Length);
        Assert.All(settings.saltWords, w => Assert.Matches("^[A-Za-z0-9]{8}$", w));
        // The tags must differ, or an int and a string with the same text would share a digest.
        Assert.Equal(3, new[] { settings.intTypeTag, settings.floatTypeTag, settings.stringTypeTag }.Distinct().Count());
    }

    [Fact]
    public void OutsideEditsReadAsTheDefaultButTheKeyStaysPresent()
    {
        using var world = NewWorld();
        var prefs = new EncryptedPrefs(new FullJsonClient());
        prefs.SetInt(PrefsKey.Money, 5);
        prefs.SetString(PrefsKey.Level, "abc");

        // Only the values change; the digests and salt indexes still belong to 5 and abc.
        world.Store.SetInt("Money", 6);
        world.Store.SetString("Level", "abd");

        Assert.Equal(-1, prefs.GetInt(PrefsKey.Money, -1));
        Assert.Equal(0, prefs.GetInt(PrefsKey.Money));
        Assert.Equal("d", prefs.GetString(PrefsKey.Level, "d"));
        // HasKey asks whether the entry exists, not whether it verifies. The failed reads also
        // leave the changed 6 in place and log nothing.
        Assert.True(prefs.HasKey(PrefsKey.Money));
        Assert.Equal(6, world.Store.GetInt("Money"));
        Assert.Equal(0, world.Log.ErrorCount + world.Log.WarningCount);
    }

    [Theory]
    [InlineData("delete-check")]
    [InlineData("salt-10")]
    [InlineData("salt-minus-1")]
    [InlineData("alter-check")]
    [InlineData("plain-write")]
    public void BrokenCheckRecordsReadAsTheDefault(string damage)
    {
        using var world = NewWorld();
        var prefs = new EncryptedPrefs(new FullJsonClient());
        prefs.SetInt(PrefsKey.Money, 5);

        switch (damage)
        {
            case "delete-check": world.Store.DeleteKey("Money_encryption_check"); break;
            // Valid indexes end at 9, so 10 and -1 are the nearest values outside the range; both
            // must give the default and not an index error.
            case "salt-10": world.Store.SetInt("Money_used_key", 10); break;
            case "salt-minus-1": world.Store.SetInt("Money_used_key", -1); break;
            // The digest is the same number in upper case, so this case shows that the comparison
            // is case sensitive.
            case "alter-check": world.Store.SetString("Money_encryption_check", world.Store.GetString("Money_encryption_check").ToUpperInvariant()); break;
            case "plain-write":
                // The store is emptied first so that no digest remains, and then the plain manager
                // writes only the value.
                world.Store.DeleteAll();
                new DefaultPrefsManager(null).SetInt(PrefsKey.Money, 5);
                break;
        }

        Assert.Equal(-1, prefs.GetInt(PrefsKey.Money, -1));
    }

    [Fact]
    public void AMissingSaltIndexChecksAgainstTheFirstSaltWord()
    {
        using var world = NewWorld();
        var prefs = new EncryptedPrefs(null);
        // A missing index reads as 0, so a record made with word 0 would still verify without it.
        // The loop writes again until another word is used, with a limit of 40 tries.
        for (var i = 0; i < 40 && world.Store.GetInt("Money_used_key") == 0; i++)
        {
            prefs.SetInt(PrefsKey.Money, 5);
        }

        var index = world.Store.GetInt("Money_used_key");
        Assert.NotEqual(0, index);
        world.Store.DeleteKey("Money_used_key");
        Assert.Equal(-1, prefs.GetInt(PrefsKey.Money, -1));

        // Putting the index back makes the record verify again, which shows that its removal alone
        // caused the default.
        world.Store.SetInt("Money_used_key", index);
        Assert.Equal(5, prefs.GetInt(PrefsKey.Money, -1));
    }

    /// <summary>
    /// The saved 0.0004 has the value text 0. Edits to 0.0009 or 0.0001 also floor to 0 and pass,
    /// while 0.0011 gives 1 and -0.0001 gives -1, so both fail.
    /// </summary>
    [Theory]
    [InlineData(0.0009f, true)]
    [InlineData(0.0001f, true)]
    [InlineData(0.0011f, false)]
    [InlineData(-0.0001f, false)]
    public void FloatsVerifyByTheirFlooredThousandths(float editedTo, bool verifies)
    {
        using var world = NewWorld();
        var prefs = new EncryptedPrefs(null);
        prefs.SetFloat(PrefsKey.AudioMasterVolume, 0.0004f);
        Assert.Equal(0.0004f, world.Store.GetFloat("AudioMasterVolume"));

        world.Store.SetFloat("AudioMasterVolume", editedTo);

        // An edit that passes is returned as edited, not as the 0.0004 first saved.
        Assert.Equal(verifies ? editedTo : 7f, prefs.GetFloat(PrefsKey.AudioMasterVolume, 7f));
    }

    /// <summary>
    /// The value times 1000 is rounded down, so -2.0005 gives -2001 and not -2000. Negative zero
    /// loses its sign. The product is a float written without an exponent, so 1e9 gives
    /// 999999995904, the float nearest to 1e12.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "1500")]
    [InlineData(0.0004f, "0")]
    [InlineData(-0.0001f, "-1")]
    [InlineData(-0f, "0")]
    [InlineData(9999.999f, "9999999")]
    [InlineData(-2.0005f, "-2001")]
    [InlineData(1e9f, "999999995904")]
    public void FloatValueText(float value, string expected) => Assert.Equal(expected, EncryptedPrefs.FloatText(value));

    [Fact]
    public void EveryTypeRoundTripsAndEachWriteVerifies()
    {
        using var world = NewWorld(7);
        var prefs = new EncryptedPrefs(new FullJsonClient());

        var digests = new HashSet<string>();
        for (var i = 0; i < 5; i++)
        {
            prefs.SetInt(PrefsKey.Money, -12);
            digests.Add(world.Store.GetString("Money_encryption_check"));
            Assert.Equal(-12, prefs.GetInt(PrefsKey.Money, 0));
        }

        // The value is the same in each of the five writes, so differing digests can only come
        // from different salt words.
        Assert.True(digests.Count > 1);
        prefs.SetFloat(PrefsKey.AudioMusicVolume, 0.75f);
        // The colon also separates the parts of the digest text, so this value shows that it does
        // no harm in a stored string.
        prefs.SetString(PrefsKey.Level, "tower:blue");
        prefs.Set(PrefsKey.TapticEnabled, new Progress(2, "b"));

        Assert.Equal(0.75f, prefs.GetFloat(PrefsKey.AudioMusicVolume, 0f));
        Assert.Equal("tower:blue", prefs.GetString(PrefsKey.Level));
        Assert.Equal(new Progress(2, "b"), prefs.Get<Progress>(PrefsKey.TapticEnabled));
        Assert.Equal("", prefs.GetString(PrefsKey.AudioDefaultMuted));
    }

    [Fact]
    public void IntAndStringTagsDifferSoATypeSwapDoesNotVerify()
    {
        using var world = NewWorld();
        var prefs = new EncryptedPrefs(null);
        prefs.SetString(PrefsKey.Money, "5");
        var check = world.Store.GetString("Money_encryption_check");

        // The number 5 has the same text as the string "5", and the digest and salt index are
        // kept, so only the type tag can make the check fail.
        world.Store.SetInt("Money", 5);
        world.Store.SetString("Money_encryption_check", check);

        Assert.Equal(-1, prefs.GetInt(PrefsKey.Money, -1));
    }

    [Fact]
    public void JsonReadsOfTamperedOrBadTextBehaveAsDocumented()
    {
        using var world = NewWorld();
        var prefs = new EncryptedPrefs(new FullJsonClient());
        var fallback = new Progress(0, "d");

        Assert.Same(fallback, prefs.Get(PrefsKey.Level, fallback));
        prefs.SetString(PrefsKey.Level, "{broken");
        // The manager wrote this text itself, so the digest matches and the text reaches the JSON
        // parser. Its exception goes on to the caller even when a fallback is given, unlike in
        // DefaultPrefsManager, which logs it.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => prefs.Get<Progress>(PrefsKey.Level));
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => prefs.Get(PrefsKey.Level, fallback));

        prefs.Set(PrefsKey.Level, new Progress(1, "a"));
        // This is well-formed JSON, but the digest no longer matches, so the fallback is returned
        // before the text is used.
        world.Store.SetString("Level", "{\"Level\":9,\"Name\":\"a\"}");
        Assert.Same(fallback, prefs.Get(PrefsKey.Level, fallback));
    }

    [Fact]
    public void DeleteKeyRemovesItsThreeEntriesOnly()
    {
        using var world = NewWorld();
        var prefs = new EncryptedPrefs(null);
        prefs.SetInt(PrefsKey.Money, 5);
        prefs.SetInt(PrefsKey.Level, 2);

        prefs.DeleteKey(PrefsKey.Money);

        // The value, digest and index of Money are gone together, while the three entries of Level
        // stay.
        Assert.Equal(["Level", "Level_encryption_check", "Level_used_key"], world.Store.Keys.Order(StringComparer.Ordinal));
        Assert.False(prefs.HasKey(PrefsKey.Money));
    }

    [Fact]
    public void ChangedConstantsInvalidateEarlierRecords()
    {
        using var world = NewWorld();
        new EncryptedPrefs(null).SetInt(PrefsKey.Money, 5);

        var other = new EncryptedPrefsSettings { privateKey = "Zz5Is6Oa8Su5Fc5Er1Fs" };

        // A second manager with the default constants reads the record, so the failure on the next
        // line comes from the different key and not from using another instance.
        Assert.Equal(5, new EncryptedPrefs(null).GetInt(PrefsKey.Money, -1));
        Assert.Equal(-1, new EncryptedPrefs(null, other).GetInt(PrefsKey.Money, -1));
    }
}
