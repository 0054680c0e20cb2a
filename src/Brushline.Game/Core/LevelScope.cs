using Brushline.Engine.Scene;

namespace Brushline.Game.Core;

/// <summary>
/// The game manager's level-wide state that subsystems below it read: the trash root and the
/// stored level index. The manager owns both (as its Thrash and LevelPref) and replaces them in
/// its creation handler; living here lets the road, the stack and the screens read them without
/// importing the level cycle that imports them.
/// </summary>
public static class LevelScope
{
    public const string LevelPrefName = "LevelIndex";

    public static Transform Thrash { get; internal set; } = null!;

    public static IntPref LevelPref { get; internal set; } = new(LevelPrefName, 0);
}
