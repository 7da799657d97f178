using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Keeps a UI object over a point in the world, as the camera sees it (the lot buttons of the
/// building scenes). The object must sit directly under a root canvas and be anchored at its
/// lower-left corner, so its anchored position is the canvas point itself.
/// </summary>
public partial class UiFollowWorld : Component
{
    public Transform target;
    public Vector3 worldOffset;
    public Camera cam;

    private RectTransform _rect;
    private Canvas _canvas;

    protected override void OnEnable() => Place();
    protected override void LateUpdate() => Place();

    /// <summary>The canvas point (units from the lower-left corner) of a world point; false behind the camera.</summary>
    public static bool WorldToCanvas(Camera cam, Vector2 canvasSize, Vector3 world, out Vector2 point)
    {
        point = default;
        if (cam == null || canvasSize.X <= 0f || canvasSize.Y <= 0f) return false;
        Transform t = cam.Transform;
        Vector3 d = world - t.Position;
        float z = Vector3.Dot(d, t.Forward);
        if (z < cam.Near) return false;
        float tanHalf = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        float aspect = canvasSize.X / canvasSize.Y;
        float x = Vector3.Dot(d, t.Right) / (z * tanHalf * aspect);
        float y = Vector3.Dot(d, t.Up) / (z * tanHalf);
        point = new Vector2((x + 1f) * 0.5f * canvasSize.X, (y + 1f) * 0.5f * canvasSize.Y);
        return true;
    }

    private void Place()
    {
        if (target == null) return;
        _rect ??= SceneObject.GetComponent<RectTransform>();
        _canvas ??= SceneObject.GetComponentInParent<Canvas>();
        if (_rect == null || _canvas == null) return;
        if (!WorldToCanvas(cam ?? Camera.Main, _canvas.Size, target.Position + worldOffset, out Vector2 p)) return;
        if (_rect.AnchoredPosition != p) _rect.AnchoredPosition = p;
    }
}
