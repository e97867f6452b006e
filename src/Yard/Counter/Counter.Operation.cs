namespace AppCore;

public sealed partial class Counter
{
    /// <summary>
    /// An arithmetic step on the counter: <see cref="Invoke"/> scales its argument by <see cref="Multiplier"/>, stores
    /// the result of <see cref="InvokeOperation"/> in the counter (clamped, rounded, without the counter's set event)
    /// and raises <see cref="OnInvoked"/> with the scaled argument.
    /// </summary>
    public abstract class Operation
    {
        private float _multiplier = 1f;
        private Counter? _counter;

        public event Action<float>? OnInvoked;

        public event Action<float>? OnMultiplierChanged;

        public float Multiplier
        {
            get => _multiplier;
            set
            {
                _multiplier = value;
                OnMultiplierChanged?.Invoke(value);
            }
        }

        public void Invoke(float value)
        {
            var counter = _counter ?? throw new InvalidOperationException($"{GetType().Name} is invoked before the counter's Init.");
            var argument = _multiplier * value;
            counter.Store(InvokeOperation(counter.Value, argument));
            OnInvoked?.Invoke(argument);
        }

        public void SetCounter(Counter counter) => _counter = counter;

        protected abstract float InvokeOperation(float counterValue, float value);
    }
}
