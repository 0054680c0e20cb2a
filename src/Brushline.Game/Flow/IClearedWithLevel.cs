namespace Brushline.Game.Flow;

/// <summary>
/// A component on a root of the level's trash that is told when the level is cleared: after the
/// root went out of play and before it is destroyed at the end of the frame, so what it takes out
/// of the root then outlives it.
/// </summary>
public interface IClearedWithLevel
{
    void Cleared();
}
