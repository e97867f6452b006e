namespace Engine;

/// <summary>The platforms a game build can run on.</summary>
public enum RuntimePlatform
{
    Linux,
    Windows,
    MacOS,
    Android,
    IOS,
}
