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

    /// <summary>Changes the title with a small pop: grow, swap the text, shrink back.</summary>
    public void SetState(string state)
    {
        SetColor();
        if (exp_State == null) return;
        Transform title = exp_State.Transform;
        TextMesh text = exp_State;
        Tween.Scale(title, 0.18f, 0.2f).OnComplete(() =>
        {
            text.Text = CharacterLooks.Title(state);
            Tween.Scale(title, 0.1f, 0.2f);
        });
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

    private void SetColor()
    {
        if (exp_Fill == null) return;
        PLAYER_TYPE type = PlayerManager.Player_Type;
        int exp = PlayerManager.Player_Exp;
        if (type == PLAYER_TYPE.DEVIL) exp_Fill.Color = exp >= 0 ? Red : Green;
        else if (type == PLAYER_TYPE.ANGLE) exp_Fill.Color = exp >= 0 ? Green : Red;
    }
}
