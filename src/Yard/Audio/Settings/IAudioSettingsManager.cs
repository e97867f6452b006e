namespace AppCore;

/// <summary>The master audio settings service; its <see cref="IAudioSettingsContainer.Settings"/> is the master layer every stream follows.</summary>
public interface IAudioSettingsManager : IAudioSettingsContainer
{
}
