using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Wingfall.Bench;

/// <summary>
/// With WINGFALL_BENCH_JIT=1, the names of the methods the runtime compiles, with when each began,
/// so that a probe can say which methods a slow frame compiled. The runtime hands the events over
/// on a thread of its own a little later, so they are matched to frames by time after the run.
/// </summary>
sealed class JitTrace : EventListener
{
    public readonly ConcurrentQueue<(DateTime At, string Name, int Thread)> Compiled = new();
    bool _on;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    static extern int GetTid();

    /// <summary>The operating system's id of the calling thread, as the runtime's events name it.</summary>
    public static int CurrentOsThread() => OperatingSystem.IsLinux() ? GetTid() : 0;

    public static JitTrace StartIfAsked() =>
        Environment.GetEnvironmentVariable("WINGFALL_BENCH_JIT") == "1" ? new JitTrace() : null;

    JitTrace()
    {
        _on = true;
        foreach (EventSource source in EventSource.GetSources()) Enable(source);
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (_on) Enable(source);
    }

    void Enable(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal)) return;
        string ns = e.Payload?[e.PayloadNames.IndexOf("MethodNamespace")] as string;
        string name = e.Payload?[e.PayloadNames.IndexOf("MethodName")] as string;
        Compiled.Enqueue((e.TimeStamp.ToUniversalTime(), ns + "::" + name, (int)e.OSThreadId));
    }

    /// <summary>The methods that began compiling from one moment to the next.</summary>
    public List<string> Between(DateTime from, DateTime to, int thread)
    {
        var names = new List<string>();
        foreach (var c in Compiled) if (c.At >= from && c.At < to && (thread == 0 || c.Thread == thread)) names.Add(c.Name);
        return names;
    }
}
