namespace Wingfall.Engine;

/// <summary>
/// Content code that animates a model's parts from an animator's parameters. A copy of the model
/// gets its own copy of the player, its references re-pointed at the copy's parts.
/// </summary>
public interface IAnimationClipPlayer
{
    void OnTrigger(Animator animator, string trigger);
    void Tick(Animator animator, float dt);
}
