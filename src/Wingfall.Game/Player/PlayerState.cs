using System.Collections;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The look of one character: a model per alignment level for each side, the accessories per
/// accessory level, the animators that receive the game's parameters, the starter wing, the
/// experience bar and floating number, and the store turn show that cycles through every look.
/// </summary>
public partial class PlayerState : Component
{
    public Level_Info[] angle_Info = Array.Empty<Level_Info>();
    public Level_Info[] devil_Info = Array.Empty<Level_Info>();
    public SceneObject starter_Wing;
    public ExpStateTool exp_State;
    public ExpItemTool exp_Item;
    public List<Animator> animations = new();
    public PLayerModel currentModel;
    public bool store_Show;

    public const float StoreShowSeconds = 3.25f;
    private static readonly WaitForSecondsRealtime waitStoreShow = new(StoreShowSeconds);

    protected override void Awake() => DefineCoroutine("StoreShow", StoreShow);

    public void Init_State()
    {
        store_Show = false;
        animations.Clear();
        Exp_Active(false);
        starter_Wing?.SetActive(false);
        exp_Item?.SceneObject.SetActive(false);
        Model_State(PLAYER_TYPE.NONE, PlayerManager.Player_Lv - 1, 0, true);
        // The devil table's first look is never animated through this list (it may be the neutral model).
        for (int i = 0; i < angle_Info.Length; i++)
        {
            Add_Animator(angle_Info[i]);
            if (i != 0 && i < devil_Info.Length) Add_Animator(devil_Info[i]);
        }
    }

    private void Add_Animator(Level_Info info)
    {
        Animator a = info?.Level_Model != null ? info.Level_Model.Animator : null;
        if (a != null) animations.Add(a);
    }

    /// <summary>Shows level model <paramref name="lv_m"/> of the side chosen by the type and the experience's sign.</summary>
    public void Model_State(PLAYER_TYPE type, int lv_m, int lv_o, bool turn)
    {
        int exp = PlayerManager.Player_Exp;
        bool devilSide = (type == PLAYER_TYPE.DEVIL && exp >= 0) || (type != PLAYER_TYPE.DEVIL && exp < 0);
        Level_Info[] shown = devilSide ? devil_Info : angle_Info;
        Level_Info[] hidden = devilSide ? angle_Info : devil_Info;
        // Hidden first, so both tables may name the same model for a level.
        for (int i = 0; i < hidden.Length; i++) hidden[i]?.Level_Model?.SceneObject.SetActive(false);
        for (int i = 0; i < shown.Length; i++)
        {
            PLayerModel m = shown[i]?.Level_Model;
            if (i == lv_m)
            {
                currentModel = m;
                if (exp_State != null && exp_State.SceneObject.ActiveSelf) exp_State.SetState(shown[i].Level_Name);
            }
            m?.SceneObject.SetActive(i == lv_m);
        }
        Walk_State(type, lv_m);
        if (turn) Trigger_Animation("Turn");
        Objects_State(lv_o);
    }

    /// <summary>Walk style: 0.25 neutral, higher values more angelic, lower more devilish.</summary>
    private void Walk_State(PLAYER_TYPE type, int lv_m)
    {
        if (lv_m == 0) { Float_Animation("WalkType", 0.25f); return; }
        if (lv_m < 1 || lv_m > 3) return;
        int exp = PlayerManager.Player_Exp;
        if (exp == 0) return;
        bool angelic = (type == PLAYER_TYPE.ANGLE && exp > 0) || (type != PLAYER_TYPE.ANGLE && exp < 0);
        float v = lv_m switch
        {
            1 => angelic ? 0.333f : 0.166f,
            2 => angelic ? 0.416f : 0.083f,
            _ => angelic ? 0.5f : 0f,
        };
        Float_Animation("WalkType", v);
    }

    public void Objects_State(int lv_o) => currentModel?.ShowObjs(lv_o);

    public void Trigger_Animation(string name)
    {
        for (int i = 0; i < animations.Count; i++)
            if (animations[i] != null && animations[i].IsActiveAndEnabled) animations[i].SetTrigger(name);
    }

    public void Bool_Animation(string name, bool state)
    {
        for (int i = 0; i < animations.Count; i++)
            if (animations[i] != null && animations[i].IsActiveAndEnabled) animations[i].SetBool(name, state);
    }

    public void Float_Animation(string name, float value)
    {
        for (int i = 0; i < animations.Count; i++)
            if (animations[i] != null && animations[i].IsActiveAndEnabled) animations[i].SetFloat(name, value);
    }

    public void Store_State(bool state)
    {
        if (state)
        {
            if (store_Show) return;
            store_Show = true;
            StartCoroutine("StoreShow");
            return;
        }
        if (!store_Show) return;
        store_Show = false;
        Model_State(PLAYER_TYPE.NONE, PlayerManager.Player_Lv - 1, 0, false);
        Trigger_Animation("StoreTurn");
    }

    /// <summary>Turns and steps through every look: angel 2..4, devil 4..1, then round again.</summary>
    private IEnumerator StoreShow()
    {
        int lv = 0;
        bool angelPhase = true;
        while (true)
        {
            if (!store_Show) yield break;
            Trigger_Animation("StoreTurn");
            yield return waitStoreShow;
            if (!store_Show) yield break;
            PLAYER_TYPE type;
            if (angelPhase)
            {
                if (lv < 3) { lv++; type = PLAYER_TYPE.ANGLE; }
                else { angelPhase = false; type = PLAYER_TYPE.DEVIL; }
            }
            else if (lv > 0) { lv--; type = PLAYER_TYPE.DEVIL; }
            else { lv = 1; angelPhase = true; type = PLAYER_TYPE.ANGLE; }
            Model_State(type, lv, 2, false);
        }
    }

    public void Exp_Active(bool active)
    {
        if (exp_State == null) return;
        if (active) exp_State.Init();
        exp_State.SceneObject.SetActive(active);
    }

    public void Exp_Progress(float value)
    {
        if (exp_State != null && exp_State.SceneObject.ActiveSelf) exp_State.SetProgress(value);
    }
}
