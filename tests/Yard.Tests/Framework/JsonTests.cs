/*
 * Checks that both JSON clients round-trip plain data and let parse errors out, and that the
 * managers use the client chosen in the settings. The theories receive a client's type name and
 * turn it into a component through Client. Where a manager is involved, a world comes first, then
 * the settings entry, then the manager or the core services.
 */
using AppCore;
using Engine;

namespace Yard.Tests.Framework;

public sealed class JsonTests
{
    /// <summary>
    /// Covers data set through a constructor, where FieldData covers public mutable fields; a
    /// client has to handle both shapes.
    /// </summary>
    public sealed record LevelRecord(int Level, string Name, List<float> Values);

    /// <summary>Plain data with public fields, as settings and saved records are written.</summary>
    public sealed class FieldData
    {
        public int level;
        public string name = "";
        public int[] counts = [];
        public Nested nested = new();
    }

    public sealed class Nested
    {
        public bool flag;
        public float ratio;
    }

    public static TheoryData<string> Clients => new() { nameof(FullJsonClient), nameof(EngineJsonClient) };

    /// <summary>
    /// A name other than FullJsonClient yields the engine client, so a third client needs its own
    /// branch here as well as an entry in Clients.
    /// </summary>
    private static JsonClient Client(string name) => name == nameof(FullJsonClient)
        ? SceneObject.CreateTemplate("json").AddComponent<FullJsonClient>()
        : SceneObject.CreateTemplate("json").AddComponent<EngineJsonClient>();

    [Theory]
    [MemberData(nameof(Clients))]
    public void PlainDataRoundTripsThroughTheJsonManager(string clientName)
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        AppCoreSettings.Instance.optionalManagers.jsonClient = Client(clientName);
        new SceneObject("JsonManager").AddComponent<JsonManager>();
        var json = JsonManager.Instance;

        // The quotes inside the name force escaping, and 0.5 and -1.25 are exact in binary, so the
        // floats can be compared without a tolerance.
        var record = new LevelRecord(4, "tower \"A\"", [0.5f, -1.25f]);
        var back = json.Deserialize<LevelRecord>(json.Serialize(record));
        // Compared member by member because record equality would compare the two lists by
        // reference and fail.
        Assert.Equal(record.Level, back.Level);
        Assert.Equal(record.Name, back.Name);
        Assert.Equal(record.Values, back.Values);

        var data = new FieldData { level = 3, name = "b", counts = [1, 2], nested = new Nested { flag = true, ratio = 0.25f } };
        var text = json.Serialize(data);
        var copy = json.Deserialize<FieldData>(text);
        Assert.Equal((3, "b", true, 0.25f), (copy.level, copy.name, copy.nested.flag, copy.nested.ratio));
        Assert.Equal([1, 2], copy.counts);
        // The output has to be compact: no line breaks and no space after a colon. None of the
        // sample values contains either, so a match could only come from formatting.
        Assert.DoesNotContain("\n", text, StringComparison.Ordinal);
        Assert.DoesNotContain(": ", text, StringComparison.Ordinal);
        Assert.Same(AppCoreSettings.Instance.optionalManagers.jsonClient, json.JsonClient);
    }

    [Theory]
    [MemberData(nameof(Clients))]
    public void MalformedTextReachesTheCaller(string clientName)
    {
        var client = Client(clientName);

        // The value after the colon is missing. Whatever exception type the client's parser throws
        // is accepted; the rule is only that it is not swallowed.
        var error = Record.Exception(() => client.Deserialize<FieldData>("{\"level\": }"));

        Assert.NotNull(error);
    }

    [Fact]
    public void WithoutAClientEveryOperationFailsAtTheCaller()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        new SceneObject("JsonManager").AddComponent<JsonManager>();

        // A missing client does not stop the manager from being created; it shows up as an
        // exception on the first use.
        Assert.Null(JsonManager.Instance.JsonClient);
        Assert.Throws<InvalidOperationException>(() => JsonManager.Instance.Serialize(1));
        Assert.Throws<InvalidOperationException>(() => JsonManager.Instance.Deserialize<int>("1"));
    }

    [Fact]
    public void TheDataManagerTakesTheJsonServicesClient()
    {
        using var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var client = Client(nameof(EngineJsonClient));
        // Set before the core services are created, so that the data manager can pick it up while
        // they start.
        AppCoreSettings.Instance.optionalManagers.jsonClient = client;
        ServicesBootstrap.CreateCoreServices();

        var manager = (DataManager)DataManager.Instance;
        Assert.Same(client, manager.DefaultJsonConverter);
        // Both prefs managers must share the very same client object as the data manager, not an
        // equal one.
        Assert.Same(client, manager.DefaultPrefsManager.JsonConverter);
        Assert.Same(client, manager.EncryptedPrefsManager.JsonConverter);
    }
}
