using System.Numerics;

namespace Wingfall.Engine;

// Corners, window pixels and construction helpers of a rect transform.
public sealed partial class RectTransform
{
    /// <summary>
    /// Corners in root canvas units (origin lower-left of the window, y up), in the order lower-left,
    /// upper-left, upper-right, lower-right. Includes rotation and scale of the transform chain.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("GetWorldCorners needs an array of 4", nameof(corners));
        Rect r = Rect;
        Matrix4x4 m = Transform.WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>Corners in this object's local space (relative to the pivot), same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("GetLocalCorners needs an array of 4", nameof(corners));
        Rect r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>The canvas this rect is drawn on (nearest in the parents), or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>A window pixel (origin top-left, as <see cref="Input.PointerPosition"/>) in this rect's local space.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        Canvas? root = Canvas?.RootCanvas;
        Vector2 c = root != null ? root.ScreenToCanvas(screenPoint) : screenPoint;
        Refresh();
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out Matrix4x4 inv)) { local = default; return false; }
        Vector3 p = Vector3.Transform(new Vector3(c, 0f), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a window pixel (origin top-left) lies inside this rect as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
        => ScreenToLocal(screenPoint, out Vector2 local) && Rect.Contains(local);

    /// <summary>The centre of the rect as drawn, in window pixels (origin top-left).</summary>
    public Vector2 ScreenCenter() => ScreenPoint(new Vector2(0.5f));

    /// <summary>A point of the rect as drawn (0,0 its lower left, 1,1 its upper right), in window pixels (origin top-left).</summary>
    public Vector2 ScreenPoint(Vector2 normalized)
    {
        Rect r = Rect;
        Vector2 local = new(r.X + r.Width * normalized.X, r.Y + r.Height * normalized.Y);
        Vector3 w = Vector3.Transform(new Vector3(local, 0f), Transform.WorldMatrix);
        Canvas? root = Canvas?.RootCanvas;
        return root != null ? root.CanvasToScreen(new Vector2(w.X, w.Y)) : new Vector2(w.X, w.Y);
    }

    /// <summary>A new child object with a rect transform (centred, 100×100 until placed).</summary>
    public static RectTransform Create(string name, Transform parent)
    {
        SceneObject o = parent != null ? parent.SceneObject.CreateChild(name) : new SceneObject(name);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>The rect transform of an object, added if missing.</summary>
    public static RectTransform Of(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
}
