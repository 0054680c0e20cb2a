namespace Brushline.Game.Tests.Support;

/// <summary>Tests that touch the game's statics (singletons, screen events) run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameStatics
{
    public const string Name = "GameStatics";
}
