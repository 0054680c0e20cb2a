using System.Diagnostics;
using System.Reflection;

namespace Brushline.Tools.Cli;

/// <summary>Starts another run of this program: its own executable, or `dotnet brushline.dll` when run that way.</summary>
public static class ProgramCopy
{
    /// <summary>The start of a copy with <paramref name="arguments"/>; null when the program cannot tell where it is.</summary>
    public static ProcessStartInfo? StartInfo(params string[] arguments)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            if (Assembly.GetEntryAssembly()?.Location is not { Length: > 0 } program)
            {
                return null;
            }

            start.ArgumentList.Add(program);
        }

        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        return start;
    }
}
