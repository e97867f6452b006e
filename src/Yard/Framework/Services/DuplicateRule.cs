namespace AppCore;

/// <summary>What a service does with its own scene object when another instance already exists.</summary>
public enum DuplicateRule
{
    /// <summary>Destroy the object at the end of the frame.</summary>
    Destroy,

    /// <summary>Deactivate the object now, destroy it at the end of the frame.</summary>
    DeactivateAndDestroy,

    /// <summary>Destroy the object at once.</summary>
    DestroyImmediate,
}
