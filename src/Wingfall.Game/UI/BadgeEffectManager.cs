using System.Collections;
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Badge icons flying into their counters. A single flight pops a copy of the in-level counter icon
/// at a pickup's screen point and flies it to the counter, adding one badge on landing. A burst
/// scatters many copies from the manager's start point and gathers them into one counter; it is only
/// a show and changes no count. The manager sits at the canvas centre; every copy is its descendant,
/// so its routines and copies end with it. Single flights fly hidden copies made before play and
/// timed here, so a badge picked up past the finish makes nothing.
/// </summary>
public partial class BadgeEffectManager : Component
{
    public static BadgeEffectManager Instance;

    public int minBadges = 20;
    public int maxBadges = 50;
    public float range = 200f;
    public float boomTime = 0.5f;
    public float delayTime = 0.2f;
    public float collectTime = 0.5f;
    /// <summary>0 the in-level counter, 1 the angel balance, 2 the devil balance.</summary>
    public Image[] badges;
    public Image badge;
    public Coroutine ani;
    public Transform effectParent;
    private Vector3 _startPos;

    public bool isPlaying => ani != null;
    public Sprite sprite { get => badge?.Sprite; set { if (badge != null) badge.Sprite = value; } }
    public Vector3 startPos { get => _startPos; set => _startPos = value; }

    protected override void Awake()
    {
        Instance = this;
        _startPos = Transform.Position;
    }

    /// <summary>Hidden copies of the in-level counter icon made before play: more single flights than this at once make more.</summary>
    public const int SpareIcons = 32;
    public const float PopSeconds = 0.4f, PauseSeconds = 0.1f, FlySeconds = 0.8f;

    private struct Flight
    {
        public SceneObject Copy;
        public Vector3 Pop, Target;
        public float Timer;
        public double PauseUntil;
        public int Phase;          // 0 popping out, 1 pausing, 2 flying to the counter
        public int LastFrame;
    }

    private readonly List<Flight> _flights = new(SpareIcons);
    private readonly Stack<SceneObject> _spareIcons = new(SpareIcons);

    protected override void Start()
    {
        if (badges == null || badges.Length == 0 || badges[0] == null) return;
        for (int i = 0; i < SpareIcons; i++)
        {
            SceneObject copy = Obj.Instantiate(badges[0].SceneObject, Transform);
            Graphic g = copy.GetComponent<Graphic>();
            if (g != null) g.RaycastTarget = false;
            copy.SetActive(false);
            _spareIcons.Push(copy);
        }
    }

    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>One badge from a world point to the in-level counter; never refused.</summary>
    public void Show_BadgeEffect(Vector3 pos)
    {
        if (badges == null || badges.Length == 0 || badges[0] == null) return;
        if (!SceneObject.ActiveInHierarchy) return;
        badge = badges[0];
        Vector3 start = Get_ScreenPos(pos);
        SceneObject copy = Take_Icon();
        Transform t = copy.Transform;
        t.LocalPosition = start;
        t.LocalScale = new Vector3(1.4f);
        Vector2 r = InsideUnitCircle();
        var f = new Flight { Copy = copy, Pop = t.Position + new Vector3(r.X * 20f, r.Y * 20f, 0f), Target = badge.Transform.Position };
        // The first step at once, as the flight is made; the next in a later frame.
        if (Step(ref f)) _flights.Add(f);
    }

    // Put away with the manager, its flights end as its routines would: the icons stay and add nothing.
    protected override void OnDisable() => _flights.Clear();

    protected override void Update()
    {
        for (int i = 0; i < _flights.Count; i++)
        {
            Flight f = _flights[i];
            if (f.LastFrame == Time.FrameCount) continue;
            if (Step(ref f)) { _flights[i] = f; continue; }
            _flights.RemoveAt(i--);
        }
    }

    /// <summary>One frame of a single flight; false when it has landed (one badge added, its icon hidden again).</summary>
    private bool Step(ref Flight f)
    {
        f.LastFrame = Time.FrameCount;
        Transform t = f.Copy.Transform;
        if (f.Phase == 0)
        {
            f.Timer += Time.DeltaTime;
            t.Position = Mathf.Lerp(t.Position, f.Pop, f.Timer / PopSeconds);
            if (f.Timer >= PopSeconds) { f.Phase = 1; f.PauseUntil = Time.TimeSinceStart + PauseSeconds; }
            return true;
        }
        if (f.Phase == 1)
        {
            if (Time.TimeSinceStart + 1e-5 < f.PauseUntil) return true;
            f.Phase = 2;
            f.Timer = 0f;
        }
        f.Timer += Time.DeltaTime;
        t.Position = Mathf.Lerp(t.Position, f.Target, f.Timer / FlySeconds);
        t.LocalScale = Mathf.Lerp(t.LocalScale, Vector3.One, f.Timer / FlySeconds);
        if (f.Timer < FlySeconds) return true;
        PlayerManager.Player_Badge = PlayerManager.Player_Badge + 1;
        f.Copy.SetActive(false);
        _spareIcons.Push(f.Copy);
        return false;
    }

    /// <summary>A shown copy of the counter icon under the manager, at its position, with the icon's current picture.</summary>
    private SceneObject Take_Icon()
    {
        SceneObject copy = null;
        while (_spareIcons.Count > 0 && (copy == null || copy.IsDestroyed)) copy = _spareIcons.Pop();
        if (copy == null || copy.IsDestroyed) return Create_BadgeObj(Transform);
        if (copy.GetComponent<Image>() is Image img && badge != null) { img.Sprite = badge.Sprite; img.Color = badge.Color; }
        copy.SetActive(true);
        copy.Transform.Position = Transform.Position;
        return copy;
    }

    /// <summary>A burst of <paramref name="num"/> icons (clamped) into counter <paramref name="index"/>; dropped while one runs.</summary>
    public void Show_BoomBadgeEffect(int index, int num)
    {
        if (ani != null) return;
        if (badges == null || index < 0 || index >= badges.Length || badges[index] == null) return;
        badge = badges[index];
        Create_BoomParent();
        int count = Math.Clamp(num, minBadges, Math.Max(minBadges, maxBadges));
        Vector3 target = badge.Transform.Position;
        ani = StartCoroutine(BoomToCollectCoroutine(count, target));
    }

    /// <summary>Ends a running burst and every single flight with it; their copies stay and add nothing.</summary>
    public void Stop_Effect()
    {
        if (ani == null) return;
        StopAllCoroutines();
        // Single flights end with it: their icons stay where they are and add nothing.
        _flights.Clear();
        ani = null;
        if (effectParent != null) Obj.Destroy(effectParent.SceneObject);
        effectParent = null;
    }

    private IEnumerator BoomToCollectCoroutine(int num, Vector3 targetPos)
    {
        var objs = new List<Transform>(num);
        for (int i = 0; i < num; i++) objs.Add(Create_BadgeObj(effectParent).Transform);
        AudioManager.PlaySound(AudioManager.Clips?.badge);
        yield return BoomCoroutine(objs);
        yield return new WaitForSeconds(delayTime);
        yield return CollectCoroutine(objs, targetPos);
        AudioManager.PlaySound(AudioManager.Clips?.wraning1);
        if (effectParent != null) Obj.Destroy(effectParent.SceneObject);
        effectParent = null;
        ani = null;
    }

    private IEnumerator BoomCoroutine(List<Transform> objs)
    {
        var dest = new Vector3[objs.Count];
        for (int i = 0; i < objs.Count; i++)
        {
            Vector2 r = InsideUnitCircle();
            dest[i] = objs[i].Position + new Vector3(r.X * range, r.Y * range, 0f);
        }
        float timer = 0f;
        while (timer < boomTime)
        {
            timer += Time.DeltaTime;
            for (int i = 0; i < objs.Count; i++) objs[i].Position = Mathf.Lerp(objs[i].Position, dest[i], timer / boomTime);
            yield return null;
        }
    }

    private IEnumerator CollectCoroutine(List<Transform> objs, Vector3 to)
    {
        var from = new Vector3[objs.Count];
        for (int i = 0; i < objs.Count; i++) from[i] = objs[i].Position;
        float timer = 0f;
        while (timer < collectTime)
        {
            timer += Time.DeltaTime;
            for (int i = 0; i < objs.Count; i++) objs[i].Position = Mathf.Lerp(from[i], to, timer / collectTime);
            yield return null;
        }
    }

    /// <summary>A live copy of the current counter icon under <paramref name="parent"/>, at the parent's position.</summary>
    private SceneObject Create_BadgeObj(Transform parent)
    {
        SceneObject copy = Obj.Instantiate(badge.SceneObject, parent);
        copy.SetActive(true);
        copy.Transform.Position = parent.Position;
        // Flying icons never take touches meant for the controls under them.
        Graphic g = copy.GetComponent<Graphic>();
        if (g != null) g.RaycastTarget = false;
        return copy;
    }

    private void Create_BoomParent()
    {
        var o = new SceneObject("BadgeEffeects");
        o.AddComponent<RectTransform>();
        effectParent = o.Transform;
        effectParent.SetParent(Transform, false);
        effectParent.Position = _startPos;
        effectParent.LocalScale = Vector3.One;
    }

    /// <summary>A world point as canvas units relative to the canvas centre (where the manager sits).</summary>
    private Vector3 Get_ScreenPos(Vector3 targetPos)
    {
        Vector3 s = WorldToScreen(Camera.Main, targetPos);
        RectTransform canvasRect = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        Vector2 size = canvasRect != null ? canvasRect.Size : new Vector2(Screen.Width, Screen.Height);
        float sw = Math.Max(1, Screen.Width), sh = Math.Max(1, Screen.Height);
        return new Vector3(s.X * size.X / sw - size.X / 2f, s.Y * size.Y / sh - size.Y / 2f, 0f);
    }

    /// <summary>Screen pixel of a world point (origin lower-left, y up) and its depth; the screen centre without a camera.</summary>
    internal static Vector3 WorldToScreen(Camera cam, Vector3 world)
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        if (cam == null) return new Vector3(w / 2f, h / 2f, 0f);
        Vector3 p = Vector3.Transform(world - cam.Transform.Position, Quaternion.Inverse(cam.Transform.Rotation));
        float depth = p.Z;
        float z = MathF.Abs(depth) < 1e-4f ? 1e-4f : depth;
        float tan = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        float aspect = w / h;
        float nx = p.X / (z * tan * aspect);
        float ny = p.Y / (z * tan);
        return new Vector3((nx * 0.5f + 0.5f) * w, (ny * 0.5f + 0.5f) * h, depth);
    }

    private static Vector2 InsideUnitCircle()
    {
        float a = GameRandom.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(GameRandom.Value);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }
}
