using System.Globalization;

namespace Brushline.Game.Levels;

/// <summary>Numbers as messages print them: every digit a float holds, so a designer can copy one back into a file.</summary>
public static class LevelNumbers
{
    /// <summary>The shortest text that reads back as the same float.</summary>
    public static string Exact(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
