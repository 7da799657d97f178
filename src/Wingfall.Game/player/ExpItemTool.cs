using System.Collections;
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

    protected override void Awake() => DefineCoroutine("ExpCoroutine", ExpCoroutine);

    public void Show_Exp(bool up, int exp)
    {
        Tween.Kill("ExpScale");
        StopCoroutine("ExpCoroutine");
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
        StartCoroutine("ExpCoroutine");
    }

    /// <summary>The amount with its sign toward the character's own side ("+15", "-20"; a zero has none).</summary>
    public static string Signed(bool up, int exp)
    {
        if (exp >= 0 && exp < SignedCache)
        {
            string[] cache = up ? _gains : _losses;
            return cache[exp] ??= Compose(up, exp);
        }
        return Compose(up, exp);
    }

    // Amounts are small: each shown text is made once, so a pop-up allocates nothing after the first.
    private const int SignedCache = 256;
    private static readonly string[] _gains = new string[SignedCache], _losses = new string[SignedCache];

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

    private IEnumerator ExpCoroutine()
    {
        yield return waitSeconds;
        SceneObject self = SceneObject;
        Tween.Scale(Transform, Vector3.Zero, 0.5f).SetEase(Ease.Linear).SetId("ExpScale")
            .OnComplete(() => self.SetActive(false));
    }
}
