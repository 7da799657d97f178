using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A full-screen shade with a hole shaped to the target control: round around a round button, a
/// rounded box around any other, a little larger than the control, edged with a gold rim and a soft
/// fall-off into the shade. Touches on the target pass through to it; every other touch is
/// swallowed. The hole follows the target every frame; the mesh is rebuilt only when a corner of the
/// target moved.
/// </summary>
public partial class GuideMask : Graphic
{
    public RectTransform _target;
    public Vector3 _targetMin;
    public Vector3 _targetMax;
    /// <summary>The name tag under a round button (its label), opened with it; zero when there is none.</summary>
    public Vector3 _tagMin, _tagMax;
    public bool _canRefresh = true;
    public RectTransform _cacheTrans;

    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>Space between the control's edge and the hole's, the gold rim's width and the soft fall-off's, in canvas units.</summary>
    public const float Margin = 10f, RimWidth = 4f, Feather = 12f;
    /// <summary>Corner radius of the hole around a control that is not round.</summary>
    public const float CornerRadius = 24f;
    /// <summary>Samples around the hole's edge.</summary>
    public const int Segments = 48;
    public static readonly Color RimColor = new(1f, 0.84f, 0.35f, 0.95f);

    /// <summary>Whether the target is drawn as a disc (its hole is then a circle).</summary>
    public bool RoundTarget { get; private set; }

    protected override void Awake() => _cacheTrans = RectTransform;

    public void SetTarget(RectTransform target)
    {
        _target = target;
        _canRefresh = true;
        _RefreshView();
    }

    public void _SetTarget(Vector3 tarMin, Vector3 tarMax)
    {
        if (tarMin == _targetMin && tarMax == _targetMax) return;
        _targetMin = tarMin;
        _targetMax = tarMax;
        SetVerticesDirty();
    }

    /// <summary>Recomputes the hole from the target's corners, in the mask's own local space.</summary>
    public void _RefreshView()
    {
        if (!_canRefresh) return;
        _canRefresh = false;
        if (_target == null || _target.IsDestroyed)
        {
            _SetTarget(Vector3.Zero, Vector3.Zero);
            SetVerticesDirty();
            return;
        }
        _cacheTrans ??= RectTransform;
        _target.GetWorldCorners(_corners);
        Matrix4x4.Invert(_cacheTrans.Transform.WorldMatrix, out Matrix4x4 inv);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(_corners[i], inv);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // A button's face may be a child of the target; its own image otherwise.
        Image img = _target.SceneObject.GetComponent<Button>()?.TargetGraphic as Image ?? _target.SceneObject.GetComponent<Image>();
        bool round = img?.Sprite?.Name is "ui/circle" or "ui/glow" && MathF.Abs((max.X - min.X) - (max.Y - min.Y)) < 2f;
        if (round != RoundTarget)
        {
            RoundTarget = round;
            SetVerticesDirty();
        }
        (Vector3 tagMin, Vector3 tagMax) = round ? TagBounds(inv) : (Vector3.Zero, Vector3.Zero);
        if (tagMin != _tagMin || tagMax != _tagMax)
        {
            _tagMin = tagMin;
            _tagMax = tagMax;
            SetVerticesDirty();
        }
        _SetTarget(min, max);
    }

    // The target's "Tag" child (the label under a round button), in the mask's local space.
    private (Vector3 min, Vector3 max) TagBounds(Matrix4x4 inv)
    {
        Transform tag = _target.Transform.Find("Tag");
        RectTransform rt = tag != null && tag.SceneObject.ActiveInHierarchy ? tag.SceneObject.GetComponent<RectTransform>() : null;
        if (rt == null) return (Vector3.Zero, Vector3.Zero);
        rt.GetWorldCorners(_corners);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(_corners[i], inv);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>True when <paramref name="target"/> is a control a touch can reach: present and shown.</summary>
    public static bool Usable(RectTransform target) => target != null && !target.IsDestroyed && target.SceneObject != null && target.SceneObject.ActiveInHierarchy;

    public Vector2 HoleCenter => new((_targetMin.X + _targetMax.X) * 0.5f, (_targetMin.Y + _targetMax.Y) * 0.5f);

    /// <summary>Half the hole's width and height, and the radius of its corners (a circle: both halves and the radius equal).</summary>
    public (Vector2 half, float radius) HoleShape()
    {
        Vector2 half = new((_targetMax.X - _targetMin.X) * 0.5f + Margin, (_targetMax.Y - _targetMin.Y) * 0.5f + Margin);
        if (RoundTarget)
        {
            float r = MathF.Max(half.X, half.Y);
            return (new Vector2(r), r);
        }
        return (half, MathF.Min(CornerRadius + Margin, MathF.Min(half.X, half.Y)));
    }

    /// <summary>Distance from the hole's centre to its edge along the unit direction <paramref name="dir"/>.</summary>
    public float RimDistance(Vector2 dir)
    {
        (Vector2 half, float radius) = HoleShape();
        float lo = 0f, hi = half.X + half.Y;
        for (int i = 0; i < 24; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (RoundedBox(dir * mid, half, radius) < 0f) lo = mid; else hi = mid;
        }
        float d = (lo + hi) * 0.5f;
        if (_tagMin == _tagMax) return d;
        // The tag's rounded box, joined on: the farthest point of it along the ray.
        Vector2 tagHalf = new((_tagMax.X - _tagMin.X) * 0.5f + Margin, (_tagMax.Y - _tagMin.Y) * 0.5f + Margin);
        Vector2 tagCentre = new Vector2((_tagMin.X + _tagMax.X) * 0.5f, (_tagMin.Y + _tagMax.Y) * 0.5f) - HoleCenter;
        float tagRadius = MathF.Min(CornerRadius, MathF.Min(tagHalf.X, tagHalf.Y));
        float reach = tagCentre.Length() + tagHalf.X + tagHalf.Y;
        for (float s = reach; s > d; s -= 1f)
            if (RoundedBox(dir * s - tagCentre, tagHalf, tagRadius) < 0f) return s;
        return d;
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance from <paramref name="c"/> along <paramref name="dir"/> to the edge of the rectangle.</summary>
    private static float ToEdge(Vector2 c, Vector2 dir, float l, float r, float b, float t)
    {
        float d = float.MaxValue;
        if (dir.X > 1e-6f) d = MathF.Min(d, (r - c.X) / dir.X);
        else if (dir.X < -1e-6f) d = MathF.Min(d, (l - c.X) / dir.X);
        if (dir.Y > 1e-6f) d = MathF.Min(d, (t - c.Y) / dir.Y);
        else if (dir.Y < -1e-6f) d = MathF.Min(d, (b - c.Y) / dir.Y);
        return MathF.Max(0f, d);
    }

    protected override void LateUpdate()
    {
        _canRefresh = true;
        _RefreshView();
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        if (_targetMin == Vector3.Zero && _targetMax == Vector3.Zero)
        {
            base.OnPopulateMesh(mesh);
            return;
        }
        Rect rect = RectTransform.Rect;
        Color c = Color;
        float l = rect.XMin, rt = rect.XMax, b = rect.YMin, t = rect.YMax;
        Vector2 centre = HoleCenter;
        // Angles round the hole, with the four directions to the mask's corners among them, so the
        // outer ring of points runs exactly along the mask's edge.
        float[] angles = _angles;
        for (int i = 0; i < Segments; i++) angles[i] = MathF.Tau * i / Segments;
        Corner(angles, 0, centre, l, t);
        Corner(angles, 1, centre, rt, t);
        Corner(angles, 2, centre, rt, b);
        Corner(angles, 3, centre, l, b);
        Array.Sort(angles);
        int n = angles.Length;
        Color clear = c.WithAlpha(0f);
        // Four rings per angle: the hole's edge, the rim's outer edge, the end of the fall-off, the mask's edge.
        for (int i = 0; i < n; i++)
        {
            var dir = new Vector2(MathF.Cos(angles[i]), MathF.Sin(angles[i]));
            float edge = ToEdge(centre, dir, l, rt, b, t);
            float hole = MathF.Min(RimDistance(dir), edge);
            float rim = MathF.Min(hole + RimWidth, edge);
            float soft = MathF.Min(rim + Feather, edge);
            mesh.AddVertex(At(centre, dir, hole), RimColor);
            mesh.AddVertex(At(centre, dir, rim), RimColor);
            mesh.AddVertex(At(centre, dir, rim), clear);
            mesh.AddVertex(At(centre, dir, soft), c);
            mesh.AddVertex(At(centre, dir, edge), c);
        }
        for (int i = 0; i < n; i++)
        {
            int a = i * 5, z = (i + 1) % n * 5;
            Band(mesh, a, z, 0, 1);
            Band(mesh, a, z, 2, 3);
            Band(mesh, a, z, 3, 4);
        }
    }

    // Rebuilt whenever the target moves: the angles' buffer is kept, so a moving target allocates nothing.
    private readonly float[] _angles = new float[Segments + 4];

    private static void Corner(float[] angles, int i, Vector2 centre, float x, float y)
    {
        float a = MathF.Atan2(y - centre.Y, x - centre.X);
        angles[Segments + i] = a < 0f ? a + MathF.Tau : a;
    }

    private static Vector3 At(Vector2 centre, Vector2 dir, float d) => new(centre.X + dir.X * d, centre.Y + dir.Y * d, 0f);

    /// <summary>The quad between rings <paramref name="inner"/> and <paramref name="outer"/> of two neighbouring angles.</summary>
    private static void Band(UiMesh mesh, int a, int z, int inner, int outer)
    {
        mesh.AddTriangle(a + inner, z + outer, a + outer);
        mesh.AddTriangle(a + inner, z + inner, z + outer);
    }

    /// <summary>Without a target the mask takes every touch; with one, only touches outside the target.</summary>
    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (_target == null || _target.IsDestroyed) return true;
        // A hidden target cannot be reached: the mask then lets every touch through.
        if (_target.SceneObject == null || !_target.SceneObject.ActiveInHierarchy) return false;
        return !_target.ContainsScreenPoint(screenPoint);
    }
}
