/*
 * Answers platform requests locally: openVideo logs and runs its callback at once, before it
 * returns.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class Constant : Component
{
    public static Constant instance;
    public bool isTest = true;
    public bool bReward = true;
    /// <summary>
    /// The first live instance keeps its place; only a missing or destroyed one is replaced.
    /// </summary>
    protected override void Awake() { if (instance == null || instance.IsDestroyed) instance = this; }
    /// <summary>
    /// False with the defaults, because isTest starts true.
    /// </summary>
    public bool getReward() => !isTest && bReward;
    public void openVideo(System.Action callback) { Log.Info("openVideo"); callback?.Invoke(); }
    public void showTip(string s) { if (!isTest) Log.Info("showTip：" + s); }
    public void changeState(int num) => Log.Info("changeState" + num);
}
