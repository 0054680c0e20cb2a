namespace Brushline.Game.Stack;

/// <summary>Obstacle whose knocked-off brushes shrink away.</summary>
public sealed class ScatterHorizontal : KnockOffObstacle
{
    protected override void KnockOff(Stacker stacker, CollectibleStack brush) => stacker.ScatterHead(brush);
}
