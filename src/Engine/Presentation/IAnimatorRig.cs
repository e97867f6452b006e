namespace Engine.Presentation;

/// <summary>
/// The body an <see cref="Animator"/> drives: once per frame, in the animator's hand pass, the rig turns the
/// animator's parameters and weighted hand goals into the transforms of its parts.
/// </summary>
public interface IAnimatorRig
{
    /// <summary>Whether the rig takes part this frame (an inactive or disabled rig keeps its last pose).</summary>
    bool IsActiveAndEnabled { get; }

    void Animate(Animator animator, float deltaTime);
}
