using AppCore;

namespace Yard.Content;

/// <summary>
/// Watches a <see cref="GameSession"/> played by its built-in player and keeps one <see cref="LevelResult"/> per won
/// level and a <see cref="PlaySample"/> every <see cref="SampleInterval"/> seconds of game time. Call
/// <see cref="Observe"/> once per frame.
/// </summary>
public sealed class PlayRecorder
{
    private readonly GameSession session;
    private readonly Action onWin;
    /// <summary>
    /// Indexed by the Upgrade value (0 to 2), so its length must cover the whole enum.
    /// </summary>
    private readonly int[] bought = new int[3];
    private LevelManager? current;
    private float levelStart;
    private float playedBefore;
    /// <summary>
    /// Measured in play time; negative means nothing bought yet. It survives level changes: a
    /// purchase 4 s before a win and the next one 6 s into the following level make a wait of 10 s.
    /// </summary>
    private float lastPurchasePlay = -1f;
    private float longestWait;
    private float? firstPurchase;
    private float nextSample;
    private bool playing;

    public PlayRecorder(GameSession session, Autoplayer player, float sampleInterval = 1f)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(player);
        this.session = session;
        SampleInterval = sampleInterval;
        onWin = OnWin;
        player.OnPurchase += OnPurchase;
    }

    public float SampleInterval { get; }

    public List<LevelResult> Levels { get; } = [];

    public List<PlaySample> Samples { get; } = [];

    /// <summary>Raised after each won level, with its result.</summary>
    public event Action<LevelResult>? OnLevelWon;

    public void Observe()
    {
        var now = session.World.Clock.Elapsed;
        if (now >= nextSample)
        {
            nextSample = now + SampleInterval;
            Samples.Add(Sample(now));
        }

        if (session.Level is not { } level || !session.IsPlaying || level == current)
        {
            return;
        }

        Begin(level, now);
    }

    private void Begin(LevelManager level, float now)
    {
        current = level;
        level.OnWin += onWin;
        levelStart = now;
        playing = true;
        Array.Clear(bought);
        longestWait = 0f;
        firstPurchase = null;
    }

    private float PlayTime => playedBefore + (playing ? session.World.Clock.Elapsed - levelStart : 0f);

    private PlaySample Sample(float now)
    {
        var store = session.World.Store;
        return new PlaySample(
            now,
            store.GetInt(nameof(PrefsKey.Level)),
            store.GetInt(nameof(PrefsKey.Money)),
            store.GetInt(LevelSettings.WorkersLevelKey),
            store.GetInt(LevelSettings.SpeedLevelKey),
            store.GetInt(LevelSettings.EarnedLevelKey));
    }

    private void OnPurchase(Upgrade upgrade)
    {
        // A purchase in a level's first frame comes before the frame's end, where Observe would take the level up.
        if (!playing && session.Level is { } level && level != current)
        {
            Begin(level, session.World.Clock.Elapsed);
        }

        if (!playing)
        {
            return;
        }

        var play = PlayTime;
        var settings = current!.Settings;

        // The first worker is paid by the top-up a player without workers gets; it is no wait and no earned purchase.
        var topUp = upgrade == Upgrade.Workers && settings.WorkersLevel == 1 && lastPurchasePlay < 0f;
        if (!topUp)
        {
            firstPurchase ??= session.World.Clock.Elapsed - levelStart;
            if (lastPurchasePlay >= 0f)
            {
                longestWait = MathF.Max(longestWait, play - lastPurchasePlay);
            }
        }

        lastPurchasePlay = play;
        bought[(int)upgrade]++;
    }

    private void OnWin()
    {
        var level = current!;
        var now = session.World.Clock.Elapsed;
        var blocks = 0;
        foreach (var part in level.CurrentBuilding.BuildingParts)
        {
            blocks += part.Blocks.Count;
        }

        var settings = level.Settings;
        var result = new LevelResult(
            DataManager.Instance.DataContainer.Level,
            level.CurrentBuilding.DisplayName,
            blocks,
            now - levelStart,
            bought[(int)Upgrade.Workers],
            bought[(int)Upgrade.Speed],
            bought[(int)Upgrade.Earning],
            DataManager.Instance.DataContainer.Money,
            longestWait,
            firstPurchase,
            settings.WorkersLevel,
            settings.SpeedLevel,
            settings.EarnedLevel);
        playedBefore += now - levelStart;
        // The level's time has just moved into playedBefore; left true, PlayTime would count it
        // twice.
        playing = false;
        Levels.Add(result);
        OnLevelWon?.Invoke(result);
    }
}
