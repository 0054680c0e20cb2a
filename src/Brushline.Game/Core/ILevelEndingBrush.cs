namespace Brushline.Game.Core;

/// <summary>
/// A stack brush as the level-ending area sees it: told when it enters the area, so the stack
/// draws it to the middle. Lets the area stay below the stack in the game's layers.
/// </summary>
public interface ILevelEndingBrush
{
    void EnterLevelEnding();
}
