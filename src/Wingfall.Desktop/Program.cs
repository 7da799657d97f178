using Wingfall.Desktop.Cli;
using Wingfall.Desktop.Platform;

namespace Wingfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CliParser.TryParse(args, out CliOptions options, out string? error))
        {
            Console.Error.WriteLine("wingfall: " + error);
            Console.Error.WriteLine(CliParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CliParser.Usage);
            return 0;
        }
        if (!options.Headless && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        if (!options.Headless && !DisplayCheck.CanOpenX11(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.UnreachableMessage(Environment.GetEnvironmentVariable("DISPLAY")));
            return 1;
        }
        // A window's start is what the profile speeds up; headless runs (tests, tools) keep none.
        if (!options.Headless) JitProfile.Start(Environment.GetEnvironmentVariable);
        return DesktopApp.Run(options, Boot);
    }

    /// <summary>
    /// Registers the game's scenes and the renderer showcase; the game names the first scene. The
    /// showcase runs alone: the game's start-up hook would otherwise switch to its first scene.
    /// </summary>
    static string? Boot()
    {
        Showcase.ShowcaseScene.Register();
        if (Showcase.ShowcaseScene.IsShowcase(DesktopApp.Options.Scene)) return DesktopApp.Options.Scene;
        Wingfall.Game.GameBoot.Register();
        DesktopApp.Starter = Wingfall.Game.GameBoot.Boot;
        DesktopApp.ContactSheetScene = Wingfall.Game.ContactSheet.Name;
        Wingfall.Game.GameBoot.UseDesktop(DesktopApp.Options.Channel, window: DesktopApp.NativeWindow);
        Wingfall.Game.GameBoot.DebugPanel = DesktopApp.Options.Debug;
        DesktopApp.StatusLine = Wingfall.Game.HeadlessRunner.StatusLine;
        DesktopApp.PauseRequested = () => Wingfall.Game.FlowOverlay.Ensure().ShowPause();
        // The sounds are synthesized on a worker from the first frame after the window shows (the
        // notice, or the loading view), so their scratch is not part of the main scene's build.
        int steps = 0;
        DesktopApp.AfterStep += () => { if (++steps == 2) Wingfall.Game.AudioContent.Prepare(); };
        if (DesktopApp.Options.Autoplay)
        {
            var autoplay = new Wingfall.Game.AutoplayRunner(DesktopApp.Options.Levels ?? 0, Console.WriteLine, DesktopApp.Options.Seed ?? 1);
            DesktopApp.AfterStep += autoplay.AfterFrame;
        }
        else if (DesktopApp.Options.Record != null || DesktopApp.Options.Replay != null)
        {
            // A recorded or replayed run prints its level lines too, to compare one with the other.
            var levels = new Wingfall.Game.AutoplayRunner(0, Console.WriteLine, DesktopApp.Options.Seed ?? 1) { PlaysItself = false };
            DesktopApp.AfterStep += levels.AfterFrame;
        }
        return Wingfall.Game.GameBoot.FirstScene;
    }
}
