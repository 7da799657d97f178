using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Grows its object into place each time it is shown: from a fifth of its size, overshooting a little.</summary>
public partial class PopIn : Component
{
    public float seconds = 0.5f;
    private Vector3 _scale;

    protected override void Awake() => _scale = Transform.LocalScale;

    protected override void OnEnable()
    {
        Tween.KillTarget(Transform);
        Transform.LocalScale = _scale * 0.2f;
        Tween.Scale(Transform, _scale, seconds).SetEase(Ease.OutBack);
    }
}
