using Brushline.Game.Prefabs;

namespace Brushline.Tools.Maps;

/// <summary>What a map run drew, which files it could not, and what went wrong while laying levels out.</summary>
public sealed class MapRun
{
    public List<MapPage> Pages { get; } = new();

    public List<LevelMap> Maps { get; } = new();

    public List<LevelError> Errors { get; } = new();

    /// <summary>Component errors raised during a level's first frame; the map is drawn from what was laid.</summary>
    public List<string> Problems { get; } = new();
}
