using Engine;
using Engine.Audio;
using Engine.UI;

namespace AppCore;

/// <summary>Plays its clip when its element is clicked; a click while the sound still plays stops it and starts it again.</summary>
public class AudioButton : Component, IPointerClickHandler
{
    private IAudioStream? _buttonStream;
    private readonly Action _clearStream;

    public AudioButton() => _clearStream = () => _buttonStream = null;

    [field: Authored]
    public AudioClip? AudioClip { get; set; }

    /// <summary>The stream of the last click while it plays.</summary>
    public IAudioStream? ButtonStream => _buttonStream;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (_buttonStream is not null)
        {
            // Its completion runs at once: back to the pool, and the earlier callback clears the field.
            _buttonStream.Stop();
        }

        var stream = AudioStream.Play(AudioClip, id: null);
        stream.SetOnComplete(_clearStream);
        _buttonStream = stream;
    }
}
