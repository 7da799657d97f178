using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The level-group indicator: five levels per environment, the current and the next environment's
/// icons, a fill through the group and a marker on the current level.
/// </summary>
public partial class EnvInfoTool : Component
{
    public Sprite[] env_White;
    /// <summary>Dimmed icons; entry g + 1 stands for group g, entry 0 is unused.</summary>
    public Sprite[] env_Gray;
    public Text[] levels;
    public Image env_Left;
    public Image env_Right;
    public Image env_Fill;
    public Transform pin;

    protected override void OnEnable() => UpdateEnvInfo();

    public void UpdateEnvInfo()
    {
        int level = GameManager.Level;
        int g = (level - 1) / 5;
        int slot = (level - 1) % 5;
        int r;
        int whites = env_White?.Length ?? 0;
        if (g < whites)
        {
            if (env_Left != null) env_Left.Sprite = env_White[g];
            r = g + 1;
        }
        else
        {
            if (env_Left != null && whites > 0) env_Left.Sprite = env_White[whites - 1];
            r = whites;
        }
        if (env_Right != null && env_Gray != null && r < env_Gray.Length) env_Right.Sprite = env_Gray[r];
        if (env_Fill != null) env_Fill.FillAmount = slot * 0.2f;
        if (levels == null) return;
        if (pin != null && slot < levels.Length && levels[slot] != null) pin.Position = levels[slot].Transform.Position;
        for (int i = 0; i < 5 && i < levels.Length; i++)
            if (levels[i] != null) levels[i].Value = NumberText.Of(g * 5 + i + 1);
    }
}
