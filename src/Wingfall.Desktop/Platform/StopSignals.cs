using System.Runtime.InteropServices;

namespace Wingfall.Desktop.Platform;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a `kill`, Ctrl+C, a closed terminal) end the run the way the
/// window's close does: the frame loop stops at the end of its frame and the normal exit saves
/// the last state. Left to the runtime, those signals end the process without the exit's save.
/// A second signal while the first is still being handled ends the process at once.
/// </summary>
internal static class StopSignals
{
    private static readonly List<PosixSignalRegistration> _registrations = new();
    private static volatile int _received;

    /// <summary>The signal that asked the run to end, or 0.</summary>
    public static int Received => _received;

    public static bool Requested => _received != 0;

    public static void Watch()
    {
        if (_registrations.Count > 0 || OperatingSystem.IsWindows()) return;
        foreach (PosixSignal s in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            _registrations.Add(PosixSignalRegistration.Create(s, OnSignal));
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (_received != 0) return;           // the second one: the runtime's default, the process ends
        _received = context.Signal switch
        {
            PosixSignal.SIGTERM => 15,
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGHUP => 1,
            _ => -1,
        };
        context.Cancel = true;
    }

    public static string Name => _received switch { 15 => "SIGTERM", 2 => "SIGINT", 1 => "SIGHUP", _ => "a signal" };
}
