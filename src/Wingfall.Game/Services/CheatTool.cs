using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Development panel: edits stored progress, replays effects and wipes all data. Its buttons are
/// bound to these operations; F12 shows or hides the panel. Built only for a run started with the
/// debug option, never for players. Survives scene loads.
/// </summary>
public partial class CheatTool : Component
{
    public Text resolution;
    public SceneObject panel;

    protected override void Awake()
    {
        Obj.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        // A phone build would force 720×1280 full screen here; the desktop window stays as the player sized it.
        Log.Info("resolution request 720x1280");
        if (resolution != null) resolution.Value = $"{Screen.Width} x {Screen.Height} @ 60Hz";
    }

    protected override void Update()
    {
        if (panel != null && Input.GetKeyDown(Key.F12)) panel.SetActive(!panel.ActiveSelf);
    }

    public void BadgeTool(int index)
    {
        switch (index)
        {
            case 0: GameManager.Badge_Angle += 1000; break;
            case 1: GameManager.Badge_Angle -= 100; break;
            case 2: GameManager.Badge_Devil += 1000; break;
            case 3: GameManager.Badge_Devil -= 100; break;
        }
    }

    public void LevelTool(int index)
    {
        if (index == 0) GameManager.Level += 1;
        else if (index == 1) GameManager.Level -= 1;
    }

    public void ExpTool(int index)
    {
        if (index == 0) PlayerManager.Player_Exp += 10;
        else if (index == 1) PlayerManager.Player_Exp -= 10;
    }

    public void SkinTool() { for (int i = 0; i <= 4; i++) Settings.SetInt(StoredKeys.Flag(ITEM_TYPE.CHARACTER, i), 1); }
    public void PetTool() { for (int i = 0; i <= 4; i++) Settings.SetInt(StoredKeys.Flag(ITEM_TYPE.PET, i), 1); }
    public void CollectionTool() { for (int i = 0; i <= 4; i++) Settings.SetInt(StoredKeys.Flag(ITEM_TYPE.COLLECTION, i), 1); }

    public void Reload() => SceneManager.LoadScene(SceneManager.ActiveSceneName);

    // The panel outlives scene loads: in the building scenes these two have nothing to act on.
    public void BadgeEffect() => BadgeEffectManager.Instance?.Show_BoomBadgeEffect(0, 88);

    public void RandomExp()
    {
        int a = GameRandom.Range(-20, 20);
        PlayerManager.Instance?.Show_ExpItem(a >= 0, Math.Abs(a));
    }

    public void UnlockProgressTool() => Settings.SetInt(StoredKeys.UnlockProgress, 92);

    /// <summary>Asks the same yes or no as the Delete key; a yes wipes everything and starts afresh.</summary>
    public void ClearDate() => RewardNode.AskDeleteAll();
}
