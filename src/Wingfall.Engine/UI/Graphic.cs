using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// Something drawn on a canvas inside its rect transform: the base of <see cref="Image"/>,
/// <see cref="Text"/> and custom shapes. A custom shape overrides <see cref="OnPopulateMesh"/>
/// (and calls <see cref="SetVerticesDirty"/> when its shape changes); the painter draws
/// <see cref="GetMesh"/> for every graphic that is neither an image nor a text.
///
/// Touches: a graphic with <see cref="RaycastTarget"/> takes the touches that land inside its rect,
/// unless <see cref="IsRaycastLocationValid"/> says the point is not its own, in which case the touch
/// goes on to whatever lies below.
/// </summary>
public abstract class Graphic : Component, IRequiresTransformHook
{
    void IRequiresTransformHook.OnAttached() => RectTransform.EnsureOn(SceneObject);

    private Color _color = Color.White;
    private RectTransform? _rectTransform;
    private UiMesh? _mesh;
    private bool _meshDirty = true;
    private int _meshRectStamp = -1;
    internal Selectable? TintOwner;

    public Color Color
    {
        get => _color;
        set { if (_color == value) return; _color = value; SetVerticesDirty(); }
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rect transform, added on first use if the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform == null || _rectTransform.IsDestroyed || _rectTransform.SceneObject != SceneObject)
                _rectTransform = RectTransform.Of(SceneObject);
            return _rectTransform;
        }
    }

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>
    /// Touch filter: whether a touch at <paramref name="screenPoint"/> (window pixels, origin
    /// top-left) that lies inside the rect belongs to this graphic. Return false to let it through.
    /// </summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <summary>Requests a rebuild of the mesh on its next read.</summary>
    public void SetVerticesDirty() => _meshDirty = true;

    /// <summary>
    /// The shape in local canvas units (relative to the pivot). Rebuilt only when marked dirty or
    /// when the rect changed size; reading it otherwise costs nothing.
    /// </summary>
    public UiMesh GetMesh()
    {
        _mesh ??= new UiMesh();
        int stamp = RectTransform.LayoutStamp;
        if (_meshDirty || stamp != _meshRectStamp)
        {
            _meshDirty = false;
            _meshRectStamp = stamp;
            _mesh.Clear();
            try { OnPopulateMesh(_mesh); }
            catch (Exception e) { Engine.ReportError(this, "mesh", e); _mesh.Clear(); }
            _mesh.Version++;
        }
        return _mesh;
    }

    /// <summary>Default shape: the rect in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(UiMesh mesh) => mesh.AddQuad(RectTransform.Rect, _color);

    /// <summary>Alpha of the enclosing canvas groups (1 without any).</summary>
    public float InheritedAlpha => CanvasGroup.AlphaOf(SceneObject);

    /// <summary>
    /// What the painter multiplies the mesh's vertex colours (or <see cref="Color"/>) by: the tint of
    /// the selectable this graphic belongs to, with the enclosing groups' alpha.
    /// </summary>
    public Color DrawTint
    {
        get
        {
            Color c = Color.White;
            Selectable? owner = TintOwner;
            if (owner == null || owner.IsDestroyed || owner.TargetGraphic != this)
                owner = SceneObject.GetComponent<Selectable>() is Selectable s && s.TargetGraphic == this ? s : null;
            if (owner != null) c = owner.CurrentTint;
            c.A *= InheritedAlpha;
            return c;
        }
    }

    /// <summary>The colour to paint with: <see cref="Color"/> times <see cref="DrawTint"/>.</summary>
    public Color DrawColor => _color * DrawTint;

    /// <summary>Local canvas units of this graphic → window pixels (origin top-left, y down).</summary>
    public Matrix4x4 GetScreenMatrix()
    {
        RectTransform.Refresh();
        Canvas? c = Canvas;
        Matrix4x4 world = Transform.WorldMatrix;
        return c == null ? world : world * c.RootCanvas.CanvasToScreenMatrix;
    }

    /// <summary>Whether a touch at this window pixel hits this graphic (rect, then the filter).</summary>
    internal bool HitTest(Vector2 screenPoint, Vector2 canvasPoint)
    {
        RectTransform rt = RectTransform;
        Rect r = rt.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return false;
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out Matrix4x4 inv)) return false;
        Vector3 p = Vector3.Transform(new Vector3(canvasPoint, 0f), inv);
        if (!r.Contains(new Vector2(p.X, p.Y))) return false;
        try { return IsRaycastLocationValid(screenPoint); }
        catch (Exception e) { Engine.ReportError(this, "touch filter", e); return true; }
    }

    protected override void OnCopied() => _meshDirty = true;
}
