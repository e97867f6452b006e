using System.Numerics;
using Engine;
using Engine.Presentation;
using Engine.UI;
using QuickPrototyping.UI;

namespace Yard.Content;

/// <summary>
/// Play without a pointer. Keyboard: Q, W and E buy the left, middle and right card (held, they buy again and
/// again), Space boosts the crew (held, it keeps it boosted), Left and Right swing the camera, Enter presses Next,
/// Esc opens and closes the settings, Tab and the arrows move a visible focus across the controls (Enter presses the
/// focused one), F1 shows the controls. Gamepad: A boosts (or presses the focused control), X, Y and B buy, the left
/// stick swings the camera, Start opens the settings, the D-pad moves the focus. While the settings list is open
/// only the keys of the menus and the focus act; nothing here reads a key while a text field has the keyboard.
/// </summary>
public sealed class KeyboardControls : Component
{
    /// <summary>Degrees per second the camera swings while an arrow is held or the stick is pushed all the way.</summary>
    public const float SwingSpeed = 70f;

    /// <summary>A held boost key boosts again when this share of the boost's time is left.</summary>
    public const float BoostRenewal = 0.5f;

    public const float StickDeadZone = 0.2f;

    private static readonly Key[] CardKeys = [Key.Q, Key.W, Key.E];
    private static readonly Key[] CardButtons = [Key.GamepadX, Key.GamepadY, Key.GamepadB];

    [Authored]
    public LevelHud? hud;

    [Authored]
    public ControlFocus? focus;

    /// <summary>The controls' list that F1 shows and hides.</summary>
    [Authored]
    public SceneObject? help;

    private readonly PointerEventData click = new();
    private float boostWait;
    private CameraController? cameraRig;

    /// <summary>Whether the list of the controls shows.</summary>
    public bool HelpShown => help is not null && help.ActiveSelf;

    /// <summary>Shows or hides the list of the controls.</summary>
    public void ToggleHelp() => help?.SetActive(!help.ActiveSelf);

    protected override void OnFirstFrame() =>
        cameraRig = World.Current.Scenes.Active.Find("CameraRig")?.GetComponent<CameraController>();

    protected override void OnFrame()
    {
        if (hud is null || UiFocus.Current is not null)
        {
            return;
        }

        Menus();
        Focus();

        // Like a press outside the open settings list, the play keys wait until it is closed.
        var settingsOpen = hud.settingsPanel.Exists() && hud.settingsPanel.IsOpen;
        Cards(settingsOpen);
        if (settingsOpen)
        {
            boostWait = 0f;
            return;
        }

        Boost();
        Camera();
    }

    private void Menus()
    {
        if (Input.GetKeyDown(Key.F1))
        {
            ToggleHelp();
        }

        var escape = Input.GetKeyDown(Key.Escape);
        if (escape && HelpShown)
        {
            ToggleHelp();
        }
        else if ((escape || Input.GetKeyDown(Key.GamepadStart)) && hud!.settingsPanel.Exists())
        {
            hud.settingsPanel.OpenClosePanel();
        }

        if (EnterDown() && (focus is null || !focus.Visible) && hud!.nextButton is { } next && next.IsInteractable() && next.SceneObject.ActiveInHierarchy)
        {
            next.OnPointerClick(click);
        }
    }

    private void Focus()
    {
        if (focus is null)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Tab))
        {
            focus.Step(forward: !(Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift)));
        }

        // The arrows move the focus while it shows; the D-pad always does.
        var arrows = focus.Visible;
        Nudge(arrows && Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.GamepadDpadLeft), new Vector2(-1f, 0f));
        Nudge(arrows && Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.GamepadDpadRight), new Vector2(1f, 0f));
        Nudge(arrows && Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.GamepadDpadUp), new Vector2(0f, -1f));
        Nudge(arrows && Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.GamepadDpadDown), new Vector2(0f, 1f));

        if (focus.Visible && (EnterDown() || Input.GetKeyDown(Key.GamepadA)))
        {
            focus.PressFocused();
        }

        if (Input.GetKeyUp(Key.Enter) || Input.GetKeyUp(Key.KeypadEnter) || Input.GetKeyUp(Key.GamepadA))
        {
            focus.ReleaseFocused();
        }
    }

    private static bool EnterDown() => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter);

    private void Nudge(bool pressed, Vector2 direction)
    {
        if (pressed)
        {
            focus!.Move(direction);
        }
    }

    private void Cards(bool blocked)
    {
        for (var i = 0; i < CardKeys.Length; i++)
        {
            if (hud!.ButtonOf((Upgrade)i) is not { } upgrade || upgrade.GetComponent<UpgradeCardPress>() is not { } card || !upgrade.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (blocked)
            {
                if (card.HeldByKey && !FocusHolds(upgrade))
                {
                    card.ReleaseKey();
                }
            }
            else if (Input.GetKeyDown(CardKeys[i]) || Input.GetKeyDown(CardButtons[i]))
            {
                card.PressKey();
            }
            else if (card.HeldByKey && !Input.GetKey(CardKeys[i]) && !Input.GetKey(CardButtons[i]) && !FocusHolds(upgrade))
            {
                card.ReleaseKey();
            }
        }
    }

    private bool FocusHolds(UpgradeButton upgrade) =>
        focus is not null && focus.Focused is { } control && control.SceneObject == upgrade.SceneObject
        && (Input.GetKey(Key.Enter) || Input.GetKey(Key.KeypadEnter) || Input.GetKey(Key.GamepadA));

    private void Boost()
    {
        // With the focus showing, A presses the focused control instead.
        var padBoost = focus is null || !focus.Visible;
        var held = Input.GetKey(Key.Space) || (padBoost && Input.GetKey(Key.GamepadA));
        var pressed = Input.GetKeyDown(Key.Space) || (padBoost && Input.GetKeyDown(Key.GamepadA));
        if (!(held || pressed) || hud!.siteTaps is not { } taps || !taps.SceneObject.ActiveInHierarchy)
        {
            boostWait = 0f;
            return;
        }

        // Held, the boost is renewed before it runs out, quietly: the effect and the swish belong to the press.
        boostWait -= Time.UnscaledDeltaTime;
        if (pressed || boostWait <= 0f)
        {
            var duration = PerWorld<LevelManager>.Value is { } level && level.Exists() ? level.Settings.WorkersAccelerationDuration : 0f;
            boostWait = MathF.Max(0.05f, duration * BoostRenewal);
            taps.Tap(SiteTaps.SitePoint(), quiet: !pressed);
        }
    }

    private void Camera()
    {
        var swing = 0f;
        if (focus is null || !focus.Visible)
        {
            swing += (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f);
        }

        var stick = Input.GamepadLeftStick.X;
        if (MathF.Abs(stick) > StickDeadZone)
        {
            swing += stick;
        }

        if (swing != 0f && cameraRig.Exists())
        {
            cameraRig.SwingBy(swing * SwingSpeed * Time.UnscaledDeltaTime);
        }
    }
}
