using Engine;
using Engine.Audio;

namespace AppCore;

/// <summary>
/// Keeps the audio groups: "Music" and "Default" made at start, others on first request. Lookups across groups ask
/// them in registry order (Music, Default, then by creation). While the game is paused by the time service the
/// default group is paused; while the window is away (minimised or without focus) both standard groups are.
/// </summary>
public class AudioGroupManager : Component, IAudioGroupManager
{
    private readonly List<AudioGroup> _groups;

    public AudioGroupManager() => _groups = [];

    public static class Constants
    {
        public const string MusicGroupID = "Music";
        public const string DefaultGroupID = "Default";
    }

    public static IAudioGroupManager Instance { get => PerWorld<IAudioGroupManager>.Value!; private set => PerWorld<IAudioGroupManager>.Value = value; }

    public virtual IAudioGroup MusicGroup { get; private set; } = null!;

    public virtual IAudioGroup DefaultGroup { get; private set; } = null!;

    /// <summary>The registry in order of creation.</summary>
    public IReadOnlyList<AudioGroup> Groups => _groups;

    public virtual IAudioGroup? GetGroup(string? id)
    {
        if (id is null)
        {
            return null;
        }

        for (var i = 0; i < _groups.Count; i++)
        {
            if (string.Equals(_groups[i].ID, id, StringComparison.Ordinal))
            {
                return _groups[i];
            }
        }

        var group = new AudioGroup(id);
        _groups.Add(group);
        return group;
    }

    public virtual IAudioStream? GetStream(string? id)
    {
        if (id is null)
        {
            return null;
        }

        for (var i = 0; i < _groups.Count; i++)
        {
            if (_groups[i].GetStream(id) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public virtual IAudioStream? GetStreamByClip(AudioClip? clip)
    {
        if (clip is null)
        {
            return null;
        }

        for (var i = 0; i < _groups.Count; i++)
        {
            if (_groups[i].GetStreamByClip(clip) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public virtual IAudioStream? GetStreamByClip(string? clipName)
    {
        if (clipName is null)
        {
            return null;
        }

        for (var i = 0; i < _groups.Count; i++)
        {
            if (_groups[i].GetStreamByClip(clipName) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public virtual IAudioStream[] GetStreams(string? id) => id is null ? [] : Concat(g => g.GetStreams(id));

    public virtual IAudioStream[] GetStreamsByClip(AudioClip? clip) => clip is null ? [] : Concat(g => g.GetStreamsByClip(clip));

    public virtual IAudioStream[] GetStreamsByClip(string? clipName) => clipName is null ? [] : Concat(g => g.GetStreamsByClip(clipName));

    protected override void OnCreate()
    {
        if (!SingleInstance.TryClaim(PerWorld<IAudioGroupManager>.Value, this, DuplicateRule.DeactivateAndDestroy))
        {
            return;
        }

        Instance = this;
        MusicGroup = GetGroup(Constants.MusicGroupID)!;
        DefaultGroup = GetGroup(Constants.DefaultGroupID)!;
        TimeManager.Instance.OnPauseEvent += OnPause;
        World.Current.OnFocusChanged += OnFocusChanged;
    }

    private void OnPause(bool paused) => DefaultGroup.SetPause(paused || !World.Current.HasFocus);

    /// <summary>Away from the window nothing sounds; back, music resumes and effects resume unless the game is paused.</summary>
    private void OnFocusChanged(bool hasFocus)
    {
        MusicGroup.SetPause(!hasFocus);
        DefaultGroup.SetPause(!hasFocus || TimeManager.Instance.IsPaused);
    }

    private IAudioStream[] Concat(Func<AudioGroup, IAudioStream[]?> lookup)
    {
        var all = new List<IAudioStream>();
        for (var i = 0; i < _groups.Count; i++)
        {
            if (lookup(_groups[i]) is { } found)
            {
                all.AddRange(found);
            }
        }

        return [.. all];
    }
}
