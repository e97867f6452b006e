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
    [Authored]
    private float _speed;

    [Authored]
    private float _xLenght;

    [Authored]
    private float _yLenght;

    private RectTransform? _rectTransform;
    private float _xPos;
    private float _yPos;
    private float _time;

    /// <summary>Radians per frame.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Half the width of the path.</summary>
    public float XLength
    {
        get => _xLenght;
        set => _xLenght = value;
    }

    /// <summary>The height of the path.</summary>
    public float YLength
    {
        get => _yLenght;
        set => _yLenght = value;
    }

    /// <summary>The position set last.</summary>
    public Vector2 Position => new(_xPos, _yPos);

    protected override void OnCreate() => _rectTransform = (RectTransform)Transform;

    protected override void OnFrame()
    {
        _time += _speed;
        _xPos = MathF.Cos(_time) * _xLenght;
        _yPos = MathF.Sin(2f * _time) * 0.5f * _yLenght;
        _rectTransform!.AnchoredPosition = new Vector2(_xPos, _yPos);
    }
}
