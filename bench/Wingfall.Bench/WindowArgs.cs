using System.Diagnostics;

namespace Wingfall.Bench;

/// <summary>
/// What the window benchmarks share: window sizes from "WxH", starting a built program next to
/// this one (its own start-up host if there is one, else through dotnet), and a process's peak
/// resident memory.
/// </summary>
static class WindowArgs
{
    public static (int w, int h) Size(string text)
    {
        string[] parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w > 0 && h > 0
            ? (w, h) : throw new ArgumentException($"not a size WxH: '{text}'");
    }

    /// <summary>Where the program is started from: this benchmark's folder unless a build elsewhere (e.g. a publish) is named.</summary>
    public static string ProgramDir { get; set; } = AppContext.BaseDirectory;

    /// <summary>Starts <paramref name="assembly"/> with its output piped: "Wingfall" from <see cref="ProgramDir"/>, anything else from this program's folder.</summary>
    public static Process Start(string assembly, params string[] args)
    {
        string host = Path.Combine(assembly == "Wingfall" ? ProgramDir : AppContext.BaseDirectory, assembly);
        ProcessStartInfo psi = File.Exists(host) ? new ProcessStartInfo(host) : new ProcessStartInfo("dotnet");
        if (!File.Exists(host)) psi.ArgumentList.Add(host + ".dll");
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        Process p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine($"  {assembly}: {e.Data}"); };
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Reads standard output until a line starting with <paramref name="prefix"/>; false if the output ended first.</summary>
    public static bool WaitForLine(Process p, string prefix)
    {
        for (string line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
            if (line.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>VmHWM of a live process in MB (the most it has held resident so far), or 0 once it is gone.</summary>
    public static double PeakMegabytes(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim()) / 1024.0;
        }
        catch (IOException) { }
        return 0;
    }

    public static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }
}
