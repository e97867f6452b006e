/*
 * Maps case-sensitive names to assets, where registering a name again replaces the earlier asset.
 */
namespace Engine;

/// <summary>Settings assets registered by content under a name.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public void Register(string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _assets[name] = asset;
    }

    public bool Remove(string name) => _assets.Remove(name);

    /// <summary>
    /// An asset of another type gives null, just like an unregistered name.
    /// </summary>
    public T? Load<T>(string name) where T : class => _assets.TryGetValue(name, out var asset) ? asset as T : null;
}
