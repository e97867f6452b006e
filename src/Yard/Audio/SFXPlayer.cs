using Engine;

namespace AppCore;

/// <summary>Plays the sound effects of the framework settings. Until audio output exists, a play is logged at debug level.</summary>
public sealed class SFXPlayer : Component
{
    public static SFXPlayer Instance { get => PerWorld<SFXPlayer>.Value!; private set => PerWorld<SFXPlayer>.Value = value; }

    /// <summary>Fire-and-forget; a missing sound is handled here.</summary>
    public void Play(SFXName sFXName) => Log.Debug($"SFX {EnumNames.NameOf(sFXName)}");

    protected override void OnCreate()
    {
        if (SingleInstance.TryClaim(PerWorld<SFXPlayer>.Value, this))
        {
            Instance = this;
        }
    }
}
