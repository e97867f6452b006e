namespace Yard.Content;

/// <summary>The saved money and upgrade levels at a moment of a recorded play (seconds of game time since its start).</summary>
public readonly record struct PlaySample(float Seconds, int Level, int Money, int WorkersLevel, int SpeedLevel, int EarnedLevel);
