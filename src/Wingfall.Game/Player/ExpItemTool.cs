using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The floating number after an experience change: the icon of the side it moved toward, the amount
/// with its sign, green or red. It holds for 0.35 s of real time, then shrinks away; a newer change restarts it.
/// </summary>
public partial class ExpItemTool : Component
{
    public SceneObject angle;
    public SceneObject devil;
    public TextMesh text;
    public MeshRenderer renderer;
    public Material material_Red;
    public Material material_Green;
    public WaitForSecondsRealtime waitSeconds = new(0.35f);

    // The hold ends at this real time (-1: not holding); the shrink has run this long (-1: not shrinking).
    // Kept as two numbers on the component, so a pop-up makes no routine and no tween.
    private double _holdUntil = -1;
    private float _shrunk = -1f;
    private const float ShrinkSeconds = 0.5f;
    private const double Slack = 1e-5;    // a sum of float frame deltas lands a hair short of a round time

    public void Show_Exp(bool up, int exp)
    {
        PLAYER_TYPE type = PlayerManager.Player_Type;
        if (type == PLAYER_TYPE.ANGLE)
        {
            angle?.SetActive(up);
            devil?.SetActive(!up);
            Set_Amount(up, exp, up ? material_Green : material_Red);
        }
        else if (type == PLAYER_TYPE.DEVIL)
        {
            devil?.SetActive(up);
            angle?.SetActive(!up);
            Set_Amount(up, exp, up ? material_Red : material_Green);
        }
        Transform.LocalScale = Vector3.One;
        SceneObject.SetActive(true);
        _holdUntil = Time.UnscaledTime + (waitSeconds != null ? waitSeconds.Seconds : 0f);
        _shrunk = -1f;
    }

    /// <summary>The amount with its sign toward the character's own side ("+15", "-20"; a zero has none).</summary>
    public static string Signed(bool up, int exp)
    {
        if (exp >= 0 && exp < SignedCache)
        {
            return (up ? _gains : _losses)[exp];
        }
        return Compose(up, exp);
    }

    // Amounts are small: every text up to the cache's size is made with the type, before any pop-up
    // of a level shows, so a pop-up allocates nothing, its first showing of an amount included.
    private const int SignedCache = 256;
    private static readonly string[] _gains = Texts(true), _losses = Texts(false);

    static ExpItemTool() { }

    private static string[] Texts(bool up)
    {
        var texts = new string[SignedCache];
        for (int i = 0; i < texts.Length; i++) texts[i] = Compose(up, i);
        return texts;
    }

    private static string Compose(bool up, int exp)
    {
        string digits = exp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return exp == 0 ? digits : (up ? "+" : "-") + digits;
    }

    private void Set_Amount(bool up, int exp, Material material)
    {
        if (text != null)
        {
            text.Text = Signed(up, exp);
            if (material != null) text.Color = material.Color;
        }
        if (renderer != null) renderer.Material = material;
    }

    protected override void Update()
    {
        if (_holdUntil >= 0)
        {
            if (Time.UnscaledTime + Slack < _holdUntil) return;
            _holdUntil = -1;
            _shrunk = 0f;
        }
        if (_shrunk < 0f) return;
        _shrunk += Time.DeltaTime;
        float p = Math.Min(1f, _shrunk / ShrinkSeconds);
        Transform.LocalScale = Vector3.Lerp(Vector3.One, Vector3.Zero, p);
        if (p < 1f) return;
        _shrunk = -1f;
        SceneObject.SetActive(false);
    }
}
