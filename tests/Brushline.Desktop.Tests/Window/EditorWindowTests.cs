using System.Globalization;
using Brushline.Desktop.Editor;
using Brushline.Game.Levels;
using Brushline.Game.Setup;
using Brushline.Tools.Editor;

namespace Brushline.Desktop.Tests.Window;

/// <summary>
/// The editor as a designer uses it: real clicks and keys through xdotool on a display of its own.
/// A brush chosen from the palette and clicked onto the road in the top-down view, Ctrl+S, and the
/// file on disk then validates with the brush in it; P plays it and Esc comes back; A has the automatic player play it.
/// </summary>
public sealed class EditorWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brushline-editor-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_brush_clicked_onto_the_road_and_saved_with_ctrl_s_is_in_a_file_that_validates_and_the_level_plays()
    {
        Assert.True(WindowEnvironment.HasDisplay, "a window is required (BRUSHLINE_REQUIRE_WINDOW is set) but DISPLAY is empty");
        var levels = Path.Combine(_dir, "levels");
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(levels);
        File.Copy(Path.Combine(ContentPaths.Levels(ContentPaths.Find()), "001-steer.json"), Path.Combine(levels, "001-steer.json"));
        var library = GameSetup.CreateLibrary();
        var brushRow = PrefabPalette.Names(library).IndexOf("Brush");
        var paletteY = EditorPanel.PaletteTop + (brushRow * EditorPanel.PaletteRow) + (EditorPanel.PaletteRow / 2);

        // The top-down view centres the road in the window, so its middle is under the window's centre.
        using var run = TestProcess.Start("xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", """
            "$0" "$1" edit --levels-dir "$2" --level 1 --data-dir "$3" &
            ed=$!
            log="$3/brushline.log"
            wid=$(timeout 60 xdotool search --sync --all --pid "$ed" --name '^Brushline editor' | head -n 1)
            [ -n "$wid" ] || { echo "no editor window" >&2; kill "$ed"; exit 3; }
            logged() { for i in $(seq 1 300); do grep -q -- "$1" "$log" 2>/dev/null && return 0; sleep 0.2; done; echo "never logged: $1" >&2; cat "$log" >&2; kill "$ed"; exit 4; }
            # Keys reach the window under the pointer, and only once its frame loop runs: T until it answers.
            for i in $(seq 1 40); do
              xdotool mousemove --window "$wid" 640 400 key t
              sleep 1
              grep "top-down view" "$log" 2>/dev/null | tail -n 1 | grep -q "view on" && break
            done
            logged "top-down view on"
            xdotool mousemove --window "$wid" 40 "$4" click 1
            logged "palette: Brush"
            xdotool mousemove --window "$wid" 640 400 click 1
            logged "place Brush at"
            xdotool key ctrl+s
            logged "saved 001-steer.json"
            # Played from the start with the game's own screens, then back to editing.
            xdotool key p
            logged "playing the level"
            sleep 1
            xdotool click 1
            sleep 2
            xdotool key Escape
            logged "back to editing"
            # A: what validate-levels --play prints for the level, from a run of its own.
            xdotool key a
            logged "automatic player: the automatic player completed all 1 level(s)"
            kill "$ed"
            wait "$ed"
            exit 0
            """, Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(AppContext.BaseDirectory, "brushline.dll"), levels, data,
            paletteY.ToString(CultureInfo.InvariantCulture));
        var stdout = run.StandardOutput.ReadToEndAsync();
        var stderr = run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(240_000))
        {
            run.Kill(entireProcessTree: true);
            Assert.Fail("the editor did not finish within four minutes");
        }

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{stdout.Result}\n{stderr.Result}");
        var log = File.ReadAllText(Path.Combine(data, "brushline.log"));
        Assert.False(log.Contains(" ERROR ", StringComparison.Ordinal), log);

        // The click on the start screen started the level the editor was showing.
        Assert.Contains("\"event\":\"level_started\"", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));
        Assert.Empty(LevelValidator.ValidateDirectory(levels, library));

        var errors = new List<Game.Prefabs.LevelError>();
        var level = LevelValidator.ParseFile(Path.Combine(levels, "001-steer.json"), library, errors)!;
        Assert.Equal(15, level.Objects.Count);
        // Level 001 has no brush in the middle between 45 and 65: the one there is the click's.
        Assert.Single(level.Objects, o => o.Prefab == "Brush" && o.Distance is > 45 and < 65 && MathF.Abs(o.Offset) < 1f);
        Assert.Equal("Restaurant", level.Objects[^1].Prefab);
    }
}
