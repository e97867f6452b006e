namespace AppCore;

/// <summary>The audio stream factory service (contract to be completed with the audio streams).</summary>
public interface IAudioStreamManager
{
}
