using System.Numerics;
using Engine;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// A focus for play without a pointer: a bright frame round one of the interface's controls that Tab (Shift+Tab
/// backwards) and the arrows or the D-pad move, and that <see cref="PressFocused"/> presses. Only controls that show
/// and take presses now can have it. Tab past the last control, or a press of the pointer, hides it; while it is
/// hidden the arrows belong to the camera. While the settings list is open the focus stays on it and its gear.
/// </summary>
public sealed class ControlFocus : Component
{
    public const float Margin = 14f;

    /// <summary>The frame drawn round the focused control, over everything.</summary>
    [Authored]
    public RectTransform? frame;

    /// <summary>Where the controls are looked for (the interface's root).</summary>
    [Authored]
    public Transform? root;

    /// <summary>While this list is open, only its controls and <see cref="settingsButton"/> can have the focus.</summary>
    [Authored]
    public QuickPrototyping.UI.SettingsPanel? settings;

    [Authored]
    public Selectable? settingsButton;

    private readonly List<Selectable> controls = [];
    private readonly PointerEventData click = new();
    private Selectable? focused;
    private UpgradeCardPress? heldCard;

    /// <summary>The control with the focus, or null while the focus is hidden.</summary>
    public Selectable? Focused => focused;

    /// <summary>Whether the focus shows.</summary>
    public bool Visible => focused is not null;

    /// <summary>Moves the focus to the next usable control (or the previous), hiding it past either end.</summary>
    public void Step(bool forward)
    {
        var count = controls.Count;
        var start = focused is null ? (forward ? -1 : count) : controls.IndexOf(focused);
        for (var i = forward ? start + 1 : start - 1; i >= 0 && i < count; i += forward ? 1 : -1)
        {
            if (Usable(controls[i]) && Reachable(controls[i]))
            {
                SetFocus(controls[i]);
                return;
            }
        }

        SetFocus(null);
    }

    /// <summary>
    /// Moves the focus to the nearest usable control in a screen direction (x right, y down); shows it on the first
    /// control when it is hidden.
    /// </summary>
    public void Move(Vector2 direction)
    {
        if (focused is null)
        {
            Step(forward: true);
            return;
        }

        var from = ((RectTransform)focused.Transform).ScreenRect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < controls.Count; i++)
        {
            var candidate = controls[i];
            if (candidate == focused || !Usable(candidate) || !Reachable(candidate))
            {
                continue;
            }

            var offset = ((RectTransform)candidate.Transform).ScreenRect.Center - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            // Straight ahead beats a little closer but off to the side.
            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best is not null)
        {
            SetFocus(best);
        }
    }

    /// <summary>Presses the focused control as a click would; a card is held until <see cref="ReleaseFocused"/>.</summary>
    public void PressFocused()
    {
        if (focused is null)
        {
            return;
        }

        if (focused.GetComponent<UpgradeCardPress>() is { } card)
        {
            heldCard = card;
            card.PressKey();
            return;
        }

        if (!focused.IsInteractable())
        {
            return;
        }

        var components = focused.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerClickHandler handler && components[i].IsActiveAndEnabled)
            {
                handler.OnPointerClick(click);
            }
        }
    }

    public void ReleaseFocused()
    {
        heldCard?.ReleaseKey();
        heldCard = null;
    }

    public void Hide() => SetFocus(null);

    protected override void OnFirstFrame()
    {
        root?.SceneObject.GetComponentsInChildren(controls, includeInactive: true);
        Place();
    }

    protected override void OnAfterFrame()
    {
        if (focused is not null && (Input.GetPointerDown() || !Usable(focused) || !Reachable(focused)))
        {
            SetFocus(null);
        }

        Place();
    }

    /// <summary>Not behind the open settings list.</summary>
    private bool Reachable(Selectable control)
    {
        if (!settings.Exists() || !settings.IsOpen || control == settingsButton)
        {
            return true;
        }

        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (t == settings.Transform)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shown, taking presses and drawn at a size: not on a hidden page, nor in a folded list.</summary>
    private static bool Usable(Selectable control)
    {
        if (!control.IsInteractable() && control.GetComponent<UpgradeCardPress>() is null)
        {
            return false;
        }

        if (!control.SceneObject.ActiveInHierarchy || !control.IsActiveAndEnabled)
        {
            return false;
        }

        var rect = ((RectTransform)control.Transform).ScreenRect;
        if (rect.Width < 2f || rect.Height < 2f)
        {
            return false;
        }

        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } group && group.Alpha <= 0.05f)
            {
                return false;
            }
        }

        return true;
    }

    private void SetFocus(Selectable? control)
    {
        if (focused == control)
        {
            return;
        }

        ReleaseFocused();
        focused = control;
        Place();
    }

    /// <summary>The frame round the focused control, in canvas units from the bottom-left corner.</summary>
    private void Place()
    {
        if (frame is null)
        {
            return;
        }

        if (frame.SceneObject.ActiveSelf != (focused is not null))
        {
            frame.SceneObject.SetActive(focused is not null);
        }

        if (focused is null)
        {
            return;
        }

        var size = World.Current.Input.ScreenSize;
        var scale = Canvas.ScaleFor(size);
        var rect = ((RectTransform)focused.Transform).ScreenRect;
        var wanted = new Vector2((rect.Width / scale) + (2f * Margin), (rect.Height / scale) + (2f * Margin));
        if (frame.SizeDelta != wanted)
        {
            frame.SizeDelta = wanted;
        }

        frame.AnchoredPosition = new Vector2(rect.Center.X / scale, (size.Y - rect.Center.Y) / scale);
    }
}
