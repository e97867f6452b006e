using AppCore;
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Engine.UI;
using Pimo;

namespace Yard.Content.Audio;

/// <summary>
/// The level's sounds: from its first frame it keeps the music looping in the "Music" group (one track across level
/// loads), and it plays the site's effects on the game's events: a thud when a block lands, a clink when a
/// delivery pays, a chime on a purchase, a click on every toggle and on the buttons without click feedback of their own. Frequent sounds are
/// spaced by at least <see cref="MinSpacing"/> seconds, so a big crew makes a patter rather than a roar. At the win
/// the music steps back under the fanfare for a moment.
/// </summary>
public sealed class LevelSounds : Component
{
    public const string MusicID = "Music";

    /// <summary>The music stream's own volume: about −20 dBFS RMS through the output, some 14 dB under the effects' peaks.</summary>
    public const float MusicVolume = 0.8f;

    /// <summary>The music's share of <see cref="MusicVolume"/> while the fanfare plays.</summary>
    public const float DuckedMusic = 0.35f;

    /// <summary>Seconds the music takes to fade in when it starts.</summary>
    public const float MusicFadeIn = 2f;

    public const float MinSpacing = 0.07f;

    [Authored]
    public LevelManager? levelManager;

    private readonly Action blockLanded;
    private readonly Action moneyChanged;
    private readonly Action purchased;
    private readonly Action clicked;
    private readonly Action<bool> toggled;
    private readonly Action won;
    private int lastMoney;
    private bool waitingForMusic;
    private float lastThud = float.NegativeInfinity;
    private float lastCoin = float.NegativeInfinity;

    public LevelSounds()
    {
        blockLanded = OnBlockLanded;
        moneyChanged = OnMoneyChanged;
        purchased = static () => SFXPlayer.Instance.Play(SFXName.PurchaseClip);
        clicked = static () => SFXPlayer.Instance.Play(SFXName.ButtonClip);
        toggled = static _ => SFXPlayer.Instance.Play(SFXName.ButtonClip);
        won = OnWon;
    }

    /// <summary>Adds the sounds to the level scene.</summary>
    public static LevelSounds Build(LevelManager level)
    {
        var sounds = new SceneObject("LevelSounds").AddComponent<LevelSounds>();
        sounds.levelManager = level;
        return sounds;
    }

    /// <summary>The music stream if it plays (it survives level loads).</summary>
    public static IAudioStream? Music => AudioGroupManager.Instance.MusicGroup.GetStream(MusicID);

    protected override void OnFirstFrame()
    {
        if (Music is null)
        {
            // A window starts the music once it is rendered (a few frames in; it fades in anyway) rather than
            // stalling this frame; a headless run starts it at once and stays frame-exact (it never reads the
            // samples, so it never renders them).
            var clip = World.Current.Renderer is null ? GameSounds.Music : GameSounds.MusicIfReady();
            if (clip is null)
            {
                waitingForMusic = true;
            }
            else
            {
                StartMusic(clip);
            }
        }
        else
        {
            Music.SetVolume(MusicVolume);
        }

        var level = levelManager;
        if (!level.Exists())
        {
            return;
        }

        lastMoney = DataManager.Instance.DataContainer.Money;
        level.OnMoneyCountChanged += moneyChanged;
        level.OnWin += won;
        if (level.CurrentBuilding.Exists())
        {
            var parts = level.CurrentBuilding.BuildingParts;
            for (var p = 0; p < parts.Count; p++)
            {
                var blocks = parts[p].Blocks;
                for (var b = 0; b < blocks.Count; b++)
                {
                    blocks[b].OnBuilt += blockLanded;
                }
            }
        }

        if (level.uiManager.Exists())
        {
            var ui = level.uiManager.SceneObject;
            foreach (var button in ui.GetComponentsInChildren<Button>(includeInactive: true))
            {
                // A button with click feedback plays the click itself.
                if (button.GetComponent<ButtonClickImpact>() is null)
                {
                    button.OnClick += clicked;
                }
            }

            foreach (var toggle in ui.GetComponentsInChildren<Toggle>(includeInactive: true))
            {
                toggle.OnValueChanged += toggled;
            }

            foreach (var upgrade in ui.GetComponentsInChildren<UpgradeButton>(includeInactive: true))
            {
                upgrade.OnUpgrade += purchased;
            }
        }
    }

    protected override void OnFrame()
    {
        if (waitingForMusic && GameSounds.MusicIfReady() is { } clip)
        {
            waitingForMusic = false;
            if (Music is null)
            {
                StartMusic(clip);
            }
        }
    }

    // Faded in: the loop's first sample carries on from its last and is not silence.
    private static void StartMusic(AudioClip clip) =>
        AudioStream.Play(clip, group: AudioGroupManager.Instance.MusicGroup, id: MusicID, loop: true, volume: 0f)
            .TweenVolume(MusicVolume, MusicFadeIn, static tween => tween.SetUpdate(unscaledTime: true));

    private void OnBlockLanded()
    {
        if (Spaced(ref lastThud))
        {
            SFXPlayer.Instance.Play(SFXName.BlockLandClip);
        }
    }

    private void OnMoneyChanged()
    {
        var money = DataManager.Instance.DataContainer.Money;
        var paid = money > lastMoney;
        lastMoney = money;
        if (paid && Spaced(ref lastCoin))
        {
            SFXPlayer.Instance.Play(SFXName.CoinClip);
        }
    }

    private void OnWon()
    {
        if (Music is not AudioStream music)
        {
            return;
        }

        // On real time, like the sound itself: the game's time scale has no say over how long the fanfare plays.
        music.OwnSettings.TweenVolume(MusicVolume * DuckedMusic, 0.25f).SetUpdate(unscaledTime: true);
        Tweens.DelayedCall(2.2f, static state => ((AudioStream)state!).OwnSettings.TweenVolume(MusicVolume, 1.5f).SetUpdate(unscaledTime: true), music, unscaled: true);
    }

    private static bool Spaced(ref float last)
    {
        var now = Time.UnscaledElapsed;
        if (now - last < MinSpacing)
        {
            return false;
        }

        last = now;
        return true;
    }
}
