/*
 * Gives the store tests one way to write and check a boxed value, choosing the typed call by the
 * value's runtime type. AssertHolds checks the matching getter, then uses the private default
 * checks to show that the other two getters see nothing; AssertAbsent applies those checks to all
 * three types. No state is kept between calls, so the store passed in is all that matters.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

/// <summary>Writes a value of any stored type and checks a store holds it exactly, and only under its own type.</summary>
internal static class StoreValues
{
    public static void Write(IKeyValueStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            // Whatever is neither int nor float must be a string; another type fails at the cast
            // with InvalidCastException.
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// The fallbacks given to the matching getters (42, 4.5 and "fallback") differ from the values
    /// the tests store, so a getter that misses the entry fails. A new test value equal to its
    /// fallback would weaken that check.
    /// </summary>
    public static void AssertHolds(IKeyValueStore store, string key, object value)
    {
        Assert.True(store.HasKey(key));
        Assert.Contains(key, store.Keys);
        switch (value)
        {
            case int i:
                Assert.Equal(i, store.GetInt(key, 42));
                AssertFloatDefault(store, key);
                AssertStringDefault(store, key);
                break;
            case float f:
                AssertSameFloat(f, store.GetFloat(key, 4.5f));
                AssertIntDefault(store, key);
                AssertStringDefault(store, key);
                break;
            default:
                Assert.Equal((string)value, store.GetString(key, "fallback"));
                AssertIntDefault(store, key);
                AssertFloatDefault(store, key);
                break;
        }
    }

    public static void AssertAbsent(IKeyValueStore store, string key)
    {
        Assert.False(store.HasKey(key));
        Assert.DoesNotContain(key, store.Keys);
        AssertIntDefault(store, key);
        AssertFloatDefault(store, key);
        AssertStringDefault(store, key);
    }

    /// <summary>Bit for bit, so -0 and the last bit of the mantissa count; any NaN matches NaN.</summary>
    public static void AssertSameFloat(float expected, float actual)
    {
        if (float.IsNaN(expected))
        {
            Assert.True(float.IsNaN(actual), $"expected NaN, read {actual:R}");
            return;
        }

        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(actual));
    }

    /// <summary>
    /// Both reads are needed: a stored -0f wrongly converted to int would pass the first as 0 but
    /// fail the second, which expects -7 back.
    /// </summary>
    private static void AssertIntDefault(IKeyValueStore store, string key)
    {
        Assert.Equal(0, store.GetInt(key));
        Assert.Equal(-7, store.GetInt(key, -7));
    }

    private static void AssertFloatDefault(IKeyValueStore store, string key)
    {
        Assert.Equal(0f, store.GetFloat(key));
        Assert.Equal(2.25f, store.GetFloat(key, 2.25f));
    }

    private static void AssertStringDefault(IKeyValueStore store, string key)
    {
        Assert.Equal("", store.GetString(key));
        Assert.Equal("none", store.GetString(key, "none"));
    }
}
