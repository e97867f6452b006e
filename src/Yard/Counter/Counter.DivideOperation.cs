namespace AppCore;

public sealed partial class Counter
{
    /// <summary>Float division: a divisor of 0 gives an infinite or not-a-number result, clamped and rounded like any other.</summary>
    public sealed class DivideOperation : Operation
    {
        protected override float InvokeOperation(float counterValue, float value) => counterValue / value;
    }
}
