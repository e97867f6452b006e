namespace Engine;

/// <summary>What a host ran: frames and the wall-clock seconds they took.</summary>
public readonly record struct RunSummary(int Frames, double RealSeconds)
{
    public double FramesPerSecond => RealSeconds > 0 ? Frames / RealSeconds : 0;
}
