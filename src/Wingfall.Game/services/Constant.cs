using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The one way to the native layer. Each operation calls one native method by name; in test mode
/// no call is made and queries answer fixed stubs, and off a device (no layer attached) they answer
/// the cached fields. Rewards follow one path: the callback waits in <see cref="rewardEvent"/>
/// until the layer sends "RewardSuccess" (at once in test mode or off a device); only the latest
/// request is pending and it stays armed after it ran.
/// The operations are class-wide and act on <see cref="instance"/>.
/// </summary>
public partial class Constant : Component
{
    public static Constant instance;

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

    private static Constant Current
    {
        get
        {
            if (instance != null) return instance;
            detached ??= new Constant();
            detached.rewardEvent ??= new UiEvent();
            detached.orderEvent ??= new UiEvent();
            return detached;
        }
    }

    private static bool OnDevice(Constant c) => !c.isTest && NativeBridge.OnDevice;

    protected override void Awake()
    {
        Log.Info("Constant Start");
        if (instance == null || instance.IsDestroyed) instance = this;
        rewardEvent ??= new UiEvent();
        orderEvent ??= new UiEvent();
    }

    /// <summary>Forgets the bridge (tests, a fresh engine world).</summary>
    public static void ResetForTests() { instance = null; detached = null; }

    // ---- queries ----

    public static string getChannel()
    {
        Constant c = Current;
        Log.Info("getChannel：" + c.sChannel);
        if (c.isTest) return "none";
        if (!NativeBridge.OnDevice) return c.sChannel;
        if (Call("getChannel") is string s) c.sChannel = s;
        return c.sChannel;
    }

    public static bool getReward()
    {
        Constant c = Current;
        Log.Info("getReward：" + (c.bReward ? "True" : "False"));
        if (c.isTest) return false;
        if (!NativeBridge.OnDevice) return c.bReward;
        if (Call("getReward") is bool b) c.bReward = b;
        return c.bReward;
    }

    public static bool getOrder()
    {
        Constant c = Current;
        Log.Info("getOrder：" + (c.bOrder ? "True" : "False"));
        if (c.isTest) return false;
        if (!NativeBridge.OnDevice) return c.bOrder;
        if (Call("getOrder") is bool b) c.bOrder = b;
        return c.bOrder;
    }

    public static int getAge()
    {
        Constant c = Current;
        Log.Info("getAge：" + c.nAge);
        if (c.isTest) return 18;
        if (!NativeBridge.OnDevice) return c.nAge;
        if (Call("getAge") is int n) c.nAge = n;
        return c.nAge;
    }

    public static string getRuanZhu()
    {
        Constant c = Current;
        Log.Info("getRuanZhu");
        if (c.isTest) return "";
        if (!NativeBridge.OnDevice) return "Velmora";
        return Call("getRuanZhu") as string ?? "";
    }

    public static int getStatus()
    {
        Constant c = Current;
        Log.Info("getStatus" + c.nStatus);
        if (c.isTest) return 0;
        if (!NativeBridge.OnDevice) return c.nStatus;
        if (Call("getStatus") is int n) c.nStatus = n;
        return c.nStatus;
    }

    public static bool getAdProj()
    {
        Constant c = Current;
        Log.Info("getAdProj" + (c.bAdProj ? "True" : "False"));
        if (c.isTest) return false;
        if (!NativeBridge.OnDevice) return c.bAdProj;
        if (Call("getAdProj") is bool b) c.bAdProj = b;
        return c.bAdProj;
    }

    public static int getPlan()
    {
        Constant c = Current;
        Log.Info("getPlan" + c.nPlan);
        if (c.isTest) return 0;
        if (!NativeBridge.OnDevice) return c.nPlan;
        if (Call("getPlan") is int n) c.nPlan = n;
        return c.nPlan;
    }

    // ---- actions ----

    public static void openVideo(Action callback)
    {
        Constant c = Current;
        Log.Info("openVideo");
        c.rewardEvent.RemoveAllListeners();
        if (callback != null) c.rewardEvent.AddListener(callback);
        if (OnDevice(c)) Call("openVideo");
        else c.rewardEvent.Invoke();
    }

    public static void pay(int num, Action callback)
    {
        Constant c = Current;
        Log.Info("pay" + num);
        c.orderEvent.RemoveAllListeners();
        if (callback != null) c.orderEvent.AddListener(callback);
        if (OnDevice(c)) Call("pay", num);
        else c.orderEvent.Invoke();
    }

    public static void changeState(int num)
    {
        Constant c = Current;
        Log.Info("changeState" + num);
        if (OnDevice(c)) Call("changeState", num);
    }

    public static void showTip(string s)
    {
        Constant c = Current;
        if (c.isTest) return;
        Log.Info("showTip：" + s);
        if (NativeBridge.OnDevice) Call("showTip", s);
    }

    public static void clickKF()
    {
        Constant c = Current;
        if (c.isTest) return;
        Log.Info("clickKF");
        if (NativeBridge.OnDevice) Call("openDialog", "客服邮箱", c.kefuMail);
    }

    public static void clickYS()
    {
        Constant c = Current;
        if (c.isTest) return;
        Log.Info("clickYS");
        if (NativeBridge.OnDevice) androidJni("clickYS");
    }

    public static void moreGame()
    {
        Log.Info("moreGame");
        if (OnDevice(Current)) androidJni("moreGame");
    }

    public static void exit()
    {
        Constant c = Current;
        Log.Info("exit");
        if (c.isTest) Application.Quit();
        else if (NativeBridge.OnDevice) androidJni("exit");
    }

    public static void wuchu()
    {
        Constant c = Current;
        if (c.isTest) return;
        Log.Info("wuchu");
        if (NativeBridge.OnDevice) androidJni("wuchu");
    }

    public static void openNativeIcon() { }
    public static void closeNativeIcon() { }

    public static void androidJni(string name) => Call(name);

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
