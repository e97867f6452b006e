/*
 * Pairs each saved value with a digest that later reads compare against. A setter writes the plain
 * value, then SaveEncryption picks a salt word and writes both companion entries; a getter reads
 * the value, turns it into the same text and has CheckEncryption recompute the digest. JSON values
 * take the string path. The private key, salt words, type tags and separator all enter the digest,
 * so after one is changed, values saved with it read as the caller's default.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Persistence;

namespace AppCore;

/// <summary>
/// The tamper-evident prefs manager. Values are stored in the clear, exactly as the plain manager stores them, with
/// two companion entries: K + "_encryption_check", an MD5 digest of the type tag, private key, a salt word and the
/// value text, and K + "_used_key", the salt word's index. A read whose digest does not match returns the caller's
/// default, silently; nothing is enciphered. JSON errors reach the caller.
/// </summary>
public class EncryptedPrefs : IPrefsManager
{
    private const string CheckSuffix = "_encryption_check";
    private const string SaltIndexSuffix = "_used_key";

    private readonly string _privateKey;
    /// <summary>
    /// Saved entries refer to these words by index, so reordering them breaks existing digests,
    /// while appending words keeps them valid.
    /// </summary>
    private readonly string[] _keys;
    private readonly string _intTag;
    private readonly string _floatTag;
    private readonly string _stringTag;
    private readonly char _separator;

    /// <summary>Uses the constants of <see cref="AppCoreSettings.encryptedPrefs"/>.</summary>
    public EncryptedPrefs(IJsonConverter? jsonConverter)
        : this(jsonConverter, AppCoreSettings.Instance.encryptedPrefs)
    {
    }

    public EncryptedPrefs(IJsonConverter? jsonConverter, EncryptedPrefsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // With no salt words SaveEncryption would compute index -1 and fail on the array access.
        if (string.IsNullOrEmpty(settings.privateKey) || settings.saltWords is not { Length: > 0 })
        {
            throw new ArgumentException("The tamper-evident store needs a private key and at least one salt word.", nameof(settings));
        }

        JsonConverter = jsonConverter;
        _privateKey = settings.privateKey;
        // Copied so that later edits to the settings array cannot change the words behind saved
        // digests.
        _keys = (string[])settings.saltWords.Clone();
        _intTag = settings.intTypeTag;
        _floatTag = settings.floatTypeTag;
        _stringTag = settings.stringTypeTag;
        _separator = settings.separator;
    }

    public IJsonConverter? JsonConverter { get; private set; }

    public virtual int GetInt(PrefsKey prefsKey) => GetInt(prefsKey, 0);

    public virtual int GetInt(PrefsKey prefsKey, int defaultValue)
    {
        var key = Key(prefsKey);
        // Read without the caller's default, because the digest has to be checked against what the
        // store returns; the default comes in only when that check fails.
        var value = Prefs.GetInt(key);
        return CheckEncryption(key, _intTag, IntText(value)) ? value : defaultValue;
    }

    public virtual void SetInt(PrefsKey prefsKey, int value)
    {
        var key = Key(prefsKey);
        Prefs.SetInt(key, value);
        SaveEncryption(key, _intTag, IntText(value));
    }

    public virtual float GetFloat(PrefsKey prefsKey) => GetFloat(prefsKey, 0f);

    public virtual float GetFloat(PrefsKey prefsKey, float defaultValue)
    {
        var key = Key(prefsKey);
        var value = Prefs.GetFloat(key);
        return CheckEncryption(key, _floatTag, FloatText(value)) ? value : defaultValue;
    }

    public virtual void SetFloat(PrefsKey prefsKey, float value)
    {
        var key = Key(prefsKey);
        Prefs.SetFloat(key, value);
        SaveEncryption(key, _floatTag, FloatText(value));
    }

    public virtual string GetString(PrefsKey prefsKey) => GetString(prefsKey, "");

    public virtual string GetString(PrefsKey prefsKey, string defaultValue)
    {
        var key = Key(prefsKey);
        var value = Prefs.GetString(key);
        return CheckEncryption(key, _stringTag, value) ? value : defaultValue;
    }

    public virtual void SetString(PrefsKey prefsKey, string value)
    {
        var key = Key(prefsKey);
        Prefs.SetString(key, value);
        SaveEncryption(key, _stringTag, value);
    }

    public virtual T Get<T>(PrefsKey prefsKey) => Converter.Deserialize<T>(GetString(prefsKey));

    /// <summary>
    /// A failed check reads as empty text and so yields the default without touching the converter.
    /// </summary>
    public virtual T Get<T>(PrefsKey prefsKey, T defaultValue) =>
        GetString(prefsKey, "").Length == 0 ? defaultValue : Converter.Deserialize<T>(GetString(prefsKey));

    public virtual void Set<T>(PrefsKey prefsKey, T value) => SetString(prefsKey, Converter.Serialize(value));

    /// <summary>Whether the value entry exists; a tampered value still counts as present.</summary>
    public virtual bool HasKey(PrefsKey prefsKey) => Prefs.HasKey(Key(prefsKey));

    public virtual void DeleteKey(PrefsKey prefsKey)
    {
        var key = Key(prefsKey);
        Prefs.DeleteKey(key);
        // With the check entry gone, a later read returns the caller's default.
        Prefs.DeleteKey(key + CheckSuffix);
        Prefs.DeleteKey(key + SaltIndexSuffix);
    }

    public virtual void Clear() => Prefs.DeleteAll();

    /// <summary>The value text of a float: value × 1000 in single precision, floored, as whole-number digits.</summary>
    internal static string FloatText(float value)
    {
        // 1.5 gives 1500, and -0.0015 gives about -1.5, which floors to -2. Writing and reading
        // must both use this text, or the digests would differ.
        var scaled = MathF.Floor((float)(value * 1000f));
        if (scaled == 0f)
        {
            return "0";
        }

        // Integral floats up to 2^63 convert exactly; beyond that (and NaN, infinity) the round-trip text is used.
        return MathF.Abs(scaled) < 9.2e18f
            ? ((long)scaled).ToString(CultureInfo.InvariantCulture)
            : scaled.ToString("R", CultureInfo.InvariantCulture);
    }

    private static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Key(PrefsKey prefsKey) => AppCore.DefaultPrefsManager.Key(prefsKey);

    /// <summary>
    /// The digest is compared ordinally, so the UTF-8 encoding and lowercase hex are part of the
    /// saved format.
    /// </summary>
    private static string Md5(string strToEncrypt) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt)));

    private IJsonConverter Converter => JsonConverter ?? throw new InvalidOperationException("No JSON converter is set, so JSON values cannot be read or written.");

    /// <summary>
    /// Given distinct type tags, the int 5 and the string "5" produce different digests.
    /// </summary>
    private string CheckText(string type, int saltIndex, string value) =>
        string.Concat(type, _separator.ToString(), _privateKey, _separator.ToString(), _keys[saltIndex], _separator.ToString(), value);

    private void SaveEncryption(string key, string type, string value)
    {
        // With 4 words a draw of 0.6 gives 2.4, floored to 2; a draw of 1 would give 4, which Min
        // brings back to 3.
        var index = Math.Min((int)MathF.Floor(Rand.Value * _keys.Length), _keys.Length - 1);
        Prefs.SetString(key + CheckSuffix, Md5(CheckText(type, index, value)));
        Prefs.SetInt(key + SaltIndexSuffix, index);
    }

    private bool CheckEncryption(string key, string type, string value)
    {
        // The index comes from the store and may not fit the current word list, for instance after
        // the list was shortened, so it is range-checked before CheckText uses it.
        var index = Prefs.GetInt(key + SaltIndexSuffix);
        if (index < 0 || index >= _keys.Length)
        {
            return false;
        }

        var checkKey = key + CheckSuffix;
        // A value without a check entry, such as one saved only by the plain manager, is rejected
        // here.
        return Prefs.HasKey(checkKey) && string.Equals(Prefs.GetString(checkKey), Md5(CheckText(type, index, value)), StringComparison.Ordinal);
    }
}
