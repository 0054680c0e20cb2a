using Brushline.Engine;
using Brushline.Engine.Scene;

namespace Brushline.Game.Core;

/// <summary>
/// The game manager's level-wide state that subsystems below it read: the trash root and the
/// stored level index. The manager owns both (as its Thrash and LevelPref) and replaces them in
/// its creation handler; living here lets the road, the stack and the screens read them without
/// importing the level cycle that imports them. Each world keeps its own.
/// </summary>
public static class LevelScope
{
    public const string LevelPrefName = "LevelIndex";

    private static readonly WorldLocal<Transform?> _thrash = new();
    private static readonly WorldLocal<IntPref> _levelPref = new(static () => new IntPref(LevelPrefName, 0));

    public static Transform Thrash
    {
        get => _thrash.Value!;
        internal set => _thrash.Value = value;
    }

    public static IntPref LevelPref
    {
        get => _levelPref.Value;
        internal set => _levelPref.Value = value;
    }
}
