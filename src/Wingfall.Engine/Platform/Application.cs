namespace Wingfall.Engine;

public static class Application
{
    /// <summary>Set once something asked the program to end; the desktop loop exits at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }
    public static event Action? Quitting;

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("application quit requested");
        Quitting?.Invoke();
    }

    internal static void Reset() { QuitRequested = false; Quitting = null; }
}
