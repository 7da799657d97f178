using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Registers every scene and the program-start hook. The host calls <see cref="Register"/>, then
/// <see cref="Boot"/> (or Engine.Boot(FirstScene)). Every normal start shows the notice first:
/// "health" → "Loading" → the stored "Scene" (default "Main").
/// </summary>
public static partial class GameBoot
{
    public const string HealthSceneName = "health";
    public const string LoadingSceneName = "Loading";

    // Set when the host asks for a named scene (desktop --scene, tests): the start hook then leaves it.
    private static bool directStart;

    /// <summary>For a fresh world (tests): the host settings at program start.</summary>
    internal static void ResetStatics()
    {
        directStart = false;
        Channel = "xiaomi";
        TestMode = false;
        DebugPanel = false;
        LevelManager.WarmUpReload = false;
    }

    public static string FirstScene => HealthSceneName;

    /// <summary>The channel a scene's bridge answers off a device (desktop --channel; the layer answers on one).</summary>
    public static string Channel { get; set; } = "xiaomi";

    /// <summary>The bridge's test mode in the scenes built from now on (off for the desktop game).</summary>
    public static bool TestMode { get; set; }

    /// <summary>Whether the scenes carry the developer panel (desktop --debug); players never see it.</summary>
    public static bool DebugPanel { get; set; }

    public static void Register()
    {
        Resources.AddAssembly(typeof(GameBoot).Assembly);
        AgeSprites.Register();
        SceneManager.Register(HealthSceneName, HealthScene.Build);
        SceneManager.Register(LoadingSceneName, LoadingSceneBuilder.Build);
        SceneManager.Register(MainScene.Name, MainScene.Build);
        MetaContent.Register();
        ContactSheet.Register();
        WingSheet.Register();
        SceneManager.OnProgramStart(OpenNotice);
    }

    /// <summary>
    /// For the desktop host, after <see cref="Register"/> and before <see cref="Boot"/>: the bridge
    /// leaves test mode and answers for <paramref name="channel"/> (--channel, default "xiaomi");
    /// a windowed run attaches the desktop native layer (videos, tips, dialogs as overlays), a
    /// headless run none, so rewards arrive at once as off a device.
    /// </summary>
    public static void UseDesktop(string channel, bool window)
    {
        Channel = string.IsNullOrEmpty(channel) ? "xiaomi" : channel;
        TestMode = false;
        NativeBridge.Layer = window ? new DesktopNativeLayer(Channel) : null;
        LevelManager.WarmUpReload = window && Environment.GetEnvironmentVariable("WINGFALL_WARMUP") != "0";
    }

    /// <summary>Starts the program: with no name through the notice, else straight into that scene.</summary>
    public static void Boot(string scene = null)
    {
        directStart = !string.IsNullOrEmpty(scene);
        if (directStart && !SceneManager.Exists(scene))
        {
            Log.Error($"scene '{scene}' is not registered; starting with the notice");
            directStart = false;
        }
        Wingfall.Engine.Engine.Boot(directStart ? scene : FirstScene);
        directStart = false;
    }

    // Whatever scene a start names, play begins with the rights-holder notice.
    private static void OpenNotice()
    {
        if (directStart) return;
        if (SceneManager.ActiveSceneName != HealthSceneName) SceneManager.LoadSceneImmediate(HealthSceneName);
    }
}
