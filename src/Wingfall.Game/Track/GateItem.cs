using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// An arch on the road with a trigger volume. Alignment gates give the character its side for the
/// level; war and peace gates favour devils and angels; a random gate moves experience by -20..+20.
/// A gate acts once: afterwards it (or the group it stands in) is hidden until the road is rebuilt.
/// </summary>
public partial class GateItem : Component
{
    public GATE_TYPE gate_Type;
    /// <summary>Alternative looks; one of them is picked on the first frame and kept.</summary>
    public SceneObject[] items = Array.Empty<SceneObject>();

    protected override void Start()
    {
        if (items == null || items.Length == 0) return;
        for (int i = 0; i < items.Length; i++) items[i]?.SetActive(false);
        items[GameRandom.Range(0, items.Length - 1)]?.SetActive(true);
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
