namespace AppCore;

/// <summary>The stream factory: builders for pooled streams that go back to their pool when they complete.</summary>
public interface IAudioStreamManager
{
    AudioStream.Builder GetStreamBuilder();
}
