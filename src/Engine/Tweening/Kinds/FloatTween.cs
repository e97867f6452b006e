/*
 * Supplies ValueTween with float interpolation and the offset for incremental loops.
 */
namespace Engine.Tweening;

internal sealed class FloatTween : ValueTween<float>
{
    public FloatTween()
        : base(TweenKind.Float)
    {
    }

    protected override float Interpolate(float from, float to, float eased) =>
        eased == 1f ? to : from + ((to - from) * eased);

    /// <summary>
    /// From 2 to 5, loop 2 adds 6.
    /// </summary>
    protected override float Shift(float value, long loops) => value + ((EndValue - StartValue) * loops);
}
