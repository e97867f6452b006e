using System.Numerics;
using AppCore;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// How an upgrade card answers being pressed. A press on a card that cannot be bought shakes it with a soft "denied"
/// sound and a light haptic. A card held down buys again and again, each purchase its own, the first after
/// <see cref="FirstRepeat"/> and then ever faster down to <see cref="MinInterval"/>; the release that ends such a
/// hold buys nothing more. A plain click buys once, through <see cref="Click"/>, which the card's button calls.
/// Keys hold a card the same way (<see cref="PressKey"/>, <see cref="ReleaseKey"/>), buying at once on the press.
/// A refused press shakes once and is not held; a hold that runs out of money shakes once and ends.
/// </summary>
public sealed class UpgradeCardPress : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float FirstRepeat = 0.45f;
    public const float StartInterval = 0.24f;
    public const float MinInterval = 0.06f;

    /// <summary>Each repeat comes this share of the previous wait sooner.</summary>
    public const float Speedup = 0.8f;

    public const float ShakeDuration = 0.35f;
    public const float ShakeDistance = 18f;

    [Authored]
    public UpgradeButton? upgrade;

    [Authored]
    public Button? button;

    private HoldSource holding;
    private float wait;
    private float interval;
    private bool boughtByHold;
    private bool skipClick;
    private float shakeLeft;
    private Vector2 home;
    private bool shook;

    private enum HoldSource
    {
        None,
        Pointer,
        Key,
    }

    /// <summary>Raised when a press meets a card that cannot be bought.</summary>
    public event Action? OnDenied;

    /// <summary>How many presses were denied since the level opened.</summary>
    public int DeniedCount { get; private set; }

    /// <summary>Whether a pointer or a key holds the card now.</summary>
    public bool Held => holding != HoldSource.None;

    /// <summary>Whether a key holds the card now.</summary>
    public bool HeldByKey => holding == HoldSource.Key;

    /// <summary>Whether the card's shake runs.</summary>
    public bool Shaking => shakeLeft > 0f;

    /// <summary>Whether the card can be bought now.</summary>
    public bool Buyable => button is not null && button.IsInteractable();

    public void OnPointerDown(PointerEventData eventData)
    {
        Begin(HoldSource.Pointer);
        if (!Buyable)
        {
            // One shake a press: a refused press is not held.
            Deny();
            holding = HoldSource.None;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (holding == HoldSource.Pointer)
        {
            End();
        }
    }

    /// <summary>The card's click: one purchase, unless the press that ends here has bought by being held.</summary>
    public void Click()
    {
        if (skipClick)
        {
            skipClick = false;
            return;
        }

        upgrade?.TryUpgrade();
    }

    /// <summary>A key goes down on the card: it buys now (or is denied) and repeats while the key is held.</summary>
    public void PressKey()
    {
        Begin(HoldSource.Key);
        if (Buyable)
        {
            upgrade?.TryUpgrade();
        }
        else
        {
            Deny();
            holding = HoldSource.None;
        }
    }

    public void ReleaseKey()
    {
        if (holding == HoldSource.Key)
        {
            End();
        }
    }

    /// <summary>Shakes the card with the "denied" sound and a light haptic.</summary>
    public void Deny()
    {
        DeniedCount++;
        if (!shook)
        {
            home = ((RectTransform)Transform).AnchoredPosition;
            shook = true;
        }

        shakeLeft = ShakeDuration;
        SFXPlayer.Instance.Play(SFXName.DeniedClip);
        TapticManager.Instance.Call(TapticType.ImpactLight);
        OnDenied?.Invoke();
    }

    protected override void OnDisabled()
    {
        holding = HoldSource.None;
        StopShake();
    }

    protected override void OnFrame()
    {
        var dt = Time.UnscaledDeltaTime;
        Shake(dt);
        if (holding == HoldSource.None)
        {
            return;
        }

        // A pointer that slid off the card or was let go unseen ends the hold.
        if (holding == HoldSource.Pointer && (!Input.GetPointer() || !((RectTransform)Transform).ContainsScreenPoint(Input.PointerPosition)))
        {
            End();
            return;
        }

        wait -= dt;
        if (wait > 0f)
        {
            return;
        }

        if (!Buyable)
        {
            // The money ran out while held: one shake says so, and the hold is over.
            Deny();
            End();
            return;
        }

        upgrade?.TryUpgrade();
        boughtByHold = true;
        interval = MathF.Max(MinInterval, interval * Speedup);
        wait = interval;
    }

    private void Begin(HoldSource source)
    {
        holding = source;
        wait = FirstRepeat;
        interval = StartInterval / Speedup;
        boughtByHold = false;
        skipClick = false;
    }

    private void End()
    {
        holding = HoldSource.None;
        skipClick = boughtByHold;
        boughtByHold = false;
    }

    private void Shake(float dt)
    {
        if (shakeLeft <= 0f)
        {
            return;
        }

        shakeLeft -= dt;
        if (shakeLeft <= 0f)
        {
            StopShake();
            return;
        }

        // Three and a half swings, dying away.
        var t = 1f - (shakeLeft / ShakeDuration);
        var offset = ShakeDistance * (1f - t) * MathF.Sin(t * MathF.Tau * 3.5f);
        ((RectTransform)Transform).AnchoredPosition = home + new Vector2(offset, 0f);
    }

    private void StopShake()
    {
        if (!shook)
        {
            return;
        }

        shook = false;
        shakeLeft = 0f;
        ((RectTransform)Transform).AnchoredPosition = home;
    }
}
