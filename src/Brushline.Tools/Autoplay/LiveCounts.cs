using Brushline.Engine;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Tweening;

namespace Brushline.Tools.Autoplay;

/// <summary>What a world holds at one moment: the figures a long run watches for leaks.</summary>
public readonly record struct LiveCounts(int Objects, int Renderers, int Colliders, int Tweens, int Routines)
{
    public static LiveCounts Of(World world) => new(
        world.LiveObjectCount,
        RenderRegistry.Of(world).Count,
        world.Get<PhysicsWorld>()?.ColliderCount ?? 0,
        world.Get<TweenManager>()?.ActiveCount ?? 0,
        world.Routines.RunningCount);

    public override string ToString() =>
        $"{Objects} objects, {Renderers} renderers, {Colliders} colliders, {Tweens} tweens, {Routines} routines";
}
