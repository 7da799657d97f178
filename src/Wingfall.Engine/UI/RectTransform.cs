using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle.
///
/// Units are canvas units (the 720×1280 reference space of <see cref="Canvas"/>), y up. The anchors
/// (0..1 of the parent rect) give the reference points; <see cref="SizeDelta"/> is the size beyond the
/// anchors' spread; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference
/// point. The layout writes the object's <see cref="Transform.LocalPosition"/> (x, y; z is left alone),
/// so the engine's transform is the single source of placement: rotation and scale come from the
/// transform, children follow their parents, and later siblings draw over earlier ones.
///
/// A transform moved directly (a tween, <c>Transform.Position = ...</c>) keeps that place: the next
/// layout read folds the move back into <see cref="AnchoredPosition"/>.
///
/// "World" space for UI is the root canvas's space: canvas units with the origin at the lower-left
/// corner of the window. <see cref="GetWorldCorners"/> returns corners in those units; use
/// <see cref="Canvas.CanvasToScreen"/> for window pixels.
///
/// Layout is cached: a read recomputes only when this rect's settings, its parent's rect or the
/// canvas size changed since the last read. Reads do not allocate.
/// </summary>
public sealed partial class RectTransform : Component, IRequiresTransformHook
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f, 100f), _anchoredPosition;

    // Cached layout.
    private Rect _rect;               // relative to the pivot, in this object's local space
    private Vector2 _anchorRef;       // where the pivot sits in the parent's space when AnchoredPosition is zero
    private Vector2 _writtenLocal;    // the local x, y the layout last wrote
    private bool _laidOut;
    private bool _dirty = true;
    private RectTransform? _seenParent;
    private int _seenParentStamp;
    private int _stamp;               // bumped whenever _rect changes
    private int _seenEpoch = -1;
    private Transform? _seenParentTransform;

    // Bumped by anything that may change some rect: a rect that changed, a rect transform added or
    // removed, a new window size or canvas setting. While it stands still (and the node was not
    // touched, moved or re-parented) a read returns at once instead of walking up to the canvas.
    // The counter is the world's (its canvases'): a new world starts from a counter of its own.
    internal static void BumpEpoch() => Engine.World.Canvases.LayoutEpoch++;

    private static int Epoch
    {
        get
        {
            CanvasRegistry c = Engine.World.Canvases;
            if (Screen.Width != c.EpochScreenW || Screen.Height != c.EpochScreenH)
            {
                c.EpochScreenW = Screen.Width; c.EpochScreenH = Screen.Height;
                c.LayoutEpoch++;
            }
            return c.LayoutEpoch;
        }
    }

    private bool _autoAdded;          // added by a UI component for an object that had none, not yet placed

    void IRequiresTransformHook.OnAttached()
    {
        BumpEpoch();
        _dirty = true;
        // A rect transform attached to an object that got an automatic one (a copy being assembled,
        // or content code adding one after the image) replaces it, so an object has one rect.
        List<Component> comps = SceneObject.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is RectTransform other && other != this && other._autoAdded && !other.Awoken)
            {
                comps.RemoveAt(i);
                other.IsDestroyed = true;
            }
        }
    }

    /// <summary>Gives a UI component's object a rect transform if it has none yet.</summary>
    internal static void EnsureOn(SceneObject o)
    {
        if (o.GetComponent<RectTransform>() != null) return;
        o.AddComponent<RectTransform>()._autoAdded = true;
    }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Touch(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Touch(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Touch(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Touch(); } }

    public Vector2 AnchoredPosition
    {
        get { Refresh(); return _anchoredPosition; }
        set { Refresh(); _anchoredPosition = value; Touch(); }
    }

    /// <summary>This object's rectangle in its own local space (relative to the pivot), canvas units.</summary>
    public Rect Rect { get { Refresh(); return _rect; } }

    public float Width => Rect.Width;
    public float Height => Rect.Height;
    public Vector2 Size => Rect.Size;

    /// <summary>Lower-left corner offset from the lower-left anchor reference (as in the usual editors).</summary>
    public Vector2 OffsetMin
    {
        get { Refresh(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            Vector2 max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    public Vector2 OffsetMax
    {
        get { Refresh(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            Vector2 min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
        Touch();
    }

    /// <summary>The whole layout at once.</summary>
    public RectTransform SetRect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Refresh();
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot;
        _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        Touch();
        return this;
    }

    /// <summary>A fixed-size rect whose pivot sits at <paramref name="anchor"/> of the parent plus <paramref name="position"/>; the pivot defaults to the anchor point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        => SetRect(anchor, anchor, pivot ?? anchor, position, size);

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        Refresh();
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Touch();
        return this;
    }

    /// <summary>Sets the size along the anchors' spread so that the rect ends up <paramref name="size"/> wide and high.</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        Vector2 spread = ParentSize() * (_anchorMax - _anchorMin);
        SizeDelta = size - spread;
    }

    private void Touch()
    {
        _dirty = true;
        _autoAdded = false;
        Refresh();
    }

    private Vector2 ParentSize()
    {
        RectTransform? p = ParentRect();
        if (p != null) return p.Rect.Size;
        return Vector2.Zero;
    }

    private RectTransform? ParentRect()
    {
        Transform? p = Transform.Parent;
        return p?.SceneObject.GetComponent<RectTransform>();
    }

    internal int LayoutStamp { get { Refresh(); return _stamp; } }

    /// <summary>Brings the cached rect and the transform's local position up to date.</summary>
    protected override void OnDestroy() => BumpEpoch();

    internal void Refresh()
    {
        if (SceneObject == null) return;
        Transform? pt = Transform.Parent;
        if (!_dirty && _seenEpoch == Epoch && pt == _seenParentTransform)
        {
            Vector3 l = Transform.LocalPosition;
            if (!_laidOut || (l.X == _writtenLocal.X && l.Y == _writtenLocal.Y)) return;
        }
        RectTransform? parent = ParentRect();
        Canvas? rootCanvas = parent == null ? SceneObject.GetComponent<Canvas>() : null;
        int parentStamp;
        Rect parentRect = default;
        if (parent != null) { parentStamp = parent.LayoutStamp; parentRect = parent._rect; }
        else if (rootCanvas != null) parentStamp = rootCanvas.SizeStamp;
        else parentStamp = 0;

        Vector3 lp = Transform.LocalPosition;
        // Before its first layout a rect has had no placement through this API, so a transform
        // already moved off its parent's origin (a copy placed by position) keeps that place.
        bool moved = _laidOut ? lp.X != _writtenLocal.X || lp.Y != _writtenLocal.Y : lp.X != 0f || lp.Y != 0f;
        if (!_dirty && !moved && parent == _seenParent && parentStamp == _seenParentStamp)
        {
            _seenEpoch = Engine.World.Canvases.LayoutEpoch;
            _seenParentTransform = pt;
            return;
        }
        _dirty = false;
        _seenParent = parent;
        _seenParentStamp = parentStamp;

        Rect old = _rect;
        Vector2 pos;
        if (rootCanvas != null)
        {
            // A root canvas covers the window: its lower-left corner is the origin of canvas space.
            Vector2 size = rootCanvas.Size;
            _rect = new Rect(-_pivot * size, size);
            _anchorRef = _pivot * size;
            pos = _anchorRef;
        }
        else
        {
            Vector2 aMin = parentRect.Min + parentRect.Size * _anchorMin;
            Vector2 aMax = parentRect.Min + parentRect.Size * _anchorMax;
            Vector2 size = aMax - aMin + _sizeDelta;
            _rect = new Rect(-_pivot * size, size);
            _anchorRef = aMin + (aMax - aMin) * _pivot;
            if (moved) _anchoredPosition = new Vector2(lp.X, lp.Y) - _anchorRef;
            pos = _anchorRef + _anchoredPosition;
        }
        if (_rect != old) { _stamp++; BumpEpoch(); }
        _writtenLocal = pos;
        _laidOut = true;
        if (lp.X != pos.X || lp.Y != pos.Y) Transform.LocalPosition = new Vector3(pos.X, pos.Y, lp.Z);
        _seenEpoch = Engine.World.Canvases.LayoutEpoch;
        _seenParentTransform = pt;
    }
}
