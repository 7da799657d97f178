using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A building model that appears during a visit (a build or an upgrade) grows into place with a
/// puff of dust; models shown while the scene sets itself up just stand there.
/// </summary>
public partial class BuildPop : Component
{
    /// <summary>Frames after the scene's first frame during which models appear without the effect.</summary>
    public const int SetupFrames = 3;

    public ParticleSystem dust;
    private Vector3 _scale;

    protected override void Awake() => _scale = Transform.LocalScale;

    protected override void OnEnable()
    {
        if (Time.FrameCount - MetaLook.StartFrame <= SetupFrames) return;
        Tween.KillTarget(Transform);
        Transform.LocalScale = _scale * 0.2f;
        Tween.Scale(Transform, _scale, 0.6f).SetEase(Ease.OutBack);
        dust?.Play();
    }
}
