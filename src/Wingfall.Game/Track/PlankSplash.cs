using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A fall from this plank lands in the water with a splash: droplets thrown up and a ring that
/// spreads and fades where the character goes in, as its fall reaches the water.
/// </summary>
public class PlankSplash : Component
{
    /// <summary>Time from the fail to the character reaching the water (the fall drops after 0.4 s).</summary>
    public float delay = 0.45f;
    public float halfLength = 4f;
    public ParticleSystem drops;
    public Transform ring;
    public float ringSeconds = 0.9f;

    private float _since = -1f;
    private float _ringAge = -1f;
    private Vector3 _ringScale = Vector3.One;
    private Material _ringMaterial;
    private Color _ringColour;

    protected override void Start()
    {
        if (ring == null) return;
        _ringScale = ring.LocalScale;
        MeshRenderer r = ring.SceneObject.GetComponent<MeshRenderer>();
        if (r != null && r.Material != null)
        {
            _ringMaterial = r.Material = r.Material.Clone();
            _ringColour = _ringMaterial.Color;
        }
        ring.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (GameManager.State != GAMESTATE.FAIL) _since = -1f;
        else if (_since < 0f && PlayerManager.Use_Balance && OnThisPlank(out _)) _since = 0f;
        else if (_since >= 0f && _since < delay)
        {
            _since += Time.UnscaledDeltaTime;
            if (_since >= delay && OnThisPlank(out Vector3 at)) Splash(at);
        }
        GrowRing();
    }

    private bool OnThisPlank(out Vector3 at)
    {
        at = Vector3.Zero;
        Transform model = PlayerManager.GetModel;
        if (model == null) return false;
        Vector3 local = Transform.InverseTransformPoint(model.Position);
        if (MathF.Abs(local.Z) > halfLength + 1f || MathF.Abs(local.X) > 3f) return false;
        // The body tips over to the side it leaned to and goes in about a body's length out.
        float side = local.X >= 0f ? 1f : -1f;
        at = Transform.TransformPoint(new Vector3(Mathf.Clamp(local.X + side * 0.9f, -2.8f, 2.8f), 0.08f, local.Z));
        return true;
    }

    private void Splash(Vector3 at)
    {
        if (drops != null)
        {
            drops.Transform.Position = at;
            drops.Play();
        }
        if (ring != null)
        {
            ring.Position = at;
            ring.SceneObject.SetActive(true);
            _ringAge = 0f;
        }
    }

    private void GrowRing()
    {
        if (_ringAge < 0f || ring == null) return;
        _ringAge += Time.UnscaledDeltaTime;
        float t = Mathf.Clamp01(_ringAge / ringSeconds);
        ring.LocalScale = _ringScale * (0.4f + 1.8f * t);
        if (_ringMaterial != null) _ringMaterial.Color = _ringColour.WithAlpha(_ringColour.A * (1f - t));
        if (t >= 1f) { ring.SceneObject.SetActive(false); _ringAge = -1f; }
    }
}
