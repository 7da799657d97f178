using System.Collections;
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A wing that breaks apart during the flight: its pieces come off one after another, spread over
/// the flight time the remaining power buys (at most 1 s per piece), and each leaves as flying
/// copies blown backwards that vanish after 2 s. Re-activating the wing makes it whole again.
/// </summary>
public partial class WingItem : Component
{
    public SceneObject[] resolveItems = Array.Empty<SceneObject>();
    public MeshRenderer wingRenderer;
    public SceneObject wingBase;
    public SceneObject wingBone;

    private bool resole;
    private Vector3 offset;

    /// <summary>Mass given to a flying piece, so the explosion's impulse sends it off at a visible pace.</summary>
    public float pieceMass = 50f;

    protected override void OnEnable()
    {
        resole = false;
        wingBone?.SetActive(false);
        if (wingRenderer != null) wingRenderer.Enabled = true;
        wingBase?.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (GameManager.State == GAMESTATE.FLY && PlayerManager.Use_Power && !resole)
        {
            resole = true;
            StartCoroutine(nameof(ResolveCoroutine), ResolveCoroutine());
        }
    }

    /// <summary>Seconds between two pieces for a power and a piece count: the flight time spread evenly, capped at 1 s.</summary>
    public static float Interval(int power, int pieces)
        => pieces <= 0 ? 0f : MathF.Min(power / 4 * 0.3f / pieces, 1f);

    private IEnumerator ResolveCoroutine()
    {
        int resolveCount = 0;
        int n = resolveItems?.Length ?? 0;
        float interval = Interval(PlayerManager.Player_Power, n);
        var wait = new WaitForSecondsRealtime(interval);
        for (int i = 0; i < n; i++) resolveItems[i]?.SetActive(true);
        wingBone?.SetActive(true);
        if (wingRenderer != null) wingRenderer.Enabled = false;
        else wingBase?.SetActive(false);

        while (resolveCount < n && GameManager.State == GAMESTATE.FLY)
        {
            yield return wait;
            SceneObject piece = resolveItems[resolveCount];
            if (n > 12 || interval < 0.6f) StartCoroutine(CreateItemCoroutine(piece, interval, 1));
            else StartCoroutine(CreateItemCoroutine(piece, interval * 0.5f, 2));
            piece?.SetActive(false);
            resolveCount++;
        }
    }

    private IEnumerator CreateItemCoroutine(SceneObject obj, float interval, int count)
    {
        int currCount = 0;
        WaitForSecondsRealtime wait = null;
        while (obj != null && currCount < count && GameManager.State == GAMESTATE.FLY)
        {
            currCount++;
            Transform bone = wingBone != null ? wingBone.Transform : Transform;
            SceneObject copy = Obj.Instantiate(obj, bone);
            copy.Transform.LocalPosition = obj.Transform.LocalPosition;
            copy.Transform.LocalRotation = obj.Transform.LocalRotation;
            copy.Transform.LocalScale = obj.Transform.LocalScale;
            copy.Transform.SetParent(PlayerManager.Instance.Transform, true);
            copy.AddComponent<DestoryTool>();
            copy.SetActive(true);
            var body = copy.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Mass = pieceMass;
            body.AngularVelocity = new Vector3(GameRandom.Range(-240f, 240f), GameRandom.Range(-240f, 240f), GameRandom.Range(-240f, 240f));
            body.AddExplosionForce(500f, Transform.Position + Get_Offset(), 50f);
            if (currCount < count) yield return wait ??= new WaitForSecondsRealtime(interval);
        }
    }

    /// <summary>An explosion centre 5 units ahead of the wing along the road's heading and 1 to 2.5 below it.</summary>
    private Vector3 Get_Offset()
    {
        float yaw = Mathf.Wrap360(PlayerManager.Instance.Transform.EulerAngles.Y);
        float y = GameRandom.Range(-2.5f, -1f);
        if (yaw >= 270f) offset = new Vector3(-5f, y, 0f);
        else if (yaw >= 90f) offset = new Vector3(5f, y, 0f);
        else offset = new Vector3(0f, y, 5f);
        return offset;
    }
}
