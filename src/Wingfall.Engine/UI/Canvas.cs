using System.Numerics;

namespace Wingfall.Engine;

/// <summary>How a root canvas maps its reference resolution into the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference area fits in the window; the longer side gains canvas units.</summary>
    Expand,
    /// <summary>Blend of width and height by <see cref="Canvas.MatchWidthOrHeight"/> (0 = width, 1 = height), in log space.</summary>
    MatchWidthOrHeight,
    /// <summary>One canvas unit per window pixel.</summary>
    ConstantPixelSize,
}

/// <summary>
/// A surface for UI objects, drawn over the 3D scene. A root canvas (no rect transform above it)
/// covers the window; its space is canvas units with the origin at the window's lower-left corner,
/// y up, and <see cref="ScaleFactor"/> window pixels per unit. A canvas inside another canvas is laid
/// out like any UI object; with <see cref="OverrideSorting"/> it draws (and takes touches) by its own
/// <see cref="SortOrder"/> instead of its place in the parent's hierarchy.
///
/// Order on screen: canvases by sort order (higher on top; equal orders keep the order they went
/// live in, later on top), then within a canvas the hierarchy: children over their parent, later
/// siblings over earlier ones.
/// </summary>
public sealed class Canvas : Component, IEngineHooked, IRequiresTransformHook
{
    // Lay the canvas out at once: objects placed by world position under it need its final place.
    void IRequiresTransformHook.OnAttached()
    {
        RectTransform.EnsureOn(SceneObject);
        SceneObject.GetComponent<RectTransform>()?.Refresh();
    }

    private CanvasScaleMode _scaleMode = CanvasScaleMode.Expand;
    private Vector2 _reference = new(720f, 1280f);
    private float _match = 0.5f;
    private int _sortOrder;

    // Cached scale, behind the window size and the settings.
    private int _seenW = -1, _seenH = -1;
    private bool _dirty = true;
    private float _scale = 1f;
    private Vector2 _size;
    private int _sizeStamp;
    internal int LiveSequence;

    public CanvasScaleMode ScaleMode { get => _scaleMode; set { _scaleMode = value; _dirty = true; RectTransform.BumpEpoch(); } }
    public Vector2 ReferenceResolution { get => _reference; set { _reference = value; _dirty = true; RectTransform.BumpEpoch(); } }
    /// <summary>0 = match width, 1 = match height (for <see cref="CanvasScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get => _match; set { _match = Mathf.Clamp01(value); _dirty = true; RectTransform.BumpEpoch(); } }
    public int SortOrder { get => _sortOrder; set => _sortOrder = value; }
    /// <summary>A nested canvas with this set sorts by its own <see cref="SortOrder"/>; root canvases always do.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>True when the parent object has no rect transform: the canvas covers the window.</summary>
    public bool IsRootCanvas
    {
        get
        {
            Transform? p = Transform.Parent;
            return p == null || p.SceneObject.GetComponent<RectTransform>() == null;
        }
    }

    /// <summary>The root canvas this one sits in (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas c = this;
            while (!c.IsRootCanvas)
            {
                Canvas? up = c.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
                if (up == null) break;
                c = up;
            }
            return c;
        }
    }

    /// <summary>The sort order this canvas draws with: its own for a root or override, else its parent canvas's.</summary>
    public int EffectiveSortOrder
    {
        get
        {
            if (OverrideSorting || IsRootCanvas) return _sortOrder;
            Canvas? parent = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
            return parent != null ? parent.EffectiveSortOrder : _sortOrder;
        }
    }

    /// <summary>Window pixels per canvas unit (of the root canvas).</summary>
    public float ScaleFactor { get { Canvas r = RootCanvas; r.RefreshScale(); return r._scale; } }

    /// <summary>The root canvas's size in canvas units (the window divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size { get { Canvas r = RootCanvas; r.RefreshScale(); return r._size; } }

    internal int SizeStamp { get { RefreshScale(); return _sizeStamp; } }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Window pixel (origin top-left, y down) → canvas units (origin lower-left, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = ScaleFactor;
        return new Vector2(screen.X / s, (Screen.Height - screen.Y) / s);
    }

    /// <summary>Canvas units (origin lower-left, y up) → window pixel (origin top-left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        float s = ScaleFactor;
        return new Vector2(canvas.X * s, Screen.Height - canvas.Y * s);
    }

    /// <summary>Canvas units → window pixels (origin top-left, y down), as a matrix for the painter.</summary>
    public Matrix4x4 CanvasToScreenMatrix
    {
        get
        {
            float s = ScaleFactor;
            return Matrix4x4.CreateScale(s, -s, 1f) * Matrix4x4.CreateTranslation(0f, Screen.Height, 0f);
        }
    }

    private void RefreshScale()
    {
        int w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        if (!_dirty && w == _seenW && h == _seenH) return;
        _dirty = false;
        _seenW = w; _seenH = h;
        float rw = _reference.X > 0f ? _reference.X : 720f, rh = _reference.Y > 0f ? _reference.Y : 1280f;
        float s = _scaleMode switch
        {
            CanvasScaleMode.ConstantPixelSize => 1f,
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(w / rw), MathF.Log2(h / rh), _match)),
            _ => MathF.Min(w / rw, h / rh),
        };
        if (!(s > 0f) || float.IsInfinity(s)) s = 1f;
        Vector2 size = new(w / s, h / s);
        if (s != _scale || size != _size) { _sizeStamp++; RectTransform.BumpEpoch(); }
        _scale = s;
        _size = size;
    }

    void IEngineHooked.OnLive(bool live)
    {
        if (live) { Engine.World.Canvases.Add(this); SceneObject.GetComponent<RectTransform>()?.Refresh(); }
        else Engine.World.Canvases.Remove(this);
    }

    /// <summary>
    /// Every live graphic of every live canvas, back to front (the painter's order); the list is
    /// cleared first. Does not allocate once the list has grown to size. To paint one: take
    /// <see cref="Graphic.GetScreenMatrix"/>; an <see cref="Image"/> draws <see cref="Graphic.GetMesh"/>
    /// textured with <see cref="Image.ActiveSprite"/> (white when null); a <see cref="Text"/> lays out
    /// its value in <see cref="RectTransform.Rect"/>; any other graphic draws its mesh untextured.
    /// Vertex colours are multiplied by <see cref="Graphic.DrawTint"/> (text uses <see cref="Graphic.DrawColor"/>).
    /// </summary>
    public static void GetGraphicsInDrawOrder(List<Graphic> results) => Engine.World.Canvases.CollectDrawOrder(results);

    /// <summary>Live canvases that sort on their own (roots and overrides), back to front.</summary>
    public static void GetSortedCanvases(List<Canvas> results) => Engine.World.Canvases.CollectSorted(results);
}
