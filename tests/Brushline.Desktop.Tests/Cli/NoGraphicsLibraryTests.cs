/*
 * Copies the built program to a scratch folder, strips the native graphics files from the copy and
 * runs it there as a separate process. xUnit makes a new instance for each test, so each gets a
 * fresh copy, which Dispose deletes. One test shows that the sim, the level check and the map
 * drawing still work; the other shows that taking a screenshot does not.
 */
namespace Brushline.Desktop.Tests.Cli;

/// <summary>
/// The tools need no graphics library: a copy of the program with raylib's native files removed
/// still plays the sim, checks the levels and draws the maps, while the window cannot open.
/// </summary>
public sealed class NoGraphicsLibraryTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brushline-nogl-" + Guid.NewGuid().ToString("N"));
    private readonly string _program;

    public NoGraphicsLibraryTests()
    {
        _program = Path.Combine(_root, "program");
        Copy(AppContext.BaseDirectory, _program);
        foreach (var file in Directory.EnumerateFiles(_program, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            // Raylib-cs.dll is the managed binding and stays, so that the program's own assemblies
            // are complete; other files with raylib in their name go.
            if (name.Contains("raylib", StringComparison.OrdinalIgnoreCase) && name != "Raylib-cs.dll")
            {
                File.Delete(file);
            }
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Sim_validate_and_maps_run_without_the_native_library()
    {
        // Confirms the removal first. The pattern wants a dot straight after "raylib", so
        // Raylib-cs.dll does not match it.
        Assert.Empty(Directory.EnumerateFiles(_program, "*raylib.*", SearchOption.AllDirectories));

        var sim = Run("sim", "--levels", "2", "--data-dir", Path.Combine(_root, "data"), "--report", Path.Combine(_root, "report.json"));
        // The program's output is the failure message, as the exit code alone would not say what
        // went wrong.
        Assert.True(sim.Exit == 0, sim.Output);
        Assert.Contains("2 levels", sim.Output);
        Assert.True(File.Exists(Path.Combine(_root, "report.json")));

        var validate = Run("validate-levels");
        Assert.True(validate.Exit == 0, validate.Output);
        Assert.Contains("all valid", validate.Output);

        var maps = Run("render-levels", "--out", Path.Combine(_root, "maps"));
        Assert.True(maps.Exit == 0, maps.Output);
        Assert.True(File.Exists(Path.Combine(_root, "maps", "001-steer.png")), maps.Output);
    }

    [Fact]
    public void The_window_does_need_it()
    {
        // Proof that the library really is gone from the copy: drawing a frame fails.
        var window = Run("--screenshot", Path.Combine(_root, "shot.png"), "--data-dir", Path.Combine(_root, "data"));
        Assert.NotEqual(0, window.Exit);
        Assert.False(File.Exists(Path.Combine(_root, "shot.png")));
    }

    private (int Exit, string Output) Run(params string[] arguments)
    {
        var (exit, stdout, stderr) = ProgramRun.RunFrom(_program, Path.Combine(_root, "data"), arguments);
        // Joins both streams, so checks and failure messages need not care which one the program
        // wrote to.
        return (exit, stdout + stderr);
    }

    private static void Copy(string from, string to)
    {
        // Folders are created before the files, because File.Copy does not create a missing target
        // folder.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        // Covers a source with no subfolders, where the loop above creates nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
