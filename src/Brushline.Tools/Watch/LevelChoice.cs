using System.Globalization;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Levels;
using Brushline.Game.Prefabs;
using Brushline.Game.Setup;
using Brushline.Game.Flow;

namespace Brushline.Tools.Watch;

/// <summary>`--level NNN`: the level file with that number starts the run, on a store that keeps its writes to itself.</summary>
public static class LevelChoice
{
    /// <summary>The rotation slot of the level file whose name starts with <paramref name="number"/>, or −1.</summary>
    public static int SlotOf(IReadOnlyList<GameObject> levels, int number)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            var file = LevelLoader.FileOf(levels[i]);
            var digits = 0;
            while (digits < file.Length && char.IsAsciiDigit(file[digits]))
            {
                digits++;
            }

            if (digits > 0 && int.TryParse(file.AsSpan(0, digits), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n == number)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A store over <paramref name="stored"/> that starts at <paramref name="slot"/> and never writes through.</summary>
    public static IKeyValueStore StartAt(IKeyValueStore stored, int slot)
    {
        var overlay = new OverlayKeyValueStore(stored);
        overlay.SetInt(GameManager.LevelPrefName, slot);
        return overlay;
    }
}
