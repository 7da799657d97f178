/*
 * Logs state changes and video requests; openVideo runs its callback before it returns and accepts
 * null.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class Constant : Component
{
    public static Constant instance;
    protected override void Awake() { instance = this; }
    public static void changeState(int num) { Log.Info("changeState" + num); }
    public static void openVideo(Action callback) { Log.Info("openVideo"); callback?.Invoke(); }
}
