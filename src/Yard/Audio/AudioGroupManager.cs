using Engine;

namespace AppCore;

/// <summary>Stand-in service: holds its place in the boot order and its single instance until the audio system lands.</summary>
public sealed class AudioGroupManager : Component, IAudioGroupManager
{
    public static IAudioGroupManager Instance { get => PerWorld<IAudioGroupManager>.Value!; private set => PerWorld<IAudioGroupManager>.Value = value; }

    protected override void OnCreate()
    {
        if (SingleInstance.TryClaim(PerWorld<IAudioGroupManager>.Value, this))
        {
            Instance = this;
        }
    }
}
