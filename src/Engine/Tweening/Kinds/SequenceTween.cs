namespace Engine.Tweening;

/// <summary>
/// A timeline of nested tweens and callbacks. Entries are kept in order of their start; moving the playhead forwards
/// visits them in that order and backwards (yoyo loops, overshooting easing) in the reverse one, so a tween placed
/// after another reads its start value once the earlier one has written its end. A nested tween starts when the
/// playhead first reaches it; a callback runs whenever the playhead passes or lands on its time.
/// The timeline is fixed once the sequence has started.
/// </summary>
internal sealed class SequenceTween : TweenCore
{
    // Room for the usual few entries from the start: a pooled sequence then never grows while it is filled.
    private readonly List<SequenceEntry> _entries = new(4);
    private double _playhead;
    private long _loop;

    // The playhead stands at the start of a pass that has not yet run the entries placed at time 0.
    private bool _fresh = true;
    private double _lastStart;

    public SequenceTween()
        : base(TweenKind.Sequence)
    {
        Ease = Ease.Linear;
    }

    public int EntryCount => _entries.Count;

    public TweenCore? TweenAt(int index) => _entries[index].Tween;

    public void Append(TweenCore child) => Add(Duration, child);

    public void Join(TweenCore child) => Add(_lastStart, child);

    public void Insert(double at, TweenCore child) => Add(Math.Max(0.0, at), child);

    public void InsertCallback(double at, Action action)
    {
        var entry = new SequenceEntry { Start = Math.Max(0.0, at) };
        entry.Callback.Set(action);
        AddEntry(entry);
    }

    public void InsertCallback(double at, Action<object?> action, object? state)
    {
        var entry = new SequenceEntry { Start = Math.Max(0.0, at) };
        entry.Callback.Set(action, state);
        AddEntry(entry);
    }

    public void AppendInterval(float seconds)
    {
        ThrowIfStarted();
        Duration += Math.Max(0f, seconds);
    }

    public void PrependInterval(float seconds)
    {
        ThrowIfStarted();
        seconds = Math.Max(0f, seconds);
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            entry.Start += seconds;
            _entries[i] = entry;
        }

        _lastStart += seconds;
        Duration += seconds;
    }

    /// <summary>Kills the nested tweens (at any depth) that have the target; returns how many.</summary>
    public int KillNested(object target)
    {
        var count = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var child = _entries[i].Tween;
            if (child is null || child.IsKilled)
            {
                continue;
            }

            if (ReferenceEquals(child.Target, target))
            {
                child.KillCore(notify: true);
                count++;
            }
            else if (child is SequenceTween nested)
            {
                count += nested.KillNested(target);
            }
        }

        return count;
    }

    protected override void Startup()
    {
    }

    protected override void Render(double position)
    {
        var (loop, fraction) = Locate(position);
        if (loop < _loop)
        {
            // Only a parent timeline moving backwards gets here: replay this one from its start.
            RenderStart();
        }

        while (_loop < loop)
        {
            MovePlayhead(Progress(_loop, 1f) * (double)Duration);
            if (IsKilled)
            {
                return;
            }

            _loop++;
            if (LoopType != LoopType.Yoyo)
            {
                RewindEntries();
            }
        }

        MovePlayhead(Progress(loop, fraction) * (double)Duration);
    }

    protected override void RenderStart()
    {
        RewindEntries();
        _loop = 0;
    }

    protected override void OnKilled()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].Tween?.KillCore(notify: false);
        }
    }

    protected override void ResetKind()
    {
        _entries.Clear();
        _playhead = 0.0;
        _loop = 0;
        _fresh = true;
        _lastStart = 0.0;
        Ease = Ease.Linear;
    }

    private void Add(double start, TweenCore child)
    {
        ThrowIfStarted();
        if (child.IsKilled || child.IsStarted || child.Parent is not null)
        {
            throw new ArgumentException("Only a tween that has not started and is in no sequence can be nested.", nameof(child));
        }

        for (TweenCore? s = this; s is not null; s = s.Parent)
        {
            if (s == child)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(child));
            }
        }

        if (child.Loops < 0)
        {
            Log.Warning("An endless tween cannot be nested in a sequence; it plays one loop.");
            child.Loops = 1;
        }

        Manager.Nest(child, this);
        AddEntry(new SequenceEntry { Start = start, Tween = child });
    }

    private void ThrowIfStarted()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    private void AddEntry(SequenceEntry entry)
    {
        ThrowIfStarted();

        // Stable: an entry goes after every entry that starts at the same time or earlier.
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start)
        {
            index--;
        }

        _entries.Insert(index, entry);
        _lastStart = entry.Start;
        var end = entry.Start + (entry.Tween?.Span ?? 0.0);
        if (end > Duration)
        {
            Duration = (float)end;
        }
    }

    private void RewindEntries()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var child = _entries[i].Tween;
            if (child is { IsKilled: false, IsStarted: true })
            {
                child.Rewind();
            }
        }

        _playhead = 0.0;
        _fresh = true;
    }

    private void MovePlayhead(double to)
    {
        var from = _playhead;
        if (to > from || (_fresh && to == from))
        {
            var inclusive = _fresh;
            _fresh = false;
            for (var i = 0; i < _entries.Count && !IsKilled; i++)
            {
                var entry = _entries[i];
                if (entry.Start > to)
                {
                    break;
                }

                if (entry.Tween is null)
                {
                    if (entry.Start > from || (inclusive && entry.Start == from))
                    {
                        entry.Callback.Invoke();
                    }
                }
                else if (entry.Start + entry.Tween.Span >= from)
                {
                    entry.Tween.GoToNested(to - entry.Start);
                }
            }
        }
        else if (to < from)
        {
            for (var i = _entries.Count - 1; i >= 0 && !IsKilled; i--)
            {
                var entry = _entries[i];
                if (entry.Start > from)
                {
                    continue;
                }

                if (entry.Tween is null)
                {
                    if (entry.Start >= to && entry.Start < from)
                    {
                        entry.Callback.Invoke();
                    }
                }
                else if (entry.Start + entry.Tween.Span >= to)
                {
                    entry.Tween.GoToNested(to - entry.Start);
                }
            }
        }

        _playhead = to;
    }
}
