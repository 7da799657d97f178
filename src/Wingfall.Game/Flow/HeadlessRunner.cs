using System.Text;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The game on the engine alone: boot, step whole frames at 60 Hz as fast as the machine allows,
/// then report one status line. The desktop's --headless runs this; no native layer is attached,
/// so the bridge behaves as off a device (rewards at once).
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Registers and boots (through the notice unless <paramref name="scene"/> names one), then steps <paramref name="frames"/> frames.</summary>
    public static string Run(int frames, string scene = null, string channel = null)
    {
        if (!string.IsNullOrEmpty(channel)) GameBoot.Channel = channel;
        GameBoot.Register();
        GameBoot.Boot(scene);
        Step(frames);
        return StatusLine();
    }

    public static void Step(int frames)
    {
        for (int i = 0; i < frames && !Application.QuitRequested; i++) Wingfall.Engine.Engine.Step(FrameSeconds);
    }

    /// <summary>"status scene=Main state=READY view=MAIN level=1 angel=0 devil=0".</summary>
    public static string StatusLine()
    {
        var sb = new StringBuilder("status");
        sb.Append(" scene=").Append(SceneManager.ActiveSceneName.Length > 0 ? SceneManager.ActiveSceneName : "none");
        sb.Append(" state=").Append(GameManager.State);
        sb.Append(" view=").Append(CurrentView());
        sb.Append(" level=").Append(GameManager.Level);
        sb.Append(" angel=").Append(GameManager.Badge_Angle);
        sb.Append(" devil=").Append(GameManager.Badge_Devil);
        return sb.ToString();
    }

    /// <summary>The view whose root is shown (the main canvas shows exactly one), or NONE.</summary>
    public static VIEW CurrentView()
    {
        // Status lines are written in every scene; the building scenes have no main canvas.
        SceneObject[] views = MainCanvas.Instance?.views;
        if (views == null) return VIEW.NONE;
        for (int i = 0; i < views.Length; i++)
            if (views[i] != null && views[i].ActiveSelf) return (VIEW)i;
        return VIEW.NONE;
    }
}
