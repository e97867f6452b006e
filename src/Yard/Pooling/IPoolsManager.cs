using Engine;

namespace AppCore;

/// <summary>Pools of several templates reached by type string, or by any key whose text is that string.</summary>
public interface IPoolsManager
{
    /// <summary>The registered type strings, in registration order (a new array each time).</summary>
    string[] AvailableTypes { get; }

    /// <summary>Hands out an instance of the type; an unregistered type throws <see cref="KeyNotFoundException"/>.</summary>
    SceneObject Get(string typeAsString);

    T? Get<T>(string typeAsString) where T : class;

    /// <summary>As <see cref="Get{T}(string)"/>, keyed by the text of <paramref name="type"/> (an enumeration member's name).</summary>
    T? Get<T, TType>(TType type) where T : class where TType : notnull;

    SceneObject GetTemplate(string typeAsString);

    /// <summary>False whenever the object cannot be removed: empty, untyped, of an unknown type or not held.</summary>
    bool Remove(SceneObject? go);

    void RemoveAll();

    /// <summary>False whenever the object cannot be taken back: empty, untyped, of an unknown type or not handed out.</summary>
    bool Return(SceneObject? go);

    void ReturnAll();
}
