using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The one way to the native layer. Each operation calls one native method by name; in test mode
/// no call is made and queries answer fixed stubs, and off a device (no layer attached) they answer
/// the cached fields. Rewards follow one path: the callback waits in <see cref="rewardEvent"/>
/// until the layer sends "RewardSuccess" (at once in test mode or off a device); only the latest
/// request is pending and it stays armed after it ran.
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

    private static bool OnDevice(Constant c) => !c.isTest && NativeBridge.OnDevice;

    protected override void Awake()
    {
        Log.Info("Constant Start");
        if (_instance == null || _instance.IsDestroyed) _instance = this;
        rewardEvent ??= new UiEvent();
        orderEvent ??= new UiEvent();
    }

    /// <summary>Forgets the bridge (tests, a fresh engine world).</summary>
    public static void ResetForTests() { _instance = null; detached = null; }

    // ---- queries ----

    public string getChannel()
    {
        Constant c = this;
        Log.Info("getChannel：" + c.sChannel);
        if (c.isTest) return "none";
        if (!NativeBridge.OnDevice) return c.sChannel;
        if (Call("getChannel") is string s) c.sChannel = s;
        return c.sChannel;
    }

    public bool getReward()
    {
        Constant c = this;
        Log.Info("getReward：" + (c.bReward ? "True" : "False"));
        if (c.isTest) return false;
        if (!NativeBridge.OnDevice) return c.bReward;
        if (Call("getReward") is bool b) c.bReward = b;
        return c.bReward;
    }

    public bool getOrder()
    {
        Constant c = this;
        Log.Info("getOrder：" + (c.bOrder ? "True" : "False"));
        if (c.isTest) return false;
        if (!NativeBridge.OnDevice) return c.bOrder;
        if (Call("getOrder") is bool b) c.bOrder = b;
        return c.bOrder;
    }

    public int getAge()
    {
        Constant c = this;
        Log.Info("getAge：" + c.nAge);
        if (c.isTest) return 18;
        if (!NativeBridge.OnDevice) return c.nAge;
        if (Call("getAge") is int n) c.nAge = n;
        return c.nAge;
    }

    public string getRuanZhu()
    {
        Constant c = this;
        Log.Info("getRuanZhu");
        if (c.isTest) return "";
        if (!NativeBridge.OnDevice) return "Velmora";
        return Call("getRuanZhu") as string ?? "";
    }

    public int getStatus()
    {
        Constant c = this;
        Log.Info("getStatus" + c.nStatus);
        if (c.isTest) return 0;
        if (!NativeBridge.OnDevice) return c.nStatus;
        if (Call("getStatus") is int n) c.nStatus = n;
        return c.nStatus;
    }

    public bool getAdProj()
    {
        Constant c = this;
        Log.Info("getAdProj" + (c.bAdProj ? "True" : "False"));
        if (c.isTest) return false;
        if (!NativeBridge.OnDevice) return c.bAdProj;
        if (Call("getAdProj") is bool b) c.bAdProj = b;
        return c.bAdProj;
    }

    public int getPlan()
    {
        Constant c = this;
        Log.Info("getPlan" + c.nPlan);
        if (c.isTest) return 0;
        if (!NativeBridge.OnDevice) return c.nPlan;
        if (Call("getPlan") is int n) c.nPlan = n;
        return c.nPlan;
    }

    // ---- actions ----

    public void openVideo(Action callback)
    {
        Constant c = this;
        Log.Info("openVideo");
        c.rewardEvent.RemoveAllListeners();
        if (callback != null) c.rewardEvent.AddListener(callback);
        if (OnDevice(c)) Call("openVideo");
        else c.rewardEvent.Invoke();
    }

    public void pay(int num, Action callback)
    {
        Constant c = this;
        Log.Info("pay" + num);
        c.orderEvent.RemoveAllListeners();
        if (callback != null) c.orderEvent.AddListener(callback);
        if (OnDevice(c)) Call("pay", num);
        else c.orderEvent.Invoke();
    }

    public void changeState(int num)
    {
        Constant c = this;
        Log.Info("changeState" + num);
        if (OnDevice(c)) Call("changeState", num);
    }

    public void showTip(string s)
    {
        Constant c = this;
        if (c.isTest) return;
        Log.Info("showTip：" + s);
        if (NativeBridge.OnDevice) Call("showTip", s);
    }

    public void clickKF()
    {
        Constant c = this;
        if (c.isTest) return;
        Log.Info("clickKF");
        if (NativeBridge.OnDevice) Call("openDialog", "客服邮箱", c.kefuMail);
    }

    public void clickYS()
    {
        Constant c = this;
        if (c.isTest) return;
        Log.Info("clickYS");
        if (NativeBridge.OnDevice) androidJni("clickYS");
    }

    public void moreGame()
    {
        Log.Info("moreGame");
        if (OnDevice(this)) androidJni("moreGame");
    }

    public void exit()
    {
        Constant c = this;
        Log.Info("exit");
        if (c.isTest) Application.Quit();
        else if (NativeBridge.OnDevice) androidJni("exit");
    }

    public void wuchu()
    {
        Constant c = this;
        if (c.isTest) return;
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
