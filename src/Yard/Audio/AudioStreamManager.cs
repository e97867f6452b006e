using Engine;

namespace AppCore;

/// <summary>Stand-in service: holds its place in the boot order and its single instance until the audio system lands.</summary>
public sealed class AudioStreamManager : Component, IAudioStreamManager
{
    public static IAudioStreamManager Instance { get => PerWorld<IAudioStreamManager>.Value!; private set => PerWorld<IAudioStreamManager>.Value = value; }

    protected override void OnCreate()
    {
        if (SingleInstance.TryClaim(PerWorld<IAudioStreamManager>.Value, this))
        {
            Instance = this;
        }
    }
}
