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
    private readonly LayerHandlers<float> _onVolumeChanged = new();
    private readonly LayerHandlers<float> _onPitchChanged = new();
    private readonly LayerHandlers<bool> _onMute = new();
    private readonly LayerHandlers<bool> _onPause = new();

    public AudioSettingsLayer()
    {
        _volume = 1f;
        _pitch = 1f;
    }

    public event Action<float>? OnVolumeChanged { add => _onVolumeChanged.Add(value); remove => _onVolumeChanged.Remove(value); }

    public event Action<float>? OnPitchChanged { add => _onPitchChanged.Add(value); remove => _onPitchChanged.Remove(value); }

    public event Action<bool>? OnMute { add => _onMute.Add(value); remove => _onMute.Remove(value); }

    public event Action<bool>? OnPause { add => _onPause.Add(value); remove => _onPause.Remove(value); }

    /// <summary>How many handlers listen to each event, in the order volume, pitch, mute, pause.</summary>
    public (int Volume, int Pitch, int Mute, int Pause) SubscriberCounts =>
        (_onVolumeChanged.Count, _onPitchChanged.Count, _onMute.Count, _onPause.Count);

    public virtual float Volume
    {
        get => _volume;
        set
        {
            _volumeTweener.Kill();
            _volume = value;
            _onVolumeChanged.Invoke(value);
        }
    }

    public virtual float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            _onPitchChanged.Invoke(value);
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
            _onMute.Invoke(value);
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
            _onPause.Invoke(value);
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
        _onVolumeChanged.Invoke(value);
    }
}
