using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Thins the parts of a road object (a gate's pillars and balls, a geyser's column) as the camera
/// comes close to them, so what passes beside or through the camera never covers the road: each
/// mesh is drawn fully from <see cref="clearDistance"/> away and fades to <see cref="minAlpha"/> at
/// <see cref="closeDistance"/>; texts and particles follow the nearest mesh. A faded mesh is drawn
/// with a material of its own, made once at start, and gets the shared one back when the camera
/// leaves, so the road keeps its batched draws.
/// </summary>
public class NearCameraFade : Component
{
    public float clearDistance = 5.5f;
    public float closeDistance = 1.5f;
    public float minAlpha = 0.15f;

    private MeshRenderer[] _renderers;
    private Material[] _shared;
    private Material[] _faded;
    private Vector3[] _halfSize;
    private TextMesh[] _texts;
    private Color[] _textColours, _textOutlines;
    private ParticleSystem[] _particles;
    private Color[] _particleStart, _particleEnd;
    private float _reach;
    private bool _fading;

    /// <summary>The faintest alpha factor of this frame (1 when nothing is near the camera).</summary>
    public float Faintest { get; private set; } = 1f;

    protected override void Start()
    {
        _renderers = GetComponentsInChildren<MeshRenderer>(true);
        _shared = new Material[_renderers.Length];
        _faded = new Material[_renderers.Length];
        _halfSize = new Vector3[_renderers.Length];
        float extent = 0f;
        for (int i = 0; i < _renderers.Length; i++)
        {
            MeshRenderer r = _renderers[i];
            _shared[i] = r.Material;
            _faded[i] = r.Material?.Clone();
            _halfSize[i] = HalfSize(r.Mesh);
            Vector3 scale = r.Transform.LossyScale;
            float size = Vector3.Abs(scale * _halfSize[i]).Length();
            extent = MathF.Max(extent, Vector3.Distance(r.Transform.Position, Transform.Position) + size);
        }
        _texts = GetComponentsInChildren<TextMesh>(true);
        _textColours = new Color[_texts.Length];
        _textOutlines = new Color[_texts.Length];
        _particles = GetComponentsInChildren<ParticleSystem>(true);
        _particleStart = new Color[_particles.Length];
        _particleEnd = new Color[_particles.Length];
        _reach = extent + clearDistance;
    }

    // Texts and particles may change colour while nothing is near (a gate's value by the side):
    // their colours are taken as a fade begins and put back when it ends.
    private void KeepColours()
    {
        for (int i = 0; i < _texts.Length; i++) { _textColours[i] = _texts[i].Color; _textOutlines[i] = _texts[i].Outline; }
        for (int i = 0; i < _particles.Length; i++) { _particleStart[i] = _particles[i].StartColor; _particleEnd[i] = _particles[i].EndColor; }
    }

    protected override void LateUpdate()
    {
        if (_renderers == null) return;
        Camera cam = Camera.Main;
        if (cam == null || Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) > _reach * _reach)
        {
            if (_fading) Restore();
            return;
        }
        Fade(cam.Transform.Position);
    }

    private void Fade(Vector3 eye)
    {
        if (!_fading) KeepColours();
        float faintest = 1f;
        for (int i = 0; i < _renderers.Length; i++)
        {
            MeshRenderer r = _renderers[i];
            if (_faded[i] == null) continue;
            float a = AlphaAt(DistanceTo(r.Transform, _halfSize[i], eye));
            faintest = MathF.Min(faintest, a);
            if (a >= 1f)
            {
                if (r.Material == _faded[i]) r.Material = _shared[i];
                continue;
            }
            Material s = _shared[i], f = _faded[i];
            f.Color = s.Color.WithAlpha(s.Color.A * a);
            f.Emission = s.Emission;
            r.Material = f;
        }
        for (int i = 0; i < _texts.Length; i++)
        {
            float a = MathF.Min(faintest, AlphaAt(Vector3.Distance(_texts[i].Transform.Position, eye) - _texts[i].CharacterSize * 0.5f));
            _texts[i].Color = _textColours[i].WithAlpha(_textColours[i].A * a);
            _texts[i].Outline = _textOutlines[i].WithAlpha(_textOutlines[i].A * a);
        }
        for (int i = 0; i < _particles.Length; i++)
        {
            _particles[i].StartColor = _particleStart[i].WithAlpha(_particleStart[i].A * faintest);
            _particles[i].EndColor = _particleEnd[i].WithAlpha(_particleEnd[i].A * faintest);
        }
        Faintest = faintest;
        _fading = true;
    }

    private void Restore()
    {
        for (int i = 0; i < _renderers.Length; i++)
            if (_renderers[i].Material == _faded[i]) _renderers[i].Material = _shared[i];
        for (int i = 0; i < _texts.Length; i++) { _texts[i].Color = _textColours[i]; _texts[i].Outline = _textOutlines[i]; }
        for (int i = 0; i < _particles.Length; i++) { _particles[i].StartColor = _particleStart[i]; _particles[i].EndColor = _particleEnd[i]; }
        Faintest = 1f;
        _fading = false;
    }

    public float AlphaAt(float distance)
    {
        if (distance >= clearDistance) return 1f;
        float t = Mathf.Clamp01((distance - closeDistance) / (clearDistance - closeDistance));
        t = t * t * (3f - 2f * t);
        return minAlpha + (1f - minAlpha) * t;
    }

    /// <summary>Distance from the eye to the mesh's box in world units (0 inside it).</summary>
    public static float DistanceTo(Transform t, Vector3 halfSize, Vector3 eye)
    {
        Vector3 local = t.InverseTransformPoint(eye);
        Vector3 nearest = Vector3.Clamp(local, -halfSize, halfSize);
        return Vector3.Distance(t.TransformPoint(nearest), eye);
    }

    /// <summary>Half the size of a unit primitive (cylinders and capsules stand 2 high); custom meshes by their vertices.</summary>
    private static Vector3 HalfSize(Mesh mesh)
    {
        if (mesh == null) return new Vector3(0.5f);
        switch (mesh.Type)
        {
            case PrimitiveType.Cylinder:
            case PrimitiveType.Capsule:
                return new Vector3(0.5f, 1f, 0.5f);
            case PrimitiveType.Custom when mesh.Vertices is { Length: > 0 } v:
                Vector3 max = Vector3.Zero;
                foreach (Vector3 p in v) max = Vector3.Max(max, Vector3.Abs(p));
                return max;
            default:
                return new Vector3(0.5f);
        }
    }
}
