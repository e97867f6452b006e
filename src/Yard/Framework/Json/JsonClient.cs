using Engine;

namespace AppCore;

/// <summary>A JSON backend chosen in the framework settings; a component on a template object.</summary>
public abstract class JsonClient : Component, IJsonConverter
{
    public abstract string Serialize(object? obj);

    public abstract T Deserialize<T>(string json);
}
