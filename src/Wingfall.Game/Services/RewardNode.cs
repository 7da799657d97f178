using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Receiver of the native layer's messages ("RewardSuccess", "buySuccess", "budan"), on one object
/// that lives for the whole run. The Delete key wipes all stored settings, but only after a yes in
/// a confirmation dialog (one stray key press must not lose a player's progress); after the wipe
/// the scene reloads so everything reads its fresh-install defaults.
/// </summary>
public partial class RewardNode : Component
{
    public const string ReceiverName = "RewardNode";

    protected override void Awake()
    {
        NativeBridge.RegisterReceiver(ReceiverName, OnMessage);
    }

    protected override void Start()
    {
        Obj.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        NativeBridge.UnregisterReceiver(ReceiverName);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Delete)) AskDeleteAll();
    }

    /// <summary>The yes-or-no before a wipe of all progress (the Delete key, the debug panel's "Clear data").</summary>
    public static void AskDeleteAll()
    {
        FlowOverlay overlay = FlowOverlay.Ensure();
        if (overlay.IsModal) return;
        overlay.ShowConfirm(FlowUi.Tr("clear_title", "删除存档"), FlowUi.Tr("clear_body", "删除全部进度和设置？"), DeleteAll, null);
    }

    /// <summary>
    /// Wipes all stored settings and the class-wide values that stand for them (the tutorial's flag,
    /// the counters' count-ups, a level's end still on its way to the result or fail view), then
    /// reloads the scene so everything reads its fresh-install defaults.
    /// </summary>
    public static void DeleteAll()
    {
        Settings.DeleteAll();
        GuideManager.Reset_Tutorial();
        GameManager.Stop_BadgeCounts();
        GameManager.Instance?.Forget_LevelEnd();
        Log.Info("all stored settings deleted");
        string scene = SceneManager.ActiveSceneName;
        if (SceneManager.Exists(scene)) SceneManager.LoadScene(scene);
    }

    private void OnMessage(string method, string arg)
    {
        switch (method)
        {
            case "RewardSuccess": RewardSuccess(); break;
            case "buySuccess": buySuccess(); break;
            case "budan": budan(arg); break;
            default: Log.Warn($"native message \"{method}\" has no handler"); break;
        }
    }

    public void RewardSuccess()
    {
        Log.Info("RewardSuccess");
        Constant.Deliver_Reward();
    }

    public void buySuccess()
    {
        Log.Info("buySuccess");
        Constant.instance.orderEvent?.Invoke();
    }

    public void budan(string id)
    {
        Log.Info("budan" + id);
        Settings.SetInt(StoredKeys.Budan(id), 1);
    }
}
