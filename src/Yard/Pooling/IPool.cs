using Engine;

namespace AppCore;

/// <summary>Reusable copies of one template: handed out, taken back, or removed for good.</summary>
public interface IPool
{
    /// <summary>Hands out a waiting instance, or makes one when none is waiting.</summary>
    SceneObject Get();

    /// <summary>Hands out an instance and returns its first component of type T (null if it has none; it stays handed out).</summary>
    T? Get<T>() where T : class;

    /// <summary>Takes a handed-out instance back; false (and no change) for anything else.</summary>
    bool Return(SceneObject go);

    /// <summary>Takes every handed-out instance back, first handed out first.</summary>
    void ReturnAll();

    /// <summary>Takes an instance of this pool out for good and destroys it; false if the pool does not hold it.</summary>
    bool Remove(SceneObject go);

    /// <summary>Removes and destroys every instance.</summary>
    void RemoveAll();
}
