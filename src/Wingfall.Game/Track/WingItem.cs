using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A wing that breaks apart during the flight: its pieces come off one after another, spread over
/// the flight time the remaining power buys (at most 1 s per piece), and each leaves as flying
/// copies blown backwards that vanish after 2 s. Re-activating the wing makes it whole again.
/// The break-up is timed here (real time), and a wing copied for a road leaves hidden flying copies
/// of its pieces with the character the first time, so later flights copy nothing.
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

    /// <summary>The most flying copies one piece leaves.</summary>
    public const int CopiesPerPiece = 2;

    // The break-up under way: pieces taken so far, the real time the next one is due, and the
    // second copies still to come (a piece that leaves two sends the second half an interval later).
    private bool _resolving;
    private int _resolveCount, _resolveFrame;
    private float _interval;
    private double _nextPiece;
    private readonly List<(SceneObject piece, int index, double due)> _seconds = new(4);

    protected override void OnEnable()
    {
        resole = false;
        _resolving = false;
        _seconds.Clear();
        wingBone?.SetActive(false);
        if (wingRenderer != null) wingRenderer.Enabled = true;
        wingBase?.SetActive(true);
    }

    protected override void OnCopied()
    {
        _seconds.EnsureCapacity(4);     // a copy's list comes at the size it held
        PlayerManager player = PlayerManager.Instance;
        if (player != null && resolveItems != null) player.Stock_WingPieces(SceneObject.Name, resolveItems, CopiesPerPiece);
    }

    protected override void LateUpdate()
    {
        if (GameManager.State == GAMESTATE.FLY && PlayerManager.Use_Power && !resole)
        {
            resole = true;
            Begin_Resolve();
        }
        else Step_Resolve();
    }

    /// <summary>Seconds between two pieces for a power and a piece count: the flight time spread evenly, capped at 1 s.</summary>
    public static float Interval(int power, int pieces)
        => pieces <= 0 ? 0f : MathF.Min(power / 4 * 0.3f / pieces, 1f);

    private void Begin_Resolve()
    {
        int n = resolveItems?.Length ?? 0;
        _interval = Interval(PlayerManager.Player_Power, n);
        for (int i = 0; i < n; i++) resolveItems[i]?.SetActive(true);
        wingBone?.SetActive(true);
        if (wingRenderer != null) wingRenderer.Enabled = false;
        else wingBase?.SetActive(false);
        _resolveCount = 0;
        _resolveFrame = Time.FrameCount;
        _resolving = n > 0 && GameManager.State == GAMESTATE.FLY;
        _nextPiece = Time.UnscaledTime + _interval;
    }

    // A wait is over when the clock is within this of the due time (a sum of frame deltas lands a hair short).
    private const double Slack = 1e-5;

    private void Step_Resolve()
    {
        int frame = Time.FrameCount;
        double now = Time.UnscaledTime + Slack;
        // One piece a frame at most, and none in the frame the break-up began; then the second
        // copies that are due, in the order their pieces came off.
        if (_resolving && frame != _resolveFrame && now >= _nextPiece) Next_Piece(frame);
        for (int i = 0; i < _seconds.Count; i++)
        {
            (SceneObject piece, int index, double due) = _seconds[i];
            if (due > now) continue;
            _seconds.RemoveAt(i--);
            if (piece != null && GameManager.State == GAMESTATE.FLY) Launch(piece, index);
        }
    }

    private void Next_Piece(int frame)
    {
        _resolveFrame = frame;
        int n = resolveItems.Length;
        SceneObject next = resolveItems[_resolveCount];
        // The piece whose wait was under way comes off even when the flight has ended; it flies only in flight.
        if (next != null && GameManager.State == GAMESTATE.FLY)
        {
            Launch(next, _resolveCount);
            // A few slow pieces leave two copies each, the second half an interval later.
            if (n <= 12 && _interval >= 0.6f) _seconds.Add((next, _resolveCount, Time.UnscaledTime + _interval * 0.5f));
        }
        next?.SetActive(false);
        _resolveCount++;
        _resolving = _resolveCount < n && GameManager.State == GAMESTATE.FLY;
        _nextPiece = Time.UnscaledTime + _interval;
    }

    /// <summary>A copy of the piece where it sits on the wing, handed to the character and blown off.</summary>
    private void Launch(SceneObject obj, int index)
    {
        Transform bone = wingBone != null ? wingBone.Transform : Transform;
        PlayerManager player = PlayerManager.Instance;
        SceneObject copy = player != null ? player.Take_WingPiece(SceneObject.Name, index) : null;
        Rigidbody body;
        if (copy != null)
        {
            Place_Under(copy.Transform, bone, obj.Transform, player.Transform);
            copy.SetActive(true);
            body = copy.GetComponent<Rigidbody>();
            body.Velocity = Vector3.Zero;
        }
        else
        {
            copy = Obj.Instantiate(obj, bone);
            Place(copy, obj);
            copy.Transform.SetParent(PlayerManager.Instance.Transform, true);
            copy.AddComponent<DestoryTool>();
            copy.SetActive(true);
            body = copy.AddComponent<Rigidbody>();
        }
        body.UseGravity = false;
        body.Mass = pieceMass;
        body.AngularVelocity = new Vector3(GameRandom.Range(-240f, 240f), GameRandom.Range(-240f, 240f), GameRandom.Range(-240f, 240f));
        body.AddExplosionForce(500f, Transform.Position + Get_Offset(), 50f);
    }

    /// <summary>
    /// Puts a copy kept under the character where the piece sits on the bone: the placement a copy
    /// made on the bone and then handed to the character keeps, worked out without linking it to the
    /// bone (whose child list a copy holds only at its size).
    /// </summary>
    private static void Place_Under(Transform copy, Transform bone, Transform piece, Transform character)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(piece.LocalScale) * Matrix4x4.CreateFromQuaternion(piece.LocalRotation) * Matrix4x4.CreateTranslation(piece.LocalPosition);
        Matrix4x4 world = local * bone.WorldMatrix;
        Quaternion worldRotation = Quaternion.Normalize(bone.Rotation * piece.LocalRotation);
        Matrix4x4.Invert(character.WorldMatrix, out Matrix4x4 inv);
        Matrix4x4 m = world * inv;
        copy.LocalPosition = m.Translation;
        copy.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(character.Rotation) * worldRotation);
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        if (m.GetDeterminant() < 0f) sx = -sx;
        copy.LocalScale = new Vector3(sx, new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
    }

    private static void Place(SceneObject copy, SceneObject obj)
    {
        copy.Transform.LocalPosition = obj.Transform.LocalPosition;
        copy.Transform.LocalRotation = obj.Transform.LocalRotation;
        copy.Transform.LocalScale = obj.Transform.LocalScale;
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
