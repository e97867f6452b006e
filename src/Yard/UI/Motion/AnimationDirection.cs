namespace QuickPrototyping.UI;

/// <summary>Which way a two-position slide runs.</summary>
public enum AnimationDirection
{
    StartToEnd = 0,
    EndToStart = 1,
}
