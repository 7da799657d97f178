using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The chest's clip: while its animator runs (the level-complete routine enables it), the chest
/// hops once and its lid swings open with a little overshoot. Copied with its chest.
/// </summary>
[Serializable]
public sealed class ChestClip : IAnimationClipPlayer
{
    public Transform lid;
    public Transform body;
    public float openTime = 0.7f;
    private float _t;

    public void OnTrigger(Animator animator, string trigger) { }

    public void Tick(Animator animator, float dt)
    {
        _t += dt;
        float k = Mathf.Clamp01(_t / openTime);
        if (lid != null) lid.LocalEulerAngles = new Vector3(-115f * Easing.Evaluate(Ease.OutBack, k), 0f, 0f);
        if (body != null)
        {
            float hop = MathF.Sin(MathF.Min(_t / 0.45f, 1f) * MathF.PI) * 0.35f;
            float breathe = 1f + 0.03f * MathF.Sin(_t * 3f);
            body.LocalPosition = new Vector3(0f, hop, 0f);
            body.LocalScale = new Vector3(breathe);
        }
    }
}
