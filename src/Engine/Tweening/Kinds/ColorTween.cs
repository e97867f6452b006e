/*
 * Tweens a colour by supplying ValueTween with its interpolation and loop offset.
 */
namespace Engine.Tweening;

internal sealed class ColorTween : ValueTween<Color>
{
    public ColorTween()
        : base(TweenKind.Color)
    {
    }

    protected override Color Interpolate(Color from, Color to, float eased) =>
        eased == 1f ? to : Color.LerpUnclamped(from, to, eased);

    protected override Color Shift(Color value, long loops)
    {
        // Worked out per component: 0.2 to 0.5 over two loops adds 0.6.
        var change = (EndValue.ToVector4() - StartValue.ToVector4()) * loops;
        return Color.FromVector4(value.ToVector4() + change);
    }
}
