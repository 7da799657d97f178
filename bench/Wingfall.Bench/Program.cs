using BenchmarkDotNet.Running;

namespace Wingfall.Bench;

/// <summary>
/// "frames" runs the window benchmark (needs a display, e.g. under Xvfb); anything else goes to
/// BenchmarkDotNet's switcher for the engine's micro-benchmarks.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames") return FrameBenchmark.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
