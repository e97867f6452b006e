/*
 * Adds the argument, already scaled by the multiplier, to the counter's value.
 */
namespace AppCore;

public sealed partial class Counter
{
    public sealed class AddOperation : Operation
    {
        protected override float InvokeOperation(float counterValue, float value) => counterValue + value;
    }
}
