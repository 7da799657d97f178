using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A full-screen shade with a rectangular hole around the target control. Touches inside the hole
/// pass through to the control; every other touch is swallowed. The hole follows the target every
/// frame; the mesh is rebuilt only when a corner of the hole moved.
/// </summary>
public partial class GuideMask : Graphic
{
    public RectTransform _target;
    public Vector3 _targetMin;
    public Vector3 _targetMax;
    public bool _canRefresh = true;
    public RectTransform _cacheTrans;

    private readonly Vector3[] _corners = new Vector3[4];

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
        _SetTarget(min, max);
    }

    /// <summary>True when <paramref name="target"/> is a control a touch can reach: present and shown.</summary>
    public static bool Usable(RectTransform target) => target != null && !target.IsDestroyed && target.SceneObject != null && target.SceneObject.ActiveInHierarchy;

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
        Rect r = RectTransform.Rect;
        Color c = Color;
        float l = r.XMin, rt = r.XMax, b = r.YMin, t = r.YMax;
        Vector3 mn = _targetMin, mx = _targetMax;
        mesh.AddVertex(new Vector3(l, t, 0f), c);
        mesh.AddVertex(new Vector3(rt, t, 0f), c);
        mesh.AddVertex(new Vector3(rt, b, 0f), c);
        mesh.AddVertex(new Vector3(l, b, 0f), c);
        mesh.AddVertex(new Vector3(mn.X, mx.Y, 0f), c);
        mesh.AddVertex(new Vector3(mx.X, mx.Y, 0f), c);
        mesh.AddVertex(new Vector3(mx.X, mn.Y, 0f), c);
        mesh.AddVertex(new Vector3(mn.X, mn.Y, 0f), c);
        mesh.AddTriangle(4, 0, 1); mesh.AddTriangle(4, 1, 5);
        mesh.AddTriangle(5, 1, 2); mesh.AddTriangle(5, 2, 6);
        mesh.AddTriangle(6, 2, 3); mesh.AddTriangle(6, 3, 7);
        mesh.AddTriangle(7, 3, 0); mesh.AddTriangle(7, 0, 4);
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
