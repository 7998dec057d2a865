namespace Deadlane.Host.Rendering;

/// <summary>
/// The procedural motion behind an animation controller: content poses the rig here
/// from the controller's parameters and consumes its triggers.
/// </summary>
public abstract class AnimationMotion
{
    /// <summary>Called once per frame while the controller is enabled; dt is scaled game time.</summary>
    public abstract void Apply(Animator animator, float dt);
}
