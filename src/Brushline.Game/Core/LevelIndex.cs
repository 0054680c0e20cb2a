namespace Brushline.Game.Core;

/// <summary>
/// The range a stored level index may take. The cap makes the level number at most 9,999,999:
/// at a level every twenty seconds that is over six years of play without a break, so no player
/// reaches it, and it keeps the number, the level bar's labels (which add 10 to it) and every
/// sum on the index far from the integer's end.
/// </summary>
public static class LevelIndex
{
    public const int Max = 9_999_998;

    /// <summary>The stored value brought into range; <paramref name="wasOutOfRange"/> says whether it had to be.</summary>
    public static int Clamp(int stored, out bool wasOutOfRange)
    {
        var clamped = Math.Clamp(stored, 0, Max);
        wasOutOfRange = clamped != stored;
        return clamped;
    }

    /// <summary>The index after a win; at the cap the player keeps replaying the last number.</summary>
    public static int Next(int index) => Math.Clamp(index, -1, Max - 1) + 1;
}
