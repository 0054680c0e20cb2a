using System.Diagnostics;
using System.Text;
using Brushline.Tools.Cli;

namespace Brushline.Desktop.Editor;

/// <summary>
/// The editor's A key: `brushline validate-levels --play` on the level being edited, run as a
/// program of its own (its worlds and services must not touch the editor's), its printout kept
/// for the screen when it ends.
/// </summary>
internal sealed class PlayCheckRun : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly string _folder;

    private PlayCheckRun(Process process, string folder)
    {
        _process = process;
        _folder = folder;
    }

    /// <summary>The printout so far, line by line, once the run has ended; empty while it runs.</summary>
    public List<string> Lines { get; } = new();

    public bool Finished { get; private set; }

    public static PlayCheckRun Start(string levelText, string fileName)
    {
        // A folder of its own: later edits must not change the level under the run.
        var folder = Directory.CreateTempSubdirectory("brushline-edit-play-").FullName;
        File.WriteAllText(Path.Combine(folder, fileName), levelText);
        var start = ProgramCopy.StartInfo("validate-levels", "--play", folder)
            ?? throw new InvalidOperationException("the program cannot find its own file to start the level check");
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var process = Process.Start(start)!;
        var run = new PlayCheckRun(process, folder);
        process.OutputDataReceived += (_, e) => run.Append(e.Data);
        process.ErrorDataReceived += (_, e) => run.Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    /// <summary>Called once a frame: takes the printout in once the program has ended.</summary>
    public void Poll()
    {
        if (Finished || !_process.HasExited)
        {
            return;
        }

        _process.WaitForExit();
        lock (_output)
        {
            foreach (var line in _output.ToString().Split('\n'))
            {
                if (line.Length > 0)
                {
                    Lines.Add(line.TrimEnd('\r'));
                }
            }
        }

        Lines.Add(_process.ExitCode == 0 ? "the automatic player completes the level" : $"exit {_process.ExitCode}: see above");
        Finished = true;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Append(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.Append(line).Append('\n');
        }
    }
}
