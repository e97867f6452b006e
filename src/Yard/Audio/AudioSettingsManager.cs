using Engine;

namespace AppCore;

/// <summary>Stand-in service: holds its place in the boot order and its single instance until the audio system lands.</summary>
public sealed class AudioSettingsManager : Component, IAudioSettingsManager
{
    public static IAudioSettingsManager Instance { get => PerWorld<IAudioSettingsManager>.Value!; private set => PerWorld<IAudioSettingsManager>.Value = value; }

    protected override void OnCreate()
    {
        if (SingleInstance.TryClaim(PerWorld<IAudioSettingsManager>.Value, this))
        {
            Instance = this;
        }
    }
}
