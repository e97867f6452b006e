using AppCore;

namespace QuickPrototyping.UI;

/// <summary>The music switch beside the sound switch: it mutes the "Music" group, which the master audio settings save as the music mute.</summary>
public class MusicToggleButton : SoundToggleButton
{
    protected override IAudioSettingsContainer Target => AudioGroupManager.Instance.MusicGroup;
}
