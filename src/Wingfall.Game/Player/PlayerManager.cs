using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The player controller on the player root. The root walks the road's centre line, turns at corners
/// and rises or sinks; the visible character (the model, made from a character template) is its child
/// and only it moves sideways when the player steers. The class also holds the alignment and
/// experience state and thin forwarders to the character's presentation (other files of this class).
/// </summary>
public partial class PlayerManager : Component
{
    public static PlayerManager Instance;

    public static float move_Speed = 8f;
    public static bool Use_Power;
    public static bool Use_Starter;
    public static bool Use_Punish;
    public static bool Use_Balance;
    public static bool Stop_Fly;

    public PLAYER_TYPE player_Type;
    public int player_Lv = 1;
    public int player_Exp;
    public int exp_Lv;
    public int player_Power;
    public SceneObject[] players = Array.Empty<SceneObject>();
    public int playerIndex;
    public SceneObject playerModel;
    public PlayerState playerState;
    public CapsuleCollider playerCollider;
    public bool touched;
    public Vector2 deltaPos;
    public Vector2 touchPos;
    public Vector3 modelPos;
    public float time_Power;
    public bool isGliding;
    public bool isDizzy;

    public static int Player_Power
    {
        get => Instance != null ? Instance.player_Power : 0;
        set { if (Instance != null) Instance.player_Power = value; }
    }

    protected override void Awake()
    {
        Instance = this;
        DefineCoroutine("ReviveCoroutine", ReviveCoroutine);
        _finishTurn = Finish_Turn;
        _heightStep = Height_Step;
        _heightDone = static () => Use_Power = false;
    }

    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    protected override void Start() => Init_Player();

    /// <summary>Resets the character for a new level and hands over to the game flow (READY).</summary>
    public void Init_Player()
    {
        Player_Lv = 1;
        Player_Exp = 0;
        player_Power = 0;
        move_Speed = 8f;
        Clear_PlayerPet();
        Stop_Fly = isGliding = Use_Power = Use_Punish = Use_Starter = Use_Balance = false;
        deltaPos = Vector2.Zero;
        Player_Type = PLAYER_TYPE.NONE;
        // A turn or a height change still running from the last level would move the new start.
        Tween.Kill("Turn");
        _turnEnds.Clear();
        Tween.Kill("Height");
        Transform.Position = Vector3.Zero;
        Transform.EulerAngles = Vector3.Zero;
        int select = GameManager.Player_Select;
        if (!ModelAlive() || playerIndex != select)
        {
            playerIndex = select;
            if (playerModel != null && !playerModel.IsDestroyed) Obj.Destroy(playerModel);
            playerModel = Create_Model();
        }
        if (playerModel != null)
        {
            playerModel.Transform.Position = Vector3.Zero;
            Take_Model();
        }
        Stock_Pets();
        playerState?.Init_State();
        Trigger_Animation("Idle");
        Managers.Need(GameManager.Instance)?.GameReady();
    }

    /// <summary>Switches to the stored character selection and starts its store turn show.</summary>
    public void Change_Player()
    {
        int select = GameManager.Player_Select;
        if (select == playerIndex) return;
        if (playerModel != null && !playerModel.IsDestroyed) Obj.Destroy(playerModel);
        playerState?.Store_State(false);
        playerIndex = select;
        playerModel = Create_Model();
        if (playerModel == null) return;
        Take_Model();
        playerState?.Init_State();
        playerState?.Store_State(true);
    }

    private bool ModelAlive() => playerModel != null && !playerModel.IsDestroyed;

    /// <summary>A copy of the selected character; none when the scene gives no templates (reported on each attempt).</summary>
    private SceneObject Create_Model()
    {
        if (players == null || players.Length == 0)
        {
            Log.Warn("player: no character templates; the controller runs without a model");
            return null;
        }
        int i = Math.Clamp(playerIndex, 0, players.Length - 1);
        if (players[i] == null) return null;
        SceneObject model = Obj.Instantiate(players[i], Transform.Position, Quaternion.Identity, Transform);
        if (!model.ActiveSelf) model.SetActive(true);
        return model;
    }

    private void Take_Model()
    {
        playerCollider = playerModel.GetComponent<CapsuleCollider>();
        playerState = playerModel.GetComponent<PlayerState>();
    }
}
