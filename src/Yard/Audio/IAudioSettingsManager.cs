namespace AppCore;

/// <summary>The master audio settings service (contract to be completed with the audio settings layers).</summary>
public interface IAudioSettingsManager
{
}
