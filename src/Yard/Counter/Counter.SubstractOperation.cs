/*
 * Supplies the counter's subtraction: the current value minus the operand, in that order.
 */
namespace AppCore;

public sealed partial class Counter
{
    public sealed class SubstractOperation : Operation
    {
        protected override float InvokeOperation(float counterValue, float value) => counterValue - value;
    }
}
