namespace Mivo;

/// <summary>The social backend whose initialisation the boot waits for. Callbacks come on the main thread.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Initialize(Action onInitialized);

    /// <summary>Reports an app activation.</summary>
    void ActivateApp();
}
