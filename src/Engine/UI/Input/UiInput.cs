using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to the UI, like an event system: it finds the topmost raycast target under the pointer (laying
/// out what changed first) when the pointer moved, pressed or released or something was shown or hidden, keeps the last
/// answer while the pointer rests, and delivers presses, releases and clicks, each where and in the order it happened
/// (a press and its release within one frame are both delivered). The press goes to the nearest object
/// up from the hit that handles presses; the release goes to the object that got the press; a click is delivered
/// when press and release find the same click-handling object. Place one on a scene object of the level.
/// <para>The 3D view asks <see cref="PointerDownConsumedByUi"/>: true from the frame a press lands on the UI up to and
/// including the frame it is released, so a gesture that began on a button never drags the camera.</para>
/// </summary>
[ExecutionOrder(-10000)]
public sealed class UiInput : Component
{
    private readonly UiDrawList _drawList = new();
    private readonly PointerEventData _eventData = new();
    private int _processedFrame = -1;
    private bool _pointerOverUi;
    private bool _pressOnUi;
    private bool _releasedLastFrame;
    private SceneObject? _pressObject;
    private SceneObject? _clickObject;
    private Graphic? _hit;
    private Vector2 _hitPosition;
    private bool _hitValid;

    /// <summary>The enabled event system of the current world, if any.</summary>
    public static UiInput? Current => PerWorld<UiInput>.Value;

    /// <summary>True when the pointer is over a raycast target of the UI this frame.</summary>
    public static bool IsPointerOverUi => Current is { } input && input.PointerOverUi;

    /// <summary>True while the current press began on the UI (through the frame of its release).</summary>
    public static bool PointerDownConsumedByUi => Current is { } input && input.PressOnUi;

    public bool PointerOverUi
    {
        get
        {
            Process();
            return _pointerOverUi;
        }
    }

    public bool PressOnUi
    {
        get
        {
            Process();
            return _pressOnUi;
        }
    }

    /// <summary>The topmost raycast target under a screen point (window pixels, y-down), laid out now.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        _drawList.Build();
        return _drawList.Raycast(screenPoint);
    }

    protected internal override void OnEnabled() => PerWorld<UiInput>.Value ??= this;

    protected internal override void OnDisabled()
    {
        if (PerWorld<UiInput>.Value == this)
        {
            PerWorld<UiInput>.Value = null;
        }

        _pressObject = null;
        _clickObject = null;
        _pressOnUi = false;
        _hit = null;
        _hitValid = false;
    }

    protected internal override void OnFrame() => Process();

    /// <summary>Runs this frame's pointer routing once, whoever asks first.</summary>
    private void Process()
    {
        var frame = Time.FrameCount;
        if (_processedFrame == frame || !IsActiveAndEnabled)
        {
            return;
        }

        _processedFrame = frame;
        if (_releasedLastFrame)
        {
            _releasedLastFrame = false;
            _pressOnUi = false;
        }

        // Whatever changed since the last frame is laid out now, so the frame's code reads sizes in date.
        UiRegistry.Current?.UpdateLayouts();
        var input = World.Current.Input;

        // Each press and release where it happened, in order: a press stays with what was under it even when the
        // pointer moved off or was let go within the same frame.
        var events = input.PointerEvents;
        for (var i = 0; i < events.Length; i++)
        {
            var at = events[i].Position;
            var target = HitTest(at, pressedOrReleased: true);
            _eventData.Position = at;
            _eventData.Target = target;
            if (events[i].Pressed)
            {
                Press(target, at);
            }
            else
            {
                Release(target);
            }
        }

        var position = input.PointerPosition;
        var hit = HitTest(position, events.Length > 0);
        _pointerOverUi = hit is not null;
        _eventData.Position = position;
        _eventData.Target = hit;
    }

    /// <summary>
    /// The last hit while the pointer rests and nothing was shown or hidden; a new raycast otherwise. Something moving
    /// under a resting pointer shows at the next move or press, which is when the answer matters.
    /// </summary>
    private Graphic? HitTest(Vector2 position, bool pressedOrReleased)
    {
        if (_hitValid && !pressedOrReleased && position == _hitPosition && _drawList.IsCurrent && (_hit is null || !_hit.IsDestroyed))
        {
            return _hit;
        }

        _drawList.Build();
        _hit = _drawList.Raycast(position);
        _hitPosition = position;
        _hitValid = true;
        return _hit;
    }

    private void Press(Graphic? hit, Vector2 position)
    {
        _releasedLastFrame = false;
        _pressOnUi = hit is not null;
        _eventData.PressPosition = position;
        var start = hit?.SceneObject;
        var downObject = FindHandler<IPointerDownHandler>(start);
        _clickObject = FindHandler<IPointerClickHandler>(start);
        _pressObject = downObject ?? _clickObject;
        _eventData.PressedObject = _pressObject;
        if (downObject is not null)
        {
            Deliver<IPointerDownHandler>(downObject);
        }
    }

    private void Release(Graphic? hit)
    {
        _releasedLastFrame = true;
        var pressObject = _pressObject;
        var clickObject = _clickObject;
        _pressObject = null;
        _clickObject = null;
        if (pressObject.Exists())
        {
            Deliver<IPointerUpHandler>(pressObject);
        }

        if (clickObject.Exists() && FindHandler<IPointerClickHandler>(hit?.SceneObject) == clickObject)
        {
            Deliver<IPointerClickHandler>(clickObject);
        }
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled handler of type T.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    private void Deliver<T>(SceneObject target)
        where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count && !target.IsDestroyed; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (handler)
                {
                    case IPointerDownHandler down when typeof(T) == typeof(IPointerDownHandler):
                        down.OnPointerDown(_eventData);
                        break;
                    case IPointerUpHandler up when typeof(T) == typeof(IPointerUpHandler):
                        up.OnPointerUp(_eventData);
                        break;
                    case IPointerClickHandler click when typeof(T) == typeof(IPointerClickHandler):
                        click.OnPointerClick(_eventData);
                        break;
                }
            }
            catch (Exception e) when (!World.Current.Options.RethrowComponentExceptions)
            {
                Log.Exception(e, $"{component} pointer event");
            }
        }
    }
}
