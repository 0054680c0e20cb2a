/*
 * Tests the path from a saved level file to the running game: LevelWatcher notices the change, and
 * LevelReloader swaps the level or lists errors. The tests work on a private copy of two shipped
 * levels and drive the watcher with a clock of their own, so no test waits in real time. Save and
 * TickUntilReported advance that clock; Save also hands the path to the reloader and runs a few
 * frames. Whether the old level object was destroyed shows if a reload happened.
 */
using Brushline.Tools.Tests.Support;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Flow;
using Brushline.Game.Setup;
using Brushline.Game.Ui;
using Brushline.Tools.Watch;

namespace Brushline.Tools.Tests.Watch;

/// <summary>A designer saves a level file while the game runs: it reloads in place, or its errors show and the old level plays on.</summary>
[Collection("Sim")]
public sealed class LevelReloadTests : IDisposable
{
    private const string First = "001-steer.json";

    private readonly string _levels = Directory.CreateTempSubdirectory("brushline-watch-").FullName;
    private readonly GameSession _game;
    private readonly LevelWatcher _watcher;
    private readonly LevelReloader _reloader;
    /// <summary>
    /// The watcher reads this through its lambda, in seconds; it moves only when a test adds to it.
    /// </summary>
    private double _now;

    /// <summary>
    /// The files must be in the folder before the session loads its content from there, and the
    /// reloader needs that session's content and scene. File system events are off, so changes are
    /// found only by Tick.
    /// </summary>
    public LevelReloadTests()
    {
        var shipped = ContentPaths.Levels(ContentPaths.Find());
        foreach (var name in new[] { First, "002-collect.json" })
        {
            File.Copy(Path.Combine(shipped, name), Path.Combine(_levels, name));
        }

        _game = new GameSession(_levels);
        _game.Host.RunFrames(3);
        _watcher = new LevelWatcher(_levels, () => _now, useFileSystemEvents: false);
        _reloader = new LevelReloader(_game.Content, _game.Scene, _game.Log);
    }

    private string FirstPath => Path.Combine(_levels, First);

    private static string Concept => TapToStart.ins.ConceptText.Value;

    public void Dispose()
    {
        _watcher.Dispose();
        _game.Dispose();
        Directory.Delete(_levels, recursive: true);
    }

    /// <summary>Writes the file, then ticks the watcher on its clock until it reports; the seconds that took.</summary>
    private double Save(string text)
    {
        File.WriteAllText(FirstPath, text);
        // Real time hardly passes between two saves, so the write time is set ahead by the test
        // clock: 5 s for a save at 0, 5.5 s for one at 0.5. Each save thus gets a clearly new
        // stamp.
        File.SetLastWriteTimeUtc(FirstPath, DateTime.UtcNow.AddSeconds(_now + 5));
        var saved = _now;
        while (_now - saved < 3)
        {
            _now += 0.05;
            var changed = _watcher.Tick();
            if (changed.Count > 0)
            {
                Assert.Equal(new[] { FirstPath }, changed);
                _reloader.Reload(changed[0]);
                // These frames let the swap play out before a test looks at the level or the
                // screen.
                _game.Host.RunFrames(3);
                return _now - saved;
            }
        }

        // No report within 3 simulated seconds. Infinity fails a range check, and since nothing
        // was reloaded, callers that ignore the result fail on their later checks.
        return double.PositiveInfinity;
    }

    [Fact]
    public void ASavedLevelFile_ReloadsThatLevelInPlace_WithinASecond()
    {
        var before = ReloadedLevel();
        var text = File.ReadAllText(FirstPath);
        var edited = System.Text.RegularExpressions.Regex.Replace(text, "\"concept\"\\s*:\\s*\"[^\"]*\"", "\"concept\": \"Freshly edited\"");
        // Makes sure the pattern matched; otherwise the file would be saved unchanged.
        Assert.NotEqual(text, edited);

        var took = Save(edited);

        Assert.InRange(took, 0, 1);
        Assert.Equal("Freshly edited", Concept);
        Assert.True(before.IsDestroyed);
        Assert.Equal(First, LevelReloader.PlayingFile());
        Assert.Empty(_reloader.Errors);
        // A reload must not count as progress, so the stored level index is still 0.
        Assert.Equal(0, _game.Store.GetInt(GameManager.LevelPrefName, 0));
    }

    [Fact]
    public void ABrokenSave_KeepsTheOldLevelRunning_AndListsFilePathAndReason()
    {
        var before = ReloadedLevel();
        var concept = Concept;

        // This is well-formed JSON with a value of the wrong kind, so the error comes with a path
        // starting at $, the root.
        Save("""{ "road": "nope" }""");

        Assert.False(before.IsDestroyed);
        Assert.Equal(concept, Concept);
        Assert.NotEmpty(_reloader.Errors);
        Assert.All(_reloader.Errors, e =>
        {
            Assert.Equal(First, e.File);
            Assert.StartsWith("$", e.Path);
            Assert.False(string.IsNullOrWhiteSpace(e.Reason));
        });
        Assert.Contains(_reloader.ErrorLines, l => l.StartsWith($"{First}: $", StringComparison.Ordinal));

        // Fixing the file clears the errors and reloads.
        Save(File.ReadAllText(Path.Combine(ContentPaths.Levels(ContentPaths.Find()), First)));
        Assert.Empty(_reloader.ErrorLines);
        // The same object that survived the broken save is gone now, which proves the good save
        // replaced it.
        Assert.True(before.IsDestroyed);
    }

    [Fact]
    public void DeletingAWatchedFile_IsSaidOnScreenAndInTheLog_AndItsLevelPlaysOn()
    {
        var before = ReloadedLevel();
        var text = File.ReadAllText(FirstPath);

        File.Delete(FirstPath);
        // Save would write the file again, so the clock is advanced without it here.
        var reported = TickUntilReported();

        Assert.Equal(new[] { FirstPath }, reported);
        // False means nothing was reloaded; the reason goes to the error list and the log instead.
        Assert.False(_reloader.Reload(reported[0]));
        _game.Host.RunFrames(3);
        Assert.False(before.IsDestroyed);
        var error = Assert.Single(_reloader.Errors);
        Assert.Equal(First, error.File);
        Assert.Contains("deleted", error.Reason);
        Assert.Contains(_game.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains(First, StringComparison.Ordinal) && l.Contains("deleted", StringComparison.Ordinal));

        // Put back, it reloads and the line goes.
        Save(text);
        Assert.Empty(_reloader.ErrorLines);
        Assert.True(before.IsDestroyed);
    }

    [Fact]
    public void AnEditorThatDeletesAndWritesAnew_GivesOneOrdinaryReload()
    {
        var text = File.ReadAllText(FirstPath);
        File.Delete(FirstPath);
        _now += LevelWatcher.PollInterval; // the scan sees it gone
        // The missing file is not reported on the first scan. That delay lets a delete followed
        // quickly by a write end up as one change.
        Assert.Empty(_watcher.Tick());

        Save(text);

        Assert.Empty(_reloader.Errors);
        Assert.Contains(_game.Log.Lines, l => l.Contains("level reloaded: " + First, StringComparison.Ordinal));
        Assert.DoesNotContain(_game.Log.Lines, l => l.Contains("deleted", StringComparison.Ordinal));
    }

    [Fact]
    public void TheChosenLevelStarts_AndTheStoredProgressIsLeftAlone()
    {
        var stored = new MemoryKeyValueStore();
        stored.SetInt(GameManager.LevelPrefName, 7);
        var slot = LevelChoice.SlotOf(_game.Content.Levels, 2);

        var store = LevelChoice.StartAt(stored, slot);
        store.SetInt("MoneyCount", 50);

        // With two levels loaded, asking for 2 gives the zero-based slot 1, and asking for 9 gives
        // -1 because there is no such level.
        Assert.Equal(1, slot);
        Assert.Equal(-1, LevelChoice.SlotOf(_game.Content.Levels, 9));
        Assert.Equal(1, store.GetInt(GameManager.LevelPrefName, 0));
        Assert.Equal(7, stored.GetInt(GameManager.LevelPrefName, 0));
        // Writes to the returned store stay out of the player's own: the money is absent there and
        // the level index is still 7.
        Assert.False(stored.HasKey("MoneyCount"));
    }

    private IReadOnlyList<string> TickUntilReported()
    {
        var start = _now;
        while (_now - start < 3)
        {
            _now += 0.05;
            if (_watcher.Tick() is { Count: > 0 } changed)
            {
                return changed.ToArray();
            }
        }

        // An empty list means time ran out, which fails the caller's comparison.
        return Array.Empty<string>();
    }

    // The level itself: the environment beside it stays in place when the next level has its theme.
    private static GameObject ReloadedLevel()
    {
        var thrash = GameManager.Thrash;
        // Goes from the last child back, so if several levels are present the one latest in the
        // list is taken.
        for (var i = thrash.ChildCount - 1; i >= 0; i--)
        {
            if (thrash.GetChild(i).GameObject.GetComponent<Level>() is { } level)
            {
                return level.GameObject;
            }
        }

        throw new InvalidOperationException("no level is playing");
    }
}
