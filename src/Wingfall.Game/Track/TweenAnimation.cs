using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A tween set up with the scene (a door swinging open, a lid lifting): it animates its own object's
/// local rotation, position or scale from wherever it is to the configured end when played.
/// </summary>
public partial class TweenAnimation : Component
{
    public enum Kind { LocalRotate, LocalMove, Scale }

    public Kind kind = Kind.LocalRotate;
    /// <summary>Euler degrees for a rotation, a local position or a scale.</summary>
    public Vector3 endValue;
    public float duration = 1f;
    public float delay;
    public Ease ease = Ease.OutQuad;

    public bool IsPlayed { get; private set; }

    public void Play()
    {
        IsPlayed = true;
        Tween t = kind switch
        {
            Kind.LocalMove => Tween.LocalMove(Transform, endValue, duration),
            Kind.Scale => Tween.Scale(Transform, endValue, duration),
            _ => Tween.LocalRotate(Transform, endValue, duration),
        };
        t.SetEase(ease).SetDelay(delay);
    }
}
