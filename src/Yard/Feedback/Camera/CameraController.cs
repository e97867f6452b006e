using System.Collections;
using AppCore;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Yard;

/// <summary>
/// Moves the camera rig (this object, at the building, with the camera as a child): keeps it at the height of the
/// building part being built, swings it left and right within a clamp by horizontal drags with smoothing, and after
/// the win turns it slowly and endlessly about its vertical axis, ignoring drags. A tall part's top rows are kept in
/// view by the rig's layout (the camera's distance and field of view), not by climbing with the blocks.
/// <para>A gesture that began on the interface (a press on a button) never swings the view. The hold handler lives
/// on the input service, which outlives the level scene; it is removed when this component is destroyed, so a
/// controller of an unloaded scene is never called.</para>
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Orbit speed after the win, in degrees per second.</summary>
    [Authored]
    public float winRotateSpeed = 15f;

    /// <summary>Largest swing to either side of the rest direction, in degrees.</summary>
    [Authored]
    public float touchRotateClamp = 25f;

    /// <summary>Swing per pixel of horizontal pointer movement, in degrees.</summary>
    [Authored]
    public float touchRotateSpeed = 0.5f;

    /// <summary>Share of the remaining swing covered per second of game time.</summary>
    [Authored]
    public float touchRotateSmooth = 3f;

    internal Tween heightTweener;
    internal float currentRotateAngle;
    internal float targetRotateAngle;
    internal bool canRotate = true;

    private readonly Action onWin;
    private readonly Action changeHeight;
    private readonly Action<IMouseData> onHold;
    private IInputController? input;
    private Building? building;

    public CameraController()
    {
        onWin = OnWin;
        changeHeight = ChangeHeight;
        onHold = OnHold;
    }

    protected override void OnFirstFrame()
    {
        var level = LevelManager.Instance;
        level.OnWin += onWin;
        building = level.CurrentBuilding;
        if (building.Exists())
        {
            building.OnBuildingPartCompleted += changeHeight;
        }

        input = InputController.Instance;
        if (input is null)
        {
            Log.Warning($"The camera controller '{Name}' found no input service; drags will not swing the view.");
        }
        else
        {
            input.OnMouseHoldEvent += onHold;
        }

        ChangeHeight();
        StartRoutine(Smoothing());
    }

    protected override void OnDestroyed()
    {
        if (input is not null)
        {
            input.OnMouseHoldEvent -= onHold;
            input = null;
        }

        // A controller removed while the level goes on must not be called either.
        var level = LevelManager.Instance;
        if (level.Exists())
        {
            level.OnWin -= onWin;
        }

        if (building.Exists())
        {
            building.OnBuildingPartCompleted -= changeHeight;
        }

        heightTweener.KillIfActiveOrPlaying();
    }

    /// <summary>The signed difference from <paramref name="from"/> to <paramref name="to"/> the shorter way round.</summary>
    internal static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }

    /// <summary>Tweens the rig to the world height of the building's current part, from the height reached.</summary>
    private void ChangeHeight()
    {
        var part = building.Exists() ? building.CurrentBuildingPart : null;
        if (!part.Exists())
        {
            return;
        }

        heightTweener.KillIfActiveOrPlaying();
        heightTweener = Transform.TweenMoveY(part.Transform.Position.Y, 0.5f);
    }

    /// <summary>
    /// Swings the view by <paramref name="degrees"/> (positive as a drag to the right), within the clamp, as the keys
    /// and the gamepad's stick do; nothing after the win.
    /// </summary>
    public void SwingBy(float degrees)
    {
        if (!canRotate || !float.IsFinite(degrees))
        {
            return;
        }

        var clamp = MathF.Abs(touchRotateClamp);
        targetRotateAngle = Math.Clamp(targetRotateAngle + degrees, -clamp, clamp);
    }

    private void OnHold(IMouseData mouse)
    {
        if (!canRotate || UiInput.PointerDownConsumedByUi)
        {
            return;
        }

        // From the swing shown, not the last target: the view trails a moving finger and stops when it rests.
        var target = currentRotateAngle + (mouse.FrameDragDelta.X * touchRotateSpeed);
        var clamp = MathF.Abs(touchRotateClamp);
        targetRotateAngle = Math.Clamp(target, -clamp, clamp);
    }

    private void OnWin()
    {
        StopAllRoutines();
        StartRoutine(Orbit());
        canRotate = false;
    }

    private IEnumerator Smoothing()
    {
        while (true)
        {
            var d = DeltaAngle(currentRotateAngle, targetRotateAngle);
            currentRotateAngle += d * MathF.Min(1f, touchRotateSmooth * Time.DeltaTime);
            Transform.Rotation = EulerMath.FromEuler(0f, currentRotateAngle, 0f);
            yield return null;
        }
    }

    private IEnumerator Orbit()
    {
        while (true)
        {
            Transform.Rotate(new System.Numerics.Vector3(0f, winRotateSpeed * Time.DeltaTime, 0f));
            yield return null;
        }
    }
}
