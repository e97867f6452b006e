using System.Diagnostics.CodeAnalysis;
using Engine;

namespace AppCore;

/// <summary>Loading settings assets, with fresh defaults when content registered none.</summary>
public static class EditorExtensions
{
    /// <summary>
    /// The settings asset registered as <paramref name="resourcesPath"/>, else a new <typeparamref name="T"/> with its
    /// defaults (not registered anywhere). <paramref name="assetPath"/> names where the asset is authored and is not
    /// used in play.
    /// </summary>
    public static T LoadOrCreateSettingsAsset<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>(string assetPath, string resourcesPath) where T : class
    {
        _ = assetPath;
        var asset = Resources.Load<T>(resourcesPath);
        if (asset is not null)
        {
            return asset;
        }

        try
        {
            return Activator.CreateInstance<T>();
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"Resources object of type '{typeof(T).Name}' doesn't exist at path '{resourcesPath}'", e);
        }
    }
}
