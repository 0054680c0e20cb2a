namespace Brushline.Game.Tests.Support;

/// <summary>Tests that touch the game's static events and counters run one at a time.</summary>
[CollectionDefinition("GameStatics")]
public sealed class GameStaticsCollection
{
}
