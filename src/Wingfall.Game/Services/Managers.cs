using System.Runtime.CompilerServices;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// How game code reaches a scene's manager where the scene is meant to have it. A manager missing
/// there is a fault of the scene's content: the call still does nothing (the caller goes on with
/// null), but the first time each kind of manager is missed it is said in the log, with the scene
/// and the caller, instead of the game going quietly wrong. Code that runs in scenes without the
/// manager on purpose reads <c>X.Instance</c> directly and says why.
/// </summary>
internal static class Managers
{
    private static readonly HashSet<Type> missed = new();

    /// <summary><paramref name="manager"/> when it is there and live, else null (said once per kind).</summary>
    public static T Need<T>(T manager, [CallerMemberName] string caller = "", [CallerFilePath] string file = "") where T : Component
    {
        if (manager != null && !manager.IsDestroyed) return manager;
        if (missed.Add(typeof(T)))
            Log.Warn($"{typeof(T).Name} is missing in scene \"{SceneManager.ActiveSceneName}\": " +
                $"{Path.GetFileNameWithoutExtension(file)}.{caller} does nothing, and so does every later call that needs it");
        return null;
    }

    /// <summary>The kinds of manager missed and said since the world began.</summary>
    internal static IReadOnlyCollection<Type> Missed => missed;

    /// <summary>Forgets what was said (a fresh world).</summary>
    internal static void Reset() => missed.Clear();
}
