using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The experience bar over the character: a fill 2.56 wide and 0.48 high growing from its left end,
/// and the level title above it. Green is the angelic direction, red the devilish one.
/// </summary>
public partial class ExpStateTool : Component
{
    public const float FullWidth = 2.56f;
    public const string NeutralTitle = "中立";

    public SpriteRenderer exp_Fill;
    public TextMesh exp_State;
    public Vector2 size = new(0f, 0.48f);
    public Vector3 pos = Vector3.Zero;

    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);

    public void Init()
    {
        EndPop();
        size = new Vector2(0f, 0.48f);
        pos = Vector3.Zero;
        if (exp_Fill != null)
        {
            exp_Fill.Size = size;
            exp_Fill.Transform.LocalPosition = pos;
            exp_Fill.Color = PlayerManager.Player_Type == PLAYER_TYPE.DEVIL ? Red : Green;
        }
        if (exp_State != null) exp_State.Text = CharacterLooks.Title(NeutralTitle);
    }

    /// <summary>The title's scale at the top of its pop and at rest; each half of the pop takes <see cref="PopSeconds"/>.</summary>
    public const float PopScale = 0.18f, RestScale = 0.1f, PopSeconds = 0.2f;

    // The pop in progress: 0 none, 1 growing (the new title shows at its top), 2 shrinking back.
    private int _popPhase;
    private float _popElapsed;
    private Vector3 _popFrom;
    private string _popTitle;

    /// <summary>
    /// Changes the title with a small pop: grow, swap the text, shrink back (scaled time, ease-out).
    /// Timed on the component, so a change mid-level makes nothing. A change while the title is
    /// growing shows at the top of that pop; one while it shrinks grows again from where it is.
    /// </summary>
    public void SetState(string state)
    {
        SetColor();
        if (exp_State == null) return;
        _popTitle = state;
        if (_popPhase == 1) return;
        _popPhase = 1;
        _popElapsed = 0f;
        _popFrom = exp_State.Transform.LocalScale;
    }

    /// <summary>Steps the pop (from LateUpdate, so a change made anywhere in the frame moves the title in that frame).</summary>
    private void StepPop(float dt)
    {
        if (_popPhase == 0) return;
        Transform title = exp_State.Transform;
        _popElapsed += dt;
        bool done = _popElapsed >= PopSeconds - 1e-6f;
        float p = done ? 1f : Easing.Evaluate(Ease.OutQuad, _popElapsed / PopSeconds);
        title.LocalScale = Vector3.Lerp(_popFrom, new Vector3(_popPhase == 1 ? PopScale : RestScale), p);
        if (!done) return;
        if (_popPhase == 2) { _popPhase = 0; return; }
        exp_State.Text = CharacterLooks.Title(_popTitle);
        _popPhase = 2;
        _popElapsed = 0f;
        _popFrom = title.LocalScale;
    }

    /// <summary>A pop cut short (the bar hidden and shown again) ends at rest, the title as set.</summary>
    private void EndPop()
    {
        if (_popPhase == 0) return;
        _popPhase = 0;
        if (exp_State != null) exp_State.Transform.LocalScale = new Vector3(RestScale);
    }

    public void SetProgress(float value)
    {
        SetColor();
        size.X = value * FullWidth;
        pos.X = (FullWidth - size.X) * -0.5f;
        if (exp_Fill == null) return;
        exp_Fill.Transform.LocalPosition = pos;
        exp_Fill.Size = size;
    }

    /// <summary>
    /// How near on the screen (as the tangent of the view angle) the finish sign may come to the title
    /// before the title starts to fade; at no gap the title is gone, so the two never read as one.
    /// </summary>
    public const float SignFadeBand = 0.02f;

    protected override void LateUpdate()
    {
        if (exp_State == null) return;
        StepPop(Time.DeltaTime);
        CameraManager cm = CameraManager.Instance;
        LevelManager lm = LevelManager.Instance;
        float alpha = TitleAlpha(cm != null ? cm.Transform : null, lm != null ? lm.finish_Item : null, exp_State);
        Color c = exp_State.Color, o = exp_State.Outline;
        exp_State.Color = new Color(c.R, c.G, c.B, alpha);
        exp_State.Outline = new Color(o.R, o.G, o.B, alpha);
    }

    /// <summary>1 while the finish sign is clear of the title on the screen, falling to 0 as they meet.</summary>
    public static float TitleAlpha(Transform cam, FinishItem finish, TextMesh title)
    {
        if (cam == null || finish == null || !finish.SceneObject.ActiveInHierarchy) return 1f;
        Transform sign = finish.Transform.Find("finishText");
        if (sign == null) return 1f;
        TextMesh text = sign.SceneObject.GetComponent<TextMesh>();
        if (text == null) return 1f;
        float signHalf = text.CharacterSize * sign.LossyScale.Y * 0.5f;
        float titleHalf = title.CharacterSize * title.Transform.LossyScale.Y * 0.5f;
        if (!Span(cam, sign.Position, signHalf, SignHalfWidth, out float sLow, out float sHigh, out float sLeft, out float sRight)) return 1f;
        if (!Span(cam, title.Transform.Position, titleHalf, titleHalf * 4f, out float tLow, out float tHigh, out float tLeft, out float tRight)) return 1f;
        float gap = MathF.Max(MathF.Max(sLow - tHigh, tLow - sHigh), MathF.Max(sLeft - tRight, tLeft - sRight));
        return Mathf.Clamp01(gap / SignFadeBand);
    }

    // Half the finish banner's width, in world units.
    private const float SignHalfWidth = 3.65f;

    // A label's box on the screen (tangents off the view's centre line): bottom, top, left and right; false behind the camera.
    private static bool Span(Transform cam, Vector3 centre, float half, float halfWidth, out float low, out float high, out float left, out float right)
    {
        Quaternion inv = Quaternion.Inverse(cam.Rotation);
        Vector3 c = Vector3.Transform(centre - cam.Position, inv);
        Vector3 b = Vector3.Transform(centre - new Vector3(0f, half, 0f) - cam.Position, inv);
        Vector3 t = Vector3.Transform(centre + new Vector3(0f, half, 0f) - cam.Position, inv);
        low = high = left = right = 0f;
        if (c.Z <= 0.1f || b.Z <= 0.1f || t.Z <= 0.1f) return false;
        low = b.Y / b.Z;
        high = t.Y / t.Z;
        left = (c.X - halfWidth) / c.Z;
        right = (c.X + halfWidth) / c.Z;
        return true;
    }

    private void SetColor()
    {
        if (exp_Fill == null) return;
        PLAYER_TYPE type = PlayerManager.Player_Type;
        int exp = PlayerManager.Player_Exp;
        if (type == PLAYER_TYPE.DEVIL) exp_Fill.Color = exp >= 0 ? Red : Green;
        else if (type == PLAYER_TYPE.ANGLE) exp_Fill.Color = exp >= 0 ? Green : Red;
    }
}
