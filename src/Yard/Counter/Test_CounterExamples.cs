/*
 * Runs one counter through a fixed sequence on creation and logs its state along the way. Each
 * operation works on the value the previous one stored, so reordering the steps changes the logged
 * numbers.
 */
using Engine;

namespace AppCore;

/// <summary>
/// Logs the counter's worked example: <c>Init(99.9, ToNearest, clamp 0 to 100)</c> shows 100; without rounding,
/// dividing by 2 gives 50, adding 2 gives 52, and adding 2 with a 2.5 multiplier gives 57.
/// </summary>
public sealed class Test_CounterExamples : Component
{
    protected override void OnCreate()
    {
        var counter = new Counter();
        // 99.9 already lies within 0 to 100, so it is ToNearest, not the clamp, that makes it 100.
        counter.Init(99.9f, Counter.RoundType.ToNearest, true, 0f, 100f);
        Write("Value ", counter.Value);
        Write("AddMultiplier ", counter.Add.Multiplier);
        Write("SubstractMultiplier ", counter.Substract.Multiplier);
        Write("MultiplyMultiplier ", counter.Multiply.Multiplier);
        Write("DivideMultiplier ", counter.Divide.Multiplier);
        Log.Info($"Is using clamp {counter.Clamp}");
        Log.Info($"Clamp min {CounterText.Format(counter.ClampRange.Min)} : Clamp max {CounterText.Format(counter.ClampRange.Max)}");
        Log.Info($"Number rounding type {counter.CounterRoundType}");

        // The stored value is already 100, so the division gives 50, not 49.95.
        counter.CounterRoundType = Counter.RoundType.None;
        counter.Divide.Invoke(2f);
        Write("Value after dividing by 2 ", counter.Value);
        counter.Add.Invoke(2f);
        Write("Value after adding 2 ", counter.Value);
        // Scales the argument, not the sum: 52 + 2 × 2.5 = 57.
        counter.Add.Multiplier = 2.5f;
        counter.Add.Invoke(2f);
        Write("Value after adding 2 with 2.5 bonus multiplier ", counter.Value);
    }

    private static void Write(string message, float value) => Log.Info(message + CounterText.Format(value));
}
