using Brushline.Engine.Scene;

namespace Brushline.Game.Flow;

/// <summary>Authoring only: a level described as a tree of road pieces. Nothing reads it in play.</summary>
public sealed class LevelCreator : Component
{
    public List<LevelParts> parts = new();
}
