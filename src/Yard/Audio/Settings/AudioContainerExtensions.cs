using Engine;
using Engine.Tweening;

namespace AppCore;

/// <summary>
/// One-call changes of any owner's layer, chainable. Given no container, each warns "Container not found.", changes
/// nothing and returns it as it came.
/// </summary>
public static class AudioContainerExtensions
{
    private const string NotFound = "Container not found.";

    public static T SetVolume<T>(this T settingsContainer, float volume) where T : IAudioSettingsContainer?
    {
        if (Layer(settingsContainer) is { } layer)
        {
            layer.Volume = volume;
        }

        return settingsContainer;
    }

    public static T SetMute<T>(this T settingsContainer, bool mute) where T : IAudioSettingsContainer?
    {
        if (Layer(settingsContainer) is { } layer)
        {
            layer.Mute = mute;
        }

        return settingsContainer;
    }

    public static T SetPause<T>(this T settingsContainer, bool pause) where T : IAudioSettingsContainer?
    {
        if (Layer(settingsContainer) is { } layer)
        {
            layer.Pause = pause;
        }

        return settingsContainer;
    }

    /// <summary>Starts a volume tween; <paramref name="tweenerAction"/> then receives it (for easing, callbacks and the like).</summary>
    public static T TweenVolume<T>(this T settingsContainer, float volume, float duration, Action<Tween>? tweenerAction = null) where T : IAudioSettingsContainer?
    {
        if (Layer(settingsContainer) is { } layer)
        {
            var tween = layer.TweenVolume(volume, duration);
            tweenerAction?.Invoke(tween);
        }

        return settingsContainer;
    }

    public static T StopTween<T>(this T settingsContainer) where T : IAudioSettingsContainer?
    {
        Layer(settingsContainer)?.StopTween();
        return settingsContainer;
    }

    private static AudioSettingsLayer? Layer<T>(T settingsContainer) where T : IAudioSettingsContainer?
    {
        if (settingsContainer is null || (settingsContainer is Component component && !component.Exists()))
        {
            Log.Warning(NotFound);
            return null;
        }

        // Every owner in the game holds an AudioSettingsLayer behind the read-only view.
        return settingsContainer.Settings as AudioSettingsLayer;
    }
}
