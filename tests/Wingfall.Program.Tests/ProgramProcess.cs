using System.Diagnostics;

namespace Wingfall.Game.Tests;

/// <summary>The real program (Wingfall.dll next to the tests), started by the same dotnet host as the tests.</summary>
internal static class ProgramProcess
{
    public static ProcessStartInfo StartInfo(params string[] args)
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
        psi.Environment["WINGFALL_JIT_PROFILE"] = "0"; // a windowed run would write the user's cache folder
        return psi;
    }
}
