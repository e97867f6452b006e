/*
 * Pins down the edge cases of small helpers for bit flags, fractions, clamping, bool and enum
 * conversion, type lookup and settings loading. Most tests are plain calls with fixed inputs and
 * share no state. The type lookup and settings tests also create a World, and the settings test
 * depends on its order: it loads before and then after registering a resource under the same path.
 */
using System.Numerics;
using AppCore;
using Engine;

namespace Yard.Tests.Util;

public sealed class MiscExtensionsTests
{
    /// <summary>
    /// Every bit of check must be present, not just one: 6 (0110) shares a bit with 10 (1010) but
    /// lacks the 8, so the result is false. A check of 0 asks for nothing and is true.
    /// </summary>
    [Theory]
    [InlineData(6, 2, true)]
    [InlineData(6, 10, false)]
    [InlineData(6, 6, true)]
    [InlineData(6, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(-1, int.MinValue, true)]
    public void HasFlagNeedsEveryCheckedBit(int val, int check, bool expected)
    {
        Assert.Equal(expected, val.HasFlag(check));
        Assert.Equal(expected, ((long)val).HasFlag((long)check));
        // Narrowing is limited to values that fit a byte, since a cast such as int.MinValue to
        // byte drops the tested bit and would change the case.
        if (val is >= 0 and <= 255 && check is >= 0 and <= 255)
        {
            Assert.Equal(expected, ((byte)val).HasFlag((byte)check));
            Assert.Equal(expected, ((short)val).HasFlag((short)check));
        }
    }

    [Fact]
    public void SixteenAndEightBitFlagsUseTheirOwnWidth()
    {
        // These values use the top bit of their type, which is the sign bit for short, so a result
        // compared after widening must still match.
        Assert.True(((short)-1).HasFlag(short.MinValue));
        Assert.True(((byte)0xFF).HasFlag((byte)0x80));
        Assert.False(((byte)0x7F).HasFlag((byte)0x80));
    }

    /// <summary>
    /// The fraction is measured from the next lower integer, so -0.25 gives -0.25 - (-1) = 0.75 and
    /// not -0.25.
    /// </summary>
    [Theory]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(3f, 0f)]
    public void FracIsAlwaysBetweenZeroAndOne(float val, float expected) => Assert.Equal(expected, val.Frac(), 5);

    [Fact]
    public void ClampTakesTheBordersInEitherOrder()
    {
        // Neither vector is the smaller one on all axes, so the borders have to be ordered per
        // axis: X runs from -1 to 1, Y from 0 to 10 and Z from -5 to 5.
        var a = new Vector3(1f, 10f, -5f);
        var b = new Vector3(-1f, 0f, 5f);
        var expected = new Vector3(1f, 0f, 5f);
        Assert.Equal(expected, new Vector3(3f, -2f, 9f).Clamp(a, b));
        Assert.Equal(expected, new Vector3(3f, -2f, 9f).Clamp(b, a));
        Assert.Equal(new Vector3(0.5f, 4f, 0f), new Vector3(0.5f, 4f, 0f).Clamp(a, b));
    }

    /// <summary>
    /// Any non-zero number counts as true, but true converts back to 1 only, so -7 does not survive
    /// the round trip.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(-7, true)]
    public void ConvertsBetweenBoolAndInt(int value, bool expected)
    {
        Assert.Equal(expected, value.ToBool());
        Assert.Equal(expected ? 1 : 0, expected.ToInt());
    }

    /// <summary>
    /// Crimson repeats the value of Red, which makes four names but three distinct values; the
    /// expected count of 4 shows that names are counted.
    /// </summary>
    private enum Tint
    {
        Red,
        Green,
        Blue,
        Crimson = Red,
    }

    [Fact]
    public void EnumHelpersCountNamedMembersAndParseExactNames()
    {
        Assert.Equal(4, Tint.Green.GetEnumElementsCount());
        Assert.Equal(4, EnumExtensions.GetEnumElementsCount<Tint>());
        Assert.Equal(Tint.Blue, "Blue".StringToEnum<Tint>());
        Assert.Throws<ArgumentException>(() => "Purple".StringToEnum<Tint>());
    }

    [Fact]
    public void GetTypeByNameMatchesSimpleNamesExactly()
    {
        using var world = new World();
        Assert.Equal(typeof(MiscExtensionsTests), TypeUtility.GetTypeByName(nameof(MiscExtensionsTests)));
        Assert.Equal(typeof(FloatRange), TypeUtility.GetTypeByName(nameof(FloatRange)));

        // Several assemblies have a TypeUtility; the first loaded one wins.
        Assert.Equal("TypeUtility", TypeUtility.GetTypeByName("TypeUtility")?.Name);
        // Matching is case-sensitive and ignores namespaces, so a qualified name finds nothing. A
        // failed lookup returns null rather than throwing.
        Assert.Null(TypeUtility.GetTypeByName("typeutility"));
        Assert.Null(TypeUtility.GetTypeByName("AppCore.TypeUtility"));
        Assert.Null(TypeUtility.GetTypeByName("NoSuchTypeAnywhere"));
    }

    private sealed class DefaultSettings
    {
        public int Level { get; set; } = 3;
    }

    /// <summary>
    /// The primary constructor leaves this class without a parameterless one, so no default
    /// instance can be created when the resource is missing.
    /// </summary>
    private sealed class NoDefault(int value)
    {
        public int Value { get; } = value;
    }

    [Fact]
    public void SettingsAssetIsLoadedOrCreatedWithDefaults()
    {
        using var world = new World();
        var created = EditorExtensions.LoadOrCreateSettingsAsset<DefaultSettings>("Assets/Settings.asset", "Settings");
        Assert.Equal(3, created.Level);
        // A created default is not kept: until something is registered under the path, another
        // call builds a new instance.
        Assert.NotSame(created, EditorExtensions.LoadOrCreateSettingsAsset<DefaultSettings>("Assets/Settings.asset", "Settings"));

        var authored = new DefaultSettings { Level = 9 };
        // From here the registered object itself is returned, and its Level of 9 is not replaced
        // by the default 3.
        Resources.Register("Settings", authored);
        Assert.Same(authored, EditorExtensions.LoadOrCreateSettingsAsset<DefaultSettings>("Assets/Settings.asset", "Settings"));

        // With neither a resource nor a usable constructor the call fails, and the message quotes
        // the resource path, not the asset path.
        var e = Assert.Throws<InvalidOperationException>(() => EditorExtensions.LoadOrCreateSettingsAsset<NoDefault>("Assets/Missing.asset", "Missing"));
        Assert.Equal("Resources object of type 'NoDefault' doesn't exist at path 'Missing'", e.Message);
    }
}
