namespace Yard.Content.Tests.Fixtures;

/// <summary>
/// Watches the crew frame by frame and counts each worker's deliveries: a worker that carried a block in one frame
/// and carries none in the next has handed it in at a put point. It also keeps, per worker, the longest stretch of
/// game time without a delivery while the building still had blocks to hand out.
/// </summary>
internal sealed class DeliveryLog
{
    private readonly Dictionary<Worker, Record> records = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyCollection<Record> Records => records.Values;

    public int Total => records.Values.Sum(r => r.Deliveries);

    public void Observe(LevelManager level, float now)
    {
        var open = level.CurrentBuilding.CurrentBuildingPart is not null;
        foreach (var worker in level.WorkersController.Workers)
        {
            if (!records.TryGetValue(worker, out var record))
            {
                record = new Record(worker.Name, now);
                records.Add(worker, record);
            }

            var carrying = worker.CurrentBlock is not null;
            if (record.Carrying && !carrying)
            {
                record.Deliveries++;
                record.Last = now;
            }

            record.Carrying = carrying;
            if (open && worker.SceneObject.ActiveSelf)
            {
                record.OpenTime += now - record.Seen;
                record.LongestWait = Math.Max(record.LongestWait, now - record.Last);
            }
            else
            {
                // Nothing left to hand out (or the level is won): waiting is no fault.
                record.Last = now;
            }

            record.Seen = now;
        }
    }

    internal sealed class Record(string name, float spawned)
    {
        public string Name { get; } = name;

        public int Deliveries { get; set; }

        public bool Carrying { get; set; }

        public float Last { get; set; } = spawned;

        public float Seen { get; set; } = spawned;

        /// <summary>Game time the worker was active while blocks were left to hand out.</summary>
        public float OpenTime { get; set; }

        public float LongestWait { get; set; }
    }
}
