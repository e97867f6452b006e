using Engine;

namespace AppCore;

/// <summary>
/// The single-instance rule every service follows on creation:
/// <code>
/// public static ITimeManager Instance { get => PerWorld&lt;ITimeManager&gt;.Value!; private set => PerWorld&lt;ITimeManager&gt;.Value = value; }
///
/// protected override void OnCreate()
/// {
///     if (!SingleInstance.TryClaim(PerWorld&lt;ITimeManager&gt;.Value, this, DuplicateRule.DestroyImmediate))
///     {
///         return;
///     }
///
///     Instance = this;
///     // own initialisation
/// }
/// </code>
/// An instance that has been destroyed counts as absent, so a replacement can take its place.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// True when <paramref name="self"/> may become the instance; its scene object is then kept across scene loads.
    /// False when another live instance exists: the newcomer's object is then disposed of by <paramref name="rule"/>
    /// after logging <paramref name="duplicateMessage"/> (if given) at <paramref name="messageLevel"/>.
    /// </summary>
    public static bool TryClaim(
        object? current,
        Component self,
        DuplicateRule rule = DuplicateRule.Destroy,
        string? duplicateMessage = null,
        LogLevel messageLevel = LogLevel.Error)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (current is not null && !ReferenceEquals(current, self) && IsLive(current))
        {
            if (duplicateMessage is not null)
            {
                Log.Write(messageLevel, duplicateMessage);
            }

            var obj = self.SceneObject;
            switch (rule)
            {
                case DuplicateRule.DestroyImmediate:
                    Objects.DestroyImmediate(obj);
                    break;
                case DuplicateRule.DeactivateAndDestroy:
                    obj.SetActive(false);
                    Objects.Destroy(obj);
                    break;
                default:
                    Objects.Destroy(obj);
                    break;
            }

            return false;
        }

        Objects.KeepAcrossScenes(self.SceneObject);
        return true;
    }

    private static bool IsLive(object instance) => instance is not Component component || component.Exists();
}
