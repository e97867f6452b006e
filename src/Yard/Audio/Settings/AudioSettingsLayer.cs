using Engine.Tweening;

namespace AppCore;

/// <summary>
/// Volume, pitch, mute and pause of one owner, each announced when set. Volume and pitch are stored as written (no
/// clamping) and announced on every write; mute and pause only when they change. At most one volume tween runs: a
/// new tween, a volume write, <see cref="Reset"/> and <see cref="StopTween"/> each end the running one.
/// </summary>
public class AudioSettingsLayer : IAudioSettingsLayer
{
    private static readonly Action<object?, float> TweenStep = static (state, value) => ((AudioSettingsLayer)state!).WriteTweened(value);

    private float _volume;
    private float _pitch;
    private bool _mute;
    private bool _pause;
    private Tween _volumeTweener;

    public AudioSettingsLayer()
    {
        _volume = 1f;
        _pitch = 1f;
    }

    public event Action<float>? OnVolumeChanged;

    public event Action<float>? OnPitchChanged;

    public event Action<bool>? OnMute;

    public event Action<bool>? OnPause;

    public virtual float Volume
    {
        get => _volume;
        set
        {
            _volumeTweener.Kill();
            _volume = value;
            OnVolumeChanged?.Invoke(value);
        }
    }

    public virtual float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            OnPitchChanged?.Invoke(value);
        }
    }

    public virtual bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value)
            {
                return;
            }

            _mute = value;
            OnMute?.Invoke(value);
        }
    }

    public virtual bool Pause
    {
        get => _pause;
        set
        {
            if (_pause == value)
            {
                return;
            }

            _pause = value;
            OnPause?.Invoke(value);
        }
    }

    /// <summary>The running volume tween, or an empty handle.</summary>
    public Tween VolumeTween => _volumeTweener;

    /// <summary>Back to volume 1, pitch 1, no mute, no pause; volume and pitch are always announced, mute and pause only if they were set.</summary>
    public void Reset()
    {
        _volumeTweener.Kill();
        Volume = 1f;
        Pitch = 1f;
        Mute = false;
        Pause = false;
    }

    /// <summary>Tweens the volume from its current value with the tween library's defaults; each step is announced.</summary>
    public Tween TweenVolume(float endValue, float duration)
    {
        _volumeTweener.Kill();
        _volumeTweener = Tweens.Float(_volume, endValue, duration, this, TweenStep);
        return _volumeTweener;
    }

    /// <summary>Ends the running volume tween where it is.</summary>
    public void StopTween() => _volumeTweener.Kill();

    private void WriteTweened(float value)
    {
        _volume = value;
        OnVolumeChanged?.Invoke(value);
    }
}
