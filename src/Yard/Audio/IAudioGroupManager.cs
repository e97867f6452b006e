namespace AppCore;

/// <summary>The audio groups service (contract to be completed with the audio groups).</summary>
public interface IAudioGroupManager
{
}
