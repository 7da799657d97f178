using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A building model that appears during a visit (a build or an upgrade) drops into place and grows
/// with a puff of dust, a rising shower of sparks and a ring of light spreading over the lot; models
/// shown while the scene sets itself up just stand there.
/// </summary>
public partial class BuildPop : Component
{
    /// <summary>Frames after the scene's first frame during which models appear without the effect.</summary>
    public const int SetupFrames = 3;
    public const float DropHeight = 3f, Seconds = 0.6f, RingSeconds = 0.8f;

    public ParticleSystem dust;
    public ParticleSystem sparks;
    /// <summary>The ring of light, hidden between builds; its material is its own, so it can fade.</summary>
    public MeshRenderer ring;
    private Vector3 _scale, _place;
    private Vector3? _ringFull;

    protected override void Awake()
    {
        _scale = Transform.LocalScale;
        _place = Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        if (Time.FrameCount - MetaLook.StartFrame <= SetupFrames) return;
        Tween.KillTarget(Transform);
        Transform.LocalScale = _scale * 0.2f;
        Transform.LocalPosition = _place + new Vector3(0f, DropHeight, 0f);
        Tween.Scale(Transform, _scale, Seconds).SetEase(Ease.OutBack);
        Tween.LocalMove(Transform, _place, Seconds * 0.7f).SetEase(Ease.InQuad).OnComplete(Landed);
        sparks?.Play();
    }

    private void Landed()
    {
        dust?.Play();
        if (ring == null) return;
        Transform r = ring.Transform;
        Tween.KillTarget(r);
        r.SceneObject.SetActive(true);
        Vector3 full = _ringFull ??= r.LocalScale;
        r.LocalScale = full * 0.55f;
        Material m = ring.Material;
        Color c = m.Color.WithAlpha(1f);
        m.Color = c;
        Tween.Scale(r, full, RingSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            r.LocalScale = full;
            r.SceneObject.SetActive(false);
        });
        // Solid while it clears the building's foot, then fading as it spreads.
        Tween.Delayed(RingSeconds * 0.4f, () => Tween.To(() => m.Color, v => m.Color = v, c.WithAlpha(0f), RingSeconds * 0.6f));
    }
}
