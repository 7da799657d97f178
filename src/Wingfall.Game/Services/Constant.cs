using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The one way to the native layer. Each operation calls one native method by name; in test mode
/// no call is made and queries answer fixed stubs, and off a device (no layer attached) they answer
/// the cached fields. Rewards follow one path: the callback waits in <see cref="rewardEvent"/>
/// until the layer sends "RewardSuccess" (at once in test mode or off a device). Only the latest
/// request is armed, it pays at most once, and only while the view that asked is still the one
/// showing: a success with nothing armed, or after a view change, is logged and grants nothing.
/// Callers reach it through <see cref="instance"/>, which is never null: before any scene made a
/// bridge it answers with the off-device defaults.
/// </summary>
public partial class Constant : Component
{
    private static Constant _instance;

    public bool isTest = true;
    public int nStatus = 0;
    public bool bAdProj = true;
    public bool bReward = true;
    public bool bOrder = false;
    public int nPlan = 0;
    public string sChannel = "xiaomi";
    public int nAge = 8;
    public UiEvent rewardEvent;
    public UiEvent orderEvent;
    public string kefuMail = "kefu@velmora.example";

    // Answers when no scene has made a bridge yet (a subsystem tested alone): off-device defaults.
    private static Constant detached;

    /// <summary>The bridge: the latest live one, else the last one made, else a stand-in with the defaults.</summary>
    public static Constant instance
    {
        get
        {
            if (_instance != null) return _instance;
            detached ??= new Constant { isTest = GameBoot.TestMode, sChannel = GameBoot.Channel, rewardEvent = new UiEvent(), orderEvent = new UiEvent() };
            return detached;
        }
    }

    /// <summary>True once a scene has made a bridge.</summary>
    public static bool HasInstance => _instance != null;

    private bool OnDevice => !isTest && NativeBridge.OnDevice;

    // The armed video request: the bridge that took it and the view it was asked from. Every view
    // change is reported through changeState, which moves the view count on.
    private static Constant armedBy;
    private static int armedView;
    private static int viewCount;

    protected override void Awake()
    {
        Log.Info("Constant Start");
        if (_instance == null || _instance.IsDestroyed) _instance = this;
        rewardEvent ??= new UiEvent();
        orderEvent ??= new UiEvent();
    }

    /// <summary>Forgets the bridge (tests, a fresh engine world).</summary>
    public static void ResetForTests() { _instance = null; detached = null; armedBy = null; viewCount = armedView = 0; }

    // ---- queries ----

    public string getChannel()
    {
        Log.Info("getChannel：" + sChannel);
        return Ask("getChannel", "none", ref sChannel);
    }

    public bool getReward()
    {
        Log.Info("getReward：" + (bReward ? "True" : "False"));
        return Ask("getReward", false, ref bReward);
    }

    public bool getOrder()
    {
        Log.Info("getOrder：" + (bOrder ? "True" : "False"));
        return Ask("getOrder", false, ref bOrder);
    }

    public int getAge()
    {
        Log.Info("getAge：" + nAge);
        return Ask("getAge", 18, ref nAge);
    }

    public string getRuanZhu()
    {
        Log.Info("getRuanZhu");
        if (isTest) return "";
        if (!NativeBridge.OnDevice) return "Velmora";
        return Call("getRuanZhu") as string ?? "";
    }

    public int getStatus()
    {
        Log.Info("getStatus" + nStatus);
        return Ask("getStatus", 0, ref nStatus);
    }

    public bool getAdProj()
    {
        Log.Info("getAdProj" + (bAdProj ? "True" : "False"));
        return Ask("getAdProj", false, ref bAdProj);
    }

    public int getPlan()
    {
        Log.Info("getPlan" + nPlan);
        return Ask("getPlan", 0, ref nPlan);
    }

    /// <summary>
    /// A query's answer: the fixed stub in test mode, the cached field off a device, else the layer's
    /// answer, which replaces the cached field when it has the right type (a missing or odd answer
    /// keeps the last good one).
    /// </summary>
    private T Ask<T>(string method, T testAnswer, ref T cached)
    {
        if (isTest) return testAnswer;
        if (!NativeBridge.OnDevice) return cached;
        if (Call(method) is T answer) cached = answer;
        return cached;
    }

    // ---- actions ----

    public void openVideo(Action callback)
    {
        Log.Info("openVideo");
        armedBy?.rewardEvent?.RemoveAllListeners();
        rewardEvent.RemoveAllListeners();
        if (callback != null) rewardEvent.AddListener(callback);
        armedBy = this;
        armedView = viewCount;
        if (OnDevice) Call("openVideo");
        else Deliver_Reward();
    }

    /// <summary>
    /// A watched video: runs the armed reward once, if the view that asked for it still shows.
    /// Anything else (no request armed, a repeated or late message) writes one line and grants nothing.
    /// </summary>
    public static void Deliver_Reward()
    {
        Constant by = armedBy;
        armedBy = null;
        if (by == null)
        {
            Log.Warn("奖励未发放：没有等待中的视频");
            return;
        }
        UiEvent e = by.rewardEvent;
        if (armedView != viewCount || by.IsDestroyed)
        {
            Log.Warn("奖励未发放：看视频的界面已关闭");
            e?.RemoveAllListeners();
            return;
        }
        e?.Invoke();
        e?.RemoveAllListeners();
    }

    public void pay(int num, Action callback)
    {
        Log.Info("pay" + num);
        orderEvent.RemoveAllListeners();
        if (callback != null) orderEvent.AddListener(callback);
        if (OnDevice) Call("pay", num);
        else orderEvent.Invoke();
    }

    // The log lines of the views' numbers, made once: a view switch in play makes no text.
    private static readonly string[] StateLines = Enumerable.Range(0, 10).Select(i => "changeState" + i).ToArray();
    // And their arguments for the native layer, boxed once (the layer only reads them).
    private static readonly object[][] StateArgs = Enumerable.Range(0, 10).Select(i => new object[] { i }).ToArray();

    public void changeState(int num)
    {
        Log.Info(num >= 0 && num < StateLines.Length ? StateLines[num] : "changeState" + num);
        viewCount++;
        if (OnDevice) Call("changeState", num >= 0 && num < StateArgs.Length ? StateArgs[num] : new object[] { num });
    }

    public void showTip(string s)
    {
        if (isTest) return;
        Log.Info("showTip：" + s);
        if (NativeBridge.OnDevice) Call("showTip", s);
    }

    public void clickKF()
    {
        if (isTest) return;
        Log.Info("clickKF");
        if (NativeBridge.OnDevice) Call("openDialog", "客服邮箱", kefuMail);
    }

    public void clickYS()
    {
        if (isTest) return;
        Log.Info("clickYS");
        if (NativeBridge.OnDevice) androidJni("clickYS");
    }

    public void moreGame()
    {
        Log.Info("moreGame");
        if (OnDevice) androidJni("moreGame");
    }

    public void exit()
    {
        Log.Info("exit");
        if (isTest) Application.Quit();
        else if (NativeBridge.OnDevice) androidJni("exit");
    }

    public void wuchu()
    {
        if (isTest) return;
        Log.Info("wuchu");
        if (NativeBridge.OnDevice) androidJni("wuchu");
    }

    public void openNativeIcon() { }
    public void closeNativeIcon() { }

    public void androidJni(string name) => Call(name);

    // The layer is outside code: a failing call is reported and treated as no answer.
    private static object Call(string method, params object[] args)
    {
        INativeLayer layer = NativeBridge.Layer;
        if (layer == null) return null;
        try { return layer.Call(method, args); }
        catch (Exception e)
        {
            Log.Error($"native call \"{method}\" failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }
}
