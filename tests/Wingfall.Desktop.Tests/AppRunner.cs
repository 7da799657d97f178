using System.Diagnostics;

namespace Wingfall.Desktop.Tests;

/// <summary>Runs the real program (Wingfall.dll next to the tests) as a child process.</summary>
static class AppRunner
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string All => Stdout + Stderr;
    }

    public static Result Run(IDictionary<string, string> env, params string[] args)
    {
        using Process p = Start(env, args, out Task<string> stdout, out Task<string> stderr);
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not finish in 120 s: " + string.Join(' ', args));
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the program and returns at once; the caller waits and disposes.</summary>
    public static Process Start(IDictionary<string, string> env, string[] args, out Task<string> stdout, out Task<string> stderr)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Wingfall.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (var kv in env)
            if (kv.Value == null) psi.Environment.Remove(kv.Key); else psi.Environment[kv.Key] = kv.Value;
        Process p = Process.Start(psi);
        stdout = p.StandardOutput.ReadToEndAsync();
        stderr = p.StandardError.ReadToEndAsync();
        return p;
    }

    static readonly string RunRoot = Path.Combine(Path.GetTempPath(), "wingfall-tests", Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);

    static AppRunner()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(RunRoot, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }

    /// <summary>A fresh folder for one run's data and screenshots, removed when the tests end.</summary>
    public static string TempDir()
    {
        string dir = Path.Combine(RunRoot, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
