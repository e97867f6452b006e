using System.Numerics;
using Engine;
using Engine.UI;

namespace QuickPrototyping.UI;

/// <summary>
/// Moves a tutorial hand along a horizontal figure eight around its anchor: full width 2 × x length, full height
/// y length. The phase advances a fixed step per frame, so the speed follows the frame rate.
/// </summary>
public class SwipeToMoveHandAnimation : Component
{
    private RectTransform? _rectTransform;
    private float _xPos;
    private float _yPos;
    private float _time;

    /// <summary>Radians per frame.</summary>
    [field: Authored]
    public float Speed { get; set; }

    /// <summary>Half the width of the path.</summary>
    [field: Authored]
    public float XLength { get; set; }

    /// <summary>The height of the path.</summary>
    [field: Authored]
    public float YLength { get; set; }

    /// <summary>The position set last.</summary>
    public Vector2 Position => new(_xPos, _yPos);

    protected override void OnCreate() => _rectTransform = (RectTransform)Transform;

    protected override void OnFrame()
    {
        _time += Speed;
        _xPos = MathF.Cos(_time) * XLength;
        _yPos = MathF.Sin(2f * _time) * 0.5f * YLength;
        _rectTransform!.AnchoredPosition = new Vector2(_xPos, _yPos);
    }
}
