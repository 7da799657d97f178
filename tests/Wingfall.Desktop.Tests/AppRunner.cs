using System.Diagnostics;

namespace Wingfall.Desktop.Tests;

/// <summary>Runs the real program (Wingfall.dll next to the tests) as a child process.</summary>
static class AppRunner
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string All => Stdout + Stderr;
    }

    public static Result Run(IDictionary<string, string> env, params string[] args) => Run(env, AppContext.BaseDirectory, args);

    /// <summary>Runs the program started from <paramref name="workDir"/>.</summary>
    public static Result Run(IDictionary<string, string> env, string workDir, string[] args) => Wait(Start(env, args, out var o, out var e, workDir), o, e, args);

    /// <summary>Runs the program as the user id <paramref name="uid"/> (through setpriv; root only).</summary>
    public static Result RunAs(string uid, IDictionary<string, string> env, string workDir, string[] args)
        => Wait(Start(env, args, out var o, out var e, workDir, ["/usr/bin/setpriv", "--reuid", uid, "--regid", uid, "--clear-groups", "--"]), o, e, args);

    static Result Wait(Process started, Task<string> stdout, Task<string> stderr, string[] args)
    {
        using Process p = started;
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not finish in 120 s: " + string.Join(' ', args));
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the program and returns at once; the caller waits and disposes.</summary>
    public static Process Start(IDictionary<string, string> env, string[] args, out Task<string> stdout, out Task<string> stderr,
        string workDir = null, string[] prefix = null)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        prefix ??= [];
        var psi = new ProcessStartInfo(prefix.Length > 0 ? prefix[0] : dotnet)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            WorkingDirectory = workDir ?? AppContext.BaseDirectory,
        };
        for (int i = 1; i < prefix.Length; i++) psi.ArgumentList.Add(prefix[i]);
        if (prefix.Length > 0) psi.ArgumentList.Add(dotnet);
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Wingfall.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        // A windowed run keeps a start-up profile in the user's cache folder; tests leave that folder
        // alone unless they give the run a cache folder of its own.
        if (!env.ContainsKey("XDG_CACHE_HOME")) psi.Environment["WINGFALL_JIT_PROFILE"] = "0";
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
