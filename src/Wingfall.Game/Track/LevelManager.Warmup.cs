using System.Reflection;
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class LevelManager
{
    /// <summary>
    /// Whether play compiles ahead what the next reload and the main view's first taps run (a
    /// window's run: their first calls would otherwise compile on the game thread in the very
    /// frames a player watches); headless runs leave it off.
    /// </summary>
    public static bool WarmUpReload;

    // Once a process: compiled code outlives scenes.
    private static Thread _warmup;
    private static bool _warmupStarted;
    private int _playFramesSeen;

    /// <summary>Play frames before the warm-up begins: clear of the start tap and its first frames.</summary>
    public const int WarmupAfterFrames = 120;

    private static void Make_Warmup()
    {
        if (WarmUpReload && _warmup == null) _warmup = CodeWarmup.Worker(Reload_Roots, Ours, Scene_Parts);
    }

    private void Step_Warmup()
    {
        if (_warmupStarted || _warmup == null || GameManager.State != GAMESTATE.GAME) return;
        if (++_playFramesSeen < WarmupAfterFrames) return;
        _warmupStarted = true;
        _warmup.Start();
    }

    private static bool Ours(Assembly a) => a == typeof(LevelManager).Assembly || a == typeof(Component).Assembly;

    /// <summary>Every kind of component: a reload destroys the last road's and wakes the new one's.</summary>
    internal static IEnumerable<Type> Scene_Parts() =>
        new[] { typeof(LevelManager).Assembly, typeof(Component).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract);

    /// <summary>The reload (from the result, unlock or fail view) and the main view's reward taps, which open the overlay.</summary>
    internal static IEnumerable<MethodBase> Reload_Roots() => new MethodBase[]
    {
        typeof(GameManager).GetMethod(nameof(GameManager.GameReload)),
        typeof(PlayerManager).GetMethod(nameof(PlayerManager.Change_Player)),
        typeof(Obj).GetMethod(nameof(Obj.DestroyImmediate)),
        typeof(Constant).GetMethod(nameof(Constant.openVideo)),
        typeof(FlowOverlay).GetMethod(nameof(FlowOverlay.Ensure)),
        typeof(FlowOverlay).GetMethod(nameof(FlowOverlay.ShowVideo)),
        typeof(FlowOverlay).GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.NonPublic),
        typeof(DesktopNativeLayer).GetMethod(nameof(DesktopNativeLayer.Call)),
    };
}
