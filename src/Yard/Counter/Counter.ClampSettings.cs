/*
 * Holds the two ends of the range, 0 and 1 at first, and has the counter given to SetCounter store
 * its value again after each write.
 */
namespace AppCore;

public sealed partial class Counter
{
    /// <summary>The counter's range. Writing either end stores the counter's value again (clamped only while the counter clamps).</summary>
    public sealed class ClampSettings
    {
        private Counter? _counter;
        private float _min;
        private float _max = 1f;

        public event Action<float>? OnMinChanged;

        public event Action<float>? OnMaxChanged;

        public float Min
        {
            get => _min;
            set
            {
                _min = value;
                // Runs after the new end is stored and before the event, so handlers are called
                // once the counter has been updated.
                BoundCounter.Restore();
                OnMinChanged?.Invoke(value);
            }
        }

        public float Max
        {
            get => _max;
            set
            {
                _max = value;
                BoundCounter.Restore();
                OnMaxChanged?.Invoke(value);
            }
        }

        public void SetCounter(Counter counter) => _counter = counter;

        /// <summary>
        /// Reading an end needs no counter; writing one before SetCounter throws here, so its event
        /// is not raised.
        /// </summary>
        private Counter BoundCounter => _counter ?? throw new InvalidOperationException("The counter's range is used before Init.");
    }
}
