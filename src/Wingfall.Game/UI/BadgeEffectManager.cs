using System.Collections;
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Badge icons flying into their counters. A single flight pops a copy of the in-level counter icon
/// at a pickup's screen point and flies it to the counter, adding one badge on landing. A burst
/// scatters many copies from the manager's start point and gathers them into one counter; it is only
/// a show and changes no count. The manager sits at the canvas centre; every copy is its descendant,
/// so its routines and copies end with it.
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

    private static readonly WaitForSeconds _popPause = new(0.1f);

    public bool isPlaying => ani != null;
    public Sprite sprite { get => badge?.Sprite; set { if (badge != null) badge.Sprite = value; } }
    public Vector3 startPos { get => _startPos; set => _startPos = value; }

    protected override void Awake()
    {
        Instance = this;
        _startPos = Transform.Position;
    }

    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>One badge from a world point to the in-level counter; never refused.</summary>
    public void Show_BadgeEffect(Vector3 pos)
    {
        if (badges == null || badges.Length == 0 || badges[0] == null) return;
        badge = badges[0];
        Vector3 start = Get_ScreenPos(pos);
        Vector3 target = badge.Transform.Position;
        StartCoroutine(SingleCollectCoroutine(start, target));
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
        ani = null;
        if (effectParent != null) Obj.Destroy(effectParent.SceneObject);
        effectParent = null;
    }

    private IEnumerator SingleCollectCoroutine(Vector3 initPos, Vector3 targetPos)
    {
        SceneObject copy = Create_BadgeObj(Transform);
        Transform t = copy.Transform;
        t.LocalPosition = initPos;
        t.LocalScale = new Vector3(1.4f);
        Vector2 r = InsideUnitCircle();
        Vector3 popPoint = t.Position + new Vector3(r.X * 20f, r.Y * 20f, 0f);
        float timer = 0f;
        do
        {
            timer += Time.DeltaTime;
            t.Position = Mathf.Lerp(t.Position, popPoint, timer / 0.4f);
            if (timer >= 0.4f) break;
            yield return null;
        } while (true);
        yield return _popPause;
        timer = 0f;
        do
        {
            timer += Time.DeltaTime;
            t.Position = Mathf.Lerp(t.Position, targetPos, timer / 0.8f);
            t.LocalScale = Mathf.Lerp(t.LocalScale, Vector3.One, timer / 0.8f);
            if (timer >= 0.8f) break;
            yield return null;
        } while (true);
        PlayerManager.Player_Badge = PlayerManager.Player_Badge + 1;
        Obj.Destroy(copy);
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
