using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// An arch on the road with a trigger volume. Alignment gates give the character its side for the
/// level; war and peace gates favour devils and angels; a random gate moves experience by -20..+20.
/// A gate acts once: afterwards it (or the group it stands in) is hidden until the road is rebuilt.
/// </summary>
public partial class GateItem : Component, IPlannedLook
{
    public GATE_TYPE gate_Type;
    /// <summary>Alternative looks; one of them (chosen when the road is planned) is shown from the first frame and kept.</summary>
    public SceneObject[] items = Array.Empty<SceneObject>();
    // The variant the road's plan chose for this copy; -1 when it was not placed from a plan.
    private int planned_Item = -1;

    private bool HasVariants => items != null && items.Length > 0;

    private int Draw_Item() => GameRandom.Range(0, items.Length - 1);

    void IPlannedLook.Draw_Looks(List<int> into)
    {
        if (HasVariants) into.Add(Draw_Item());
    }

    int IPlannedLook.Take_Looks(List<int> from, int at)
    {
        if (HasVariants) planned_Item = from[at++];
        return at;
    }

    protected override void Start()
    {
        if (!HasVariants) return;
        for (int i = 0; i < items.Length; i++) items[i]?.SetActive(false);
        int shown = planned_Item >= 0 && planned_Item < items.Length ? planned_Item : Draw_Item();
        items[shown]?.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        AudioManager.PlaySound(AudioManager.Clips?.change);
        switch (gate_Type)
        {
            case GATE_TYPE.ANGLE:
            case GATE_TYPE.DEVIL:
                PLAYER_TYPE side = gate_Type == GATE_TYPE.ANGLE ? PLAYER_TYPE.ANGLE : PLAYER_TYPE.DEVIL;
                PlayerManager.Player_Type = side;
                Managers.Need(LevelManager.Instance)?.Set_Skybox(side);
                HideGroup();
                break;
            case GATE_TYPE.WAR:
                Favour(PLAYER_TYPE.DEVIL);
                SceneObject.SetActive(false);
                break;
            case GATE_TYPE.PEACE:
                Favour(PLAYER_TYPE.ANGLE);
                SceneObject.SetActive(false);
                break;
            case GATE_TYPE.RANDOM:
                int a = GameRandom.Range(-20, 20);
                PlayerManager.Change_Exp(a >= 0, Math.Abs(a));
                HideGroup();
                break;
        }
    }

    private static void Favour(PLAYER_TYPE side) => PlayerManager.Change_Exp(PlayerManager.Player_Type == side, 20);

    // Gates that share a parent go together, so of two alignment gates side by side only the first counts.
    private void HideGroup()
    {
        Transform p = Transform.Parent;
        (p != null ? p.SceneObject : SceneObject).SetActive(false);
    }
}
