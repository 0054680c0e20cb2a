/*
 * Exercises DebugConsole, a list of debug entries grouped by category, where an entry is either an
 * integer option with getter, setter and step, or an action. Tests register entries, pick them out
 * of Entries by index and pass them back to Increment, Decrement or Invoke. An exception from an
 * entry's own callback is logged and swallowed, whereas using an entry as the wrong kind throws to
 * the caller.
 */
using Brushline.Engine.Services;

namespace Brushline.Engine.Tests.Services;

public class DebugConsoleTests
{
    private readonly RecordingLog _log = new();

    [Fact]
    public void EntriesAreGroupedByCategoryInInsertionOrder()
    {
        var console = new DebugConsole(_log);
        console.AddIntOption("LevelManager", "LevelId", () => 1, _ => { }, 1);
        console.AddAction("Audio", "Mute", () => { });
        console.AddAction("LevelManager", "LoadLevel", () => { });
        console.AddIntOption("Audio", "Volume", () => 5, _ => { }, 5);

        // Categories stand in the order they were first used, and entries in registration order
        // within them. LoadLevel is registered third but comes second, because its category
        // already stands ahead of Audio.
        Assert.Equal(
            new[] { "LevelManager/LevelId", "LevelManager/LoadLevel", "Audio/Mute", "Audio/Volume" },
            console.Entries.Select(e => $"{e.Category}/{e.Name}"));
        Assert.Equal(
            new[] { DebugEntryKind.IntOption, DebugEntryKind.Action, DebugEntryKind.Action, DebugEntryKind.IntOption },
            console.Entries.Select(e => e.Kind));
    }

    [Fact]
    public void IntegerOptionsStepThroughTheirGetterAndSetter()
    {
        var stored = 11; // e.g. the level index, shown one-based
        var console = new DebugConsole(_log);
        // The setter undoes the getter's offset. A press reads 12, adds the step and sets 13,
        // which stores 12; after the second press 13 is stored and 14 shown.
        console.AddIntOption("LevelManager", "LevelId", () => stored + 1, v => stored = v - 1, 1);
        var entry = console.Entries[0];

        Assert.Equal(12, entry.Value);
        console.Increment(entry);
        console.Increment(entry);
        Assert.Equal(13, stored);
        console.Decrement(entry);
        Assert.Equal(12, stored);
        Assert.Equal(13, entry.Value);
    }

    /// <summary>
    /// The sign of presses picks the direction and its size the number of calls: -1 is one
    /// Decrement from 0 to -5, so the console itself does not stop at zero.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 5)]
    [InlineData(5, -1, -5)]
    [InlineData(10, 2, 20)]
    public void StepSizeIsHonoured(int step, int presses, int expected)
    {
        var value = 0;
        var console = new DebugConsole(_log);
        console.AddIntOption("C", "N", () => value, v => value = v, step);
        for (var i = 0; i < Math.Abs(presses); i++)
        {
            if (presses > 0)
            {
                console.Increment(console.Entries[0]);
            }
            else
            {
                console.Decrement(console.Entries[0]);
            }
        }

        Assert.Equal(expected, value);
    }

    [Fact]
    public void ActionsRunWhenInvoked()
    {
        var loads = 0;
        var console = new DebugConsole(_log);
        console.AddAction("LevelManager", "LoadLevel", () => loads++);
        console.Invoke(console.Entries[0]);
        console.Invoke(console.Entries[0]);
        Assert.Equal(2, loads);
    }

    [Fact]
    public void RegisteringAgainReplacesTheEntryInItsPlace()
    {
        var console = new DebugConsole(_log);
        var first = 0;
        var second = 0;
        console.AddAction("LevelManager", "LoadLevel", () => first++);
        console.AddAction("LevelManager", "Other", () => { });
        console.AddAction("LevelManager", "LoadLevel", () => second++);

        // Category and name together identify an entry. The second LoadLevel keeps index 0, and
        // invoking it runs the new callback alone.
        Assert.Equal(new[] { "LoadLevel", "Other" }, console.Entries.Select(e => e.Name));
        console.Invoke(console.Entries[0]);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void AFailingEntryIsLoggedAndTheConsoleGoesOn()
    {
        var console = new DebugConsole(_log);
        console.AddAction("C", "Boom", () => throw new InvalidOperationException("no level"));
        // Stepping has to read the current value first, so a throwing getter is enough to make
        // Increment fail.
        console.AddIntOption("C", "Bad", () => throw new InvalidOperationException("no getter"), _ => { }, 1);

        console.Invoke(console.Entries[0]);
        console.Increment(console.Entries[1]);

        // One line for each failed call, which also means that registering the broken option logs
        // nothing.
        Assert.Equal(2, _log.Lines.Count);
        Assert.Contains("C/Boom", _log.Lines[0]);
        Assert.Contains("no level", _log.Lines[0]);
    }

    [Fact]
    public void UsingAnEntryAsTheWrongKindIsAClearError()
    {
        var console = new DebugConsole(_log);
        console.AddAction("C", "Act", () => { });
        console.AddIntOption("C", "Opt", () => 0, _ => { }, 1);

        Assert.Throws<ArgumentException>(() => console.Increment(console.Entries[0]));
        Assert.Throws<ArgumentException>(() => console.Invoke(console.Entries[1]));
    }

    [Fact]
    public void VisibilityToggles()
    {
        var console = new DebugConsole(_log);
        Assert.False(console.Visible);
        console.Visible = !console.Visible;
        Assert.True(console.Visible);
    }
}
