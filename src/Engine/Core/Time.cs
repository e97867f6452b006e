/*
 * Forwards each read and write to the clock of World.Current and keeps no state of its own, so
 * values follow whichever world is current at the moment of the call.
 */
namespace Engine;

/// <summary>The current world's clock.</summary>
public static class Time
{
    public static float DeltaTime => World.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => World.Current.Clock.UnscaledDeltaTime;

    public static float Elapsed => World.Current.Clock.Elapsed;

    public static float UnscaledElapsed => World.Current.Clock.UnscaledElapsed;

    public static int FrameCount => World.Current.Clock.FrameCount;

    public static float FixedDeltaTime => World.Current.Clock.FixedDeltaTime;

    /// <summary>
    /// Assigned values go to the clock as given, without a range check here.
    /// </summary>
    public static float TimeScale
    {
        get => World.Current.Clock.TimeScale;
        set => World.Current.Clock.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => World.Current.Clock.TargetFrameRate;
        set => World.Current.Clock.TargetFrameRate = value;
    }
}
