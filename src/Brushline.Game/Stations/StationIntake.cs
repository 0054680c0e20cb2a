using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Game.Stack;

namespace Brushline.Game.Stations;

/// <summary>What every consuming station does with a brush it takes: shrinks it away and drops it from the stack.</summary>
public static class StationIntake
{
    /// <summary>The shrinking runs on <paramref name="station"/>, so it outlives the brush's own components.</summary>
    public static void TakeBrush(Component station, Collider other)
    {
        if (other.GetComponent<DestroyObj>() is { } destroy)
        {
            station.StartRoutine(destroy.WallDestruction());
        }

        if (other.GetComponent<CollectibleStack>() is { } stack)
        {
            other.GetComponentInParent<Stacker>()?.RemoveFromStack(stack);
        }
    }
}
